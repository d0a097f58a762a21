namespace BasicScripts;

/// <summary>The player's standing in ranked matches, and their latest fights.</summary>
public sealed class ClientPVPData
{
    private const int HistoryLength = 10;

    public static readonly Signal<RankJsonData?> OnMyRankData = new();
    public static readonly Signal<List<PVPHistoryData>> OnHistory = new();

    /// <summary>How a match ended, the points that it won or lost, and the standing after it.</summary>
    public static readonly Signal<CommonEnum.PVPResult, double, RankJsonData?> OnResult = new();

    public PVPTargetData? pvpTargetData;
    public RankJsonData? playingTarget;
    public List<RankJsonData> pvpPlayerRankDatas = [];

    public RankJsonData? myPVPRankData { get; private set; }

    /// <summary>
    /// Whether the latest result was of a defence, which another player fought against the player's team while the
    /// player was elsewhere, perhaps in a match of their own: that match's end is not told by it.
    /// </summary>
    public bool resultIsDefence { get; private set; }

    /// <summary>The player's attacks, newest first; null until the server has sent them.</summary>
    public List<PVPHistoryData>? historys { get; private set; }

    /// <summary>The attacks on the player, newest first; null until the server has sent them.</summary>
    public List<PVPHistoryData>? defences { get; private set; }

    public void SetMyRankData(RankJsonData? data) => OnMyRankData.Raise(myPVPRankData = data);

    public void SetHistorys(List<PVPHistoryData> fights, bool defence)
    {
        if (defence)
            defences = fights;
        else
            historys = fights;
        OnHistory.Raise(fights);
    }

    public void SetResult(
        CommonEnum.PVPResult result,
        double rankingPointDelta,
        PVPHistoryData? historyData,
        RankJsonData? myrankData,
        bool defence
    )
    {
        if (historyData is not null && (defence ? defences : historys) is { } fights)
        {
            fights.Insert(0, historyData);
            if (fights.Count > HistoryLength)
                fights.RemoveRange(HistoryLength, fights.Count - HistoryLength);
            OnHistory.Raise(fights);
        }

        resultIsDefence = defence;
        OnResult.Raise(result, rankingPointDelta, myrankData);
    }

    public RankJsonData? GetPVPRankData(long groupuid) =>
        myPVPRankData?.uid == groupuid ? myPVPRankData
        : playingTarget?.uid == groupuid ? playingTarget
        : pvpPlayerRankDatas.Find(entry => entry.uid == groupuid);

    /// <summary>Whether the player beat an opponent on offer; null if they have not fought.</summary>
    public bool? IsFoughtAndWon(long groupuid) =>
        pvpTargetData?.pvpTargets.Find(target => target.groupuid == groupuid)?.isWin;
}
