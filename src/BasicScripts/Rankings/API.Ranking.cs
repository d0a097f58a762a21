using GameServer_C2S;
using GameServer_S2C;
using static Packet.CommonEnum;
using RankingPage = (
    System.Collections.Generic.List<Common.RankJsonData>? Rankings,
    Common.RankJsonData? MyRank,
    int RankCount
);

namespace Vorlake.API;

/// <summary>Reads rankings from the server. Nothing is cached, and a request that fails yields nothing.</summary>
public static class Ranking
{
    public static RankingInfo? GetInfo(string guid) => RankingInfoManager.instance.Get(guid);

    /// <summary>A page of the running season.</summary>
    public static async Task<RankingPage> _Select(RankingInfo info, int page, int pagesize) =>
        await GameServer.Ask(
            new Req_SelectRanking(info.guid, gradeguid: "", page, pagesize),
            accept: answer => IsAbout(info, answer.rankingguid)
        )
            is { err: ErrorCode.OK } found
            ? (found.rankings, found.myRankData, found.rankCount)
            : default;

    /// <summary>A page of the last season, of all grades or of one.</summary>
    public static async Task<RankingPage> _SelectLast(
        RankingInfo info,
        int page,
        int pagesize,
        RankingGrade? grade = null
    ) =>
        await GameServer.Ask(
            new Req_SelectLastRanking(info.guid, grade?.guid ?? "", page, pagesize),
            accept: answer => IsAbout(info, answer.rankingguid)
        )
            is { err: ErrorCode.OK } found
            ? (found.rankings, found.myRankData, found.rankCount)
            : default;

    public static async Task<List<RankJsonData>?> Select(RankingInfo info, int page, int pagesize) =>
        (await _Select(info, page, pagesize)).Rankings;

    public static async Task<List<RankJsonData>?> SelectLast(
        RankingInfo info,
        int page,
        int pagesize,
        RankingGrade? grade = null
    ) => (await _SelectLast(info, page, pagesize, grade)).Rankings;

    public static async Task<RankJsonData?> PickMyRank(RankingInfo info) => (await _Select(info, 0, 0)).MyRank;

    /// <summary>One user's entry.</summary>
    public static async Task<RankJsonData?> Pick(RankingInfo info, long uid) =>
        (await AskAloud(new Req_PickRanking(info.guid, uid)))?.rankData;

    public static async Task<RankingSeasonData?> GetSeasonData(RankingInfo info) =>
        (await AskAloud(new Req_RankingSeasonInfo(info.guid)))?.seasonData;

    /// <summary>Opponents to choose from. A new list may have a price.</summary>
    public static async Task<(List<RankJsonData> Rankings, PVPTargetData? Target, ErrorCode Error)> GetRandomRanks(
        RankingInfo info,
        PVPPlayerListUpdateType type
    )
    {
        var answer = await GameServer.Ask(new Req_RankingRandomTarget(info.guid, forceRefresh: false, type));
        var wantedNewList =
            type is PVPPlayerListUpdateType.Reset or PVPPlayerListUpdateType.Price or PVPPlayerListUpdateType.Refresh;
        if (answer.err == ErrorCode.OK)
            Bag.ApplyItemChange(answer.itemChangeData);
        else if (answer.err == ErrorCode.RankingSeasonBreakTime && wantedNewList)
            ServerBase.ShowErrorMessage(answer.err);
        return (answer.rankings, answer.targetData, answer.err);
    }

    /// <summary>
    /// A page of one grade of the running season; an empty grade asks for all, and a page size of 0 for the own row
    /// alone. Null when no answer came.
    /// </summary>
    public static Task<Ack_SelectRanking?> TryPage(
        string rankingguid,
        string gradeguid,
        int page,
        int pagesize,
        Func<Ack_SelectRanking, bool>? accept = null
    ) => GameServer.TryAsk(new Req_SelectRanking(rankingguid, gradeguid, page, pagesize), accept);

    /// <summary>As <see cref="TryPage"/>, but a lost answer is a blank one with its error.</summary>
    public static Task<Ack_SelectRanking> Page(
        string rankingguid,
        string gradeguid,
        int page,
        int pagesize,
        Func<Ack_SelectRanking, bool>? accept = null
    ) => GameServer.Ask(new Req_SelectRanking(rankingguid, gradeguid, page, pagesize), accept);

    /// <summary>A page of one grade of the last season; null when no answer came.</summary>
    public static Task<Ack_SelectLastRanking?> TryLastPage(
        string rankingguid,
        string gradeguid,
        int page,
        int pagesize,
        Func<Ack_SelectLastRanking, bool>? accept = null
    ) => GameServer.TryAsk(new Req_SelectLastRanking(rankingguid, gradeguid, page, pagesize), accept);

    /// <summary>Asks for the list of players by power; the connection hands it to the rankings' screen.</summary>
    public static bool ListPowerRanks(RankListType type) => GameServer.Proxy.Req_SelectPowerRanks(type, rankpage: 0);

    /// <summary>Asks for the list of players by the tower's floor; the connection hands it to the rankings' screen.</summary>
    public static bool ListTowerRanks(RankListType type) => GameServer.Proxy.Req_SelectTowerRanks(type, rankpage: 0);

    /// <summary>Asks for the fastest clears of a raid; the connection keeps them for its screen.</summary>
    public static bool ListRaidRanks(int raidtype) => GameServer.Proxy.Req_SelectRaidRanks(rankpage: 0, raidtype);

    /// <summary>Asks again for the opponents to choose from; whoever shows them takes the answer.</summary>
    public static bool RedrawOpponents(string rankingguid, PVPPlayerListUpdateType type) =>
        GameServer.Proxy.Req_RankingRandomTarget(rankingguid, forceRefresh: false, type);

    /// <summary>Hears every draw of opponents, whoever asked for it, once the connection has applied it.</summary>
    public static IDisposable OnOpponentsDrawn(Action<Ack_RankingRandomTarget> heard) => GameServer.Stub.On(heard);

    /// <summary>The running season's dates; null when no answer came.</summary>
    public static Task<Ack_RankingSeasonInfo?> TrySeason(string rankingguid) =>
        GameServer.TryAsk(
            new Req_RankingSeasonInfo(rankingguid),
            accept: answer => answer.rankingguid == rankingguid || answer.rankingguid == ""
        );

    /// <summary>Whether the last season's reward waits untaken, which the world says by no error; null when no answer came.</summary>
    public static Task<Ack_IsRankingRewardReceived?> TryRewardWaiting(string rankingguid) =>
        GameServer.TryAsk(new Req_IsRankingRewardReceived(rankingguid));

    /// <summary>Takes the last season's reward; null when no answer came.</summary>
    public static Task<Ack_RankingReward?> TryClaimReward(string rankingguid) =>
        GameServer.TryAsk(
            new Req_RankingReward(rankingguid),
            accept: answer => answer.rankingguid == rankingguid || answer.rankingguid == ""
        );

    /// <summary>A refusal may name no ranking at all; it must end the wait all the same.</summary>
    private static bool IsAbout(RankingInfo info, string rankingguid) => rankingguid is "" || rankingguid == info.guid;

    /// <summary>Asks, and shows the server's refusal. Null when no answer came.</summary>
    private static async Task<TAnswer?> AskAloud<TAnswer>(IRequest<TAnswer> request)
        where TAnswer : class, IAnswer<TAnswer>
    {
        var answer = await GameServer.TryAsk(request);
        if (answer is { err: not ErrorCode.OK })
            ServerBase.ShowErrorMessage(answer.err);
        return answer;
    }
}
