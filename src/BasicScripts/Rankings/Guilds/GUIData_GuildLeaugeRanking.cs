using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// The guilds' league: the page of the grade that the player's own guild stands in, and the guild's own row, found
/// from the top of the league.
/// </summary>
public sealed class GUIData_GuildLeaugeRanking : GUIData_RankPage
{
    public GUIData_GuildDonationRankData? myRanking;
    public int page;
    public int pagesize = 20;
    public int rankAllCount;

    [RankingGuid]
    public string rankingGuid = "";

    public RankingInfo? currentRankingInfo { get; private set; }

    public readonly Signal EmptyMyGuildRank = new();
    public readonly Signal NotEmptyMyGuildRank = new();

    /// <summary>Holds the list's change back while the top page only feeds the own row.</summary>
    public bool updateLook;

    protected override bool HoldsChanges => updateLook;

    /// <summary>The index of the grade whose page was asked for last; below 0 for the own guild's league.</summary>
    private int shownGrade = -1;

    protected override void OnEnabled() => Resolve();

    /// <summary>Names the league from the guild tables; the list beside may ask before this holder was enabled.</summary>
    private void Resolve()
    {
        rankingGuid = API.Guild.Info.donationInfo?.rankingguid is { Length: > 0 } league ? league : rankingGuid;
        currentRankingInfo = RankingInfoManager.instance.Get(rankingGuid);
    }

    /// <summary>Shows the page of one grade of the league.</summary>
    public void GetRankingList(int index)
    {
        Resolve();
        if (currentRankingInfo is { } ranking && index >= 0 && index < ranking.grades.Length)
        {
            shownGrade = index;
            ReqServerData(index).Forget();
        }
    }

    /// <summary>Asks again for the page shown last: the own guild's league, or the grade chosen since.</summary>
    public void ShowAgain()
    {
        if (shownGrade < 0)
            SelectMyGuildRank().Forget();
        else
            GetRankingList(shownGrade);
    }

    public async Task ReqServerData(int index)
    {
        if (rankingGuid == "" || currentRankingInfo is not { } ranking)
            return;
        Apply(await Ask(ranking.grades[index].guid));
    }

    public void GetTop100List()
    {
        Resolve();
        if (rankingGuid != "" && currentRankingInfo is not null)
            ReqTop100().Forget();
    }

    /// <summary>Asks for the top of the league, across its grades, and says whether the guild has a row in it.</summary>
    public async Task ReqTop100()
    {
        Apply(await Ask(""));
        (myRanking?.RankJsonData is null ? EmptyMyGuildRank : NotEmptyMyGuildRank).Raise();
    }

    /// <summary>Finds the guild's own row, then shows the page of the grade that it stands in.</summary>
    public async Task SelectMyGuildRank()
    {
        Resolve();
        if (rankingGuid == "" || currentRankingInfo is null)
            return;
        shownGrade = -1;
        updateLook = true;
        try
        {
            await ReqTop100();
        }
        finally
        {
            updateLook = false;
        }
        if (myRanking?.RankJsonData is not { grade: var grade })
            return;
        if (await Ask(grade) is { err: ErrorCode.OK } own)
        {
            rankAllCount = own.rankCount;
            Rankings = own.rankings;
        }
    }

    private Task<Ack_SelectRanking?> Ask(string grade) =>
        API.Ranking.TryPage(rankingGuid, grade, page, pagesize, accept: answer => answer.rankingguid == rankingGuid);

    private void Apply(Ack_SelectRanking? answer)
    {
        if (answer is not { err: ErrorCode.OK })
            return;
        rankAllCount = answer.rankCount;
        if (myRanking is { } own)
        {
            own.RankingCount = answer.rankCount;
            own.RankJsonData = answer.myRankData;
        }
        Rankings = answer.rankings;
    }
}
