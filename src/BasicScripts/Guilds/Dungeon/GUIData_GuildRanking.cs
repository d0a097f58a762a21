using GameServer_C2S;

namespace BasicScripts;

/// <summary>The guild dungeon's ranking of guilds: a page of its first grade, and the player's own guild's row.</summary>
public sealed class GUIData_GuildRanking : GUIData_RankPage
{
    public int page;
    public int pagesize = 20;
    public GUIData_GuildDungeonRankData? myRanking;
    public int rankingCount;

    [RankingGuid]
    public string rankingGuid = "";

    public RankingInfo? currentRankingInfo { get; private set; }

    protected override void OnEnabled()
    {
        rankingGuid = API.Guild.Info.dungeonInfo?.rankingguid ?? rankingGuid;
        currentRankingInfo = RankingInfoManager.instance.Get(rankingGuid);
        if (currentRankingInfo is not { } ranking)
            return;
        var grade = ranking.grades.FirstOrDefault()?.guid ?? "";
        _ = Fetch(new Req_SelectRanking(ranking.guid, grade, page, pagesize));
    }

    private async Task Fetch(Req_SelectRanking request)
    {
        var answer = await GameServer.TryAsk(request, accept: found => found.rankingguid == request.rankingguid);
        if (answer is not { err: ErrorCode.OK })
            return;
        myRanking?.rankingAllCount = answer.rankCount;
        myRanking?.RankJsonData = answer.myRankData;
        rankingCount = answer.rankCount;
        Rankings = answer.rankings;
    }
}
