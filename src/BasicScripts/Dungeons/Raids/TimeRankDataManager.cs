namespace BasicScripts;

/// <summary>The player's record in each timed raid, and a short-lived copy of its ranking.</summary>
public sealed class TimeRankDataManager
{
    private static readonly TimeSpan FreshFor = TimeSpan.FromSeconds(10);

    public List<TimeRankPlayData> timeRankPlayDatas = [];

    private readonly Dictionary<int, RankData> rankDatas = [];

    public void Initailize(List<TimeRankPlayData> list) => timeRankPlayDatas = list;

    public TimeRankPlayData? GetTimeRankPlayData(int id) => timeRankPlayDatas.Find(record => record.id == id);

    /// <summary>A raid's ranking if it is fresh. Otherwise null, and the server is asked.</summary>
    public RankData? GetRankData(int id)
    {
        var ranking = RankingOf(id);
        if (ServerTime.UtcNow - ranking.lastRefreshTime <= FreshFor)
            return ranking;

        RefreshRankData(id);
        ranking.lastRefreshTime = ServerTime.UtcNow;
        return null;
    }

    public void RefreshRankData(int id) => API.Ranking.ListRaidRanks(id);

    public void SetRank(int id, List<RaidRankData> raidrankdatas, RaidRankData? groupraidrankdata)
    {
        var ranking = RankingOf(id);
        ranking.lastRefreshTime = ServerTime.UtcNow;
        ranking.groupRank = groupraidrankdata;
        ranking.rankDatas = raidrankdatas;
    }

    /// <summary>Takes the result of the player's own run.</summary>
    public void SetResult(int id, RaidRankData? raidrankdata, TimeRankPlayData? timeRankPlayData)
    {
        if (raidrankdata is { rank: not 0 })
            RankingOf(id).groupRank = raidrankdata;
        if (timeRankPlayData is null)
            return;

        timeRankPlayDatas.RemoveAll(record => record.id == timeRankPlayData.id);
        timeRankPlayDatas.Add(timeRankPlayData);
    }

    private RankData RankingOf(int id) => rankDatas.GetValueOrDefault(id) ?? (rankDatas[id] = new(id));

    /// <summary>The ranking of one raid.</summary>
    public sealed class RankData(int id)
    {
        public readonly int id = id;

        /// <summary>When it was last asked for or received.</summary>
        public UtcDateTime lastRefreshTime;

        /// <summary>The player's own row.</summary>
        public RaidRankData? groupRank;

        /// <summary>Null until the first answer.</summary>
        public List<RaidRankData>? rankDatas;
    }
}
