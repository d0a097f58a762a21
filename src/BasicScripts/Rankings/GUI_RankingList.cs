using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// The best rows of a ranking, or of the grade that the player's own row stands in; each row a holder of a ranking
/// entry, of a dungeon's damage or of a guild's contribution.
/// </summary>
public sealed class GUI_RankingList : GUI_EntryList<RankJsonData>
{
    [RankingGuid]
    public string rankingGuid = "";
    public int pagesize = 20;

    /// <summary>Shows the grade of the player's own row rather than the best of all grades.</summary>
    public bool ofOwnGrade;

    /// <summary>Holds the player's own row, when the definition wants it shown apart.</summary>
    public GUIData_GuildDonationRankData? myRanking;

    public readonly Signal EmptyMyRank = new();
    public readonly Signal NotEmptyMyRank = new();

    public int rankAllCount;

    public void Refresh() => StartRoutine(Fetch());

    protected override void OnEnabled() => Refresh();

    protected override void Show(Node gui, RankJsonData entry)
    {
        var ranking = RankingInfoManager.instance.Get(rankingGuid);
        if (gui.GetInChildren<GUIData_UnderGroundRankData>(includeInactive: true) is { } run)
        {
            (run.RankingInfo, run.allRankCount, run.isMyRank) = (ranking, rankAllCount, false);
            run.RankJsonData = entry;
        }
        if (gui.GetInChildren<GUIData_GuildDonationRankData>(includeInactive: true) is { } guild)
        {
            guild.RankingCount = rankAllCount;
            guild.RankJsonData = entry;
        }
    }

    private IEnumerator Fetch()
    {
        if (RankingInfoManager.instance.Get(rankingGuid) is not { } ranking)
            yield break;
        var top = Ask(ranking, "");
        yield return Wait.Until(() => top.IsCompleted);
        if (top.Result is not { err: ErrorCode.OK } found)
            yield break;
        var mine = found.myRankData;
        myRanking?.RankingCount = found.rankCount;
        myRanking?.RankJsonData = mine;
        (mine is null ? EmptyMyRank : NotEmptyMyRank).Raise();
        if (ofOwnGrade && mine is { grade: { Length: > 0 } grade })
        {
            var own = Ask(ranking, grade);
            yield return Wait.Until(() => own.IsCompleted);
            if (own.Result is { err: ErrorCode.OK } league)
                found = league;
        }
        rankAllCount = found.rankCount;
        Entries = found.rankings;
    }

    private Task<Ack_SelectRanking?> Ask(RankingInfo ranking, string grade) =>
        GameServer.TryAsk(
            new Req_SelectRanking(ranking.guid, grade, 0, pagesize),
            accept: answer => answer.rankingguid == ranking.guid || answer.rankingguid == ""
        );
}
