using GameServer_C2S;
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
