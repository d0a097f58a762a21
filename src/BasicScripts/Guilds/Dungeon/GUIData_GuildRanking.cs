namespace BasicScripts;

/// <summary>
/// The guild dungeon's ranking of guilds: the page of the grade that the player's own guild stands in, or of the one
/// that a guild enters first, and the guild's own row.
/// </summary>
public sealed class GUIData_GuildRanking : GUIData_RankPage
{
    public int page;
    public int pagesize = 20;
    public GUIData_GuildDungeonRankData? myRanking;
    public int rankingCount;

    [RankingGuid]
    public string rankingGuid = "";

    public RankingInfo? currentRankingInfo { get; private set; }

    public readonly Signal EmptyMyGuildRank = new();
    public readonly Signal NotEmptyMyGuildRank = new();

    protected override void OnEnabled()
    {
        rankingGuid = API.Guild.Info.dungeonInfo?.rankingguid ?? rankingGuid;
        currentRankingInfo = RankingInfoManager.instance.Get(rankingGuid);
        if (currentRankingInfo is not { } ranking)
            return;
        _ = Fetch(ranking);
    }

    private async Task Fetch(RankingInfo ranking)
    {
        // The own row is found in every grade: an empty page of all of them says which grade it stands in.
        var own = await Ask(ranking.guid, "", 0, 0);
        if (own is not { err: ErrorCode.OK })
            return;
        (own.myRankData is null ? EmptyMyGuildRank : NotEmptyMyGuildRank).Raise();
        var grade = own.myRankData?.grade is { Length: > 0 } held ? held : ranking.StartGradeGuid;
        var answer = await Ask(ranking.guid, grade, page, pagesize);
        if (answer is not { err: ErrorCode.OK })
            return;
        myRanking?.rankingAllCount = answer.rankCount;
        myRanking?.RankJsonData = answer.myRankData;
        rankingCount = answer.rankCount;
        Rankings = answer.rankings;
    }

    private static Task<GameServer_S2C.Ack_SelectRanking?> Ask(string rankingguid, string grade, int page, int size) =>
        API.Ranking.TryPage(rankingguid, grade, page, size, accept: found => found.rankingguid == rankingguid);
}
