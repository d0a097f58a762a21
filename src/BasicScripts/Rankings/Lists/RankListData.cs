namespace BasicScripts;

/// <summary>The power and tower rankings: the player's own place and badge in each, and their lists.</summary>
public sealed class RankListData
{
    /// <summary>A list arrived. The last value is a grade's id, and 0 for these lists.</summary>
    public static readonly Signal<RankType, RankListType, int> OnChangeRankListData = new();
    public static readonly Signal<RankType> OnChangeMyRankData = new();

    /// <summary>The ids of the player's old badge and of the new one.</summary>
    public static readonly Signal<RankType, int, int> OnChangeRankGrade = new();

    /// <summary>How many players are ranked. Set it before the player's own record, whose badge depends on it.</summary>
    public int powerRankCount;

    /// <inheritdoc cref="powerRankCount"/>
    public int towerRankCount;

    /// <summary>How many players the ladder of matches holds: from each page of it, and from the player's own record.</summary>
    public int pvpRankCount;

    private readonly Ranking<PowerRankData> power = new(RankType.Power);
    private readonly Ranking<TowerRankData> tower = new(RankType.Tower);

    public PowerRankData? myPowerRankData => power.Own;

    /// <summary>While it is missing, reading it asks for the friends' list, which brings it along.</summary>
    public TowerRankData? myTowerRankData
    {
        get
        {
            if (tower.Own is null)
                RequestRankList(RankType.Tower, RankListType.Friend);
            return tower.Own;
        }
    }

    public RankJsonData? myPVPRankData { get; private set; }

    /// <summary>The id of the player's badge; 0 while it is not known.</summary>
    public int powerRankGrade => power.Grade;

    /// <inheritdoc cref="powerRankGrade"/>
    public int towerRankGrade => tower.Grade;

    /// <summary>Asks for a list, unless a list of that ranking is being asked for already.</summary>
    public static void RequestRankList(RankType rankType, RankListType listType)
    {
        if (IsAsking(rankType))
            return;
        if (rankType == RankType.Power)
            API.Ranking.ListPowerRanks(listType);
        else if (rankType == RankType.Tower)
            API.Ranking.ListTowerRanks(listType);
    }

    /// <summary>Whether a list of the ranking is on its way, while which no other can be asked for.</summary>
    private static bool IsAsking(RankType rankType) =>
        rankType switch
        {
            RankType.Power => GameServer.IsWaitingAck<GameServer_C2S.Req_SelectPowerRanks>(),
            RankType.Tower => GameServer.IsWaitingAck<GameServer_C2S.Req_SelectTowerRanks>(),
            _ => false,
        };

    /// <summary>How many players a ranking holds, as far as is known.</summary>
    public int CountOf(RankType type) =>
        type switch
        {
            RankType.Power => powerRankCount,
            RankType.Tower => towerRankCount,
            RankType.PVP => pvpRankCount,
            _ => 0,
        };

    /// <summary>The list as last received. When that is a minute ago, a new one is asked for.</summary>
    public List<PowerRankData> GetPowerRankList(RankListType listType) => power.GetList(listType);

    /// <inheritdoc cref="GetPowerRankList"/>
    public List<TowerRankData> GetTowerRankList(RankListType listType) => tower.GetList(listType);

    public void SetPowerRankData(RankListType listType, List<PowerRankData> list) => power.SetList(listType, list);

    public void SetTowerRankData(RankListType listType, List<TowerRankData> list) => tower.SetList(listType, list);

    public void SetMyPowerRankData(PowerRankData? record)
    {
        if (record is not null)
            power.SetOwn(record, powerRankCount, record.power);
    }

    public void SetMyTowerRankData(TowerRankData? record)
    {
        if (record is not null)
            tower.SetOwn(record, towerRankCount, record.point);
    }

    public void SetMyPVPRankData(RankJsonData? record)
    {
        myPVPRankData = record ?? myPVPRankData;
        if (record is { totalrank: > 0 })
            pvpRankCount = record.totalrank;
    }

    /// <summary>The player's rank when this was last called; 0 while none is known.</summary>
    public int PopPrevRank(RankType rankType) =>
        rankType switch
        {
            RankType.Power => power.PopPrevRank(),
            RankType.Tower when myTowerRankData is not null => tower.PopPrevRank(),
            _ => 0,
        };

    private sealed class Ranking<T>(RankType type)
        where T : RankData
    {
        private readonly Dictionary<RankListType, RankListCache<T>> lists = new()
        {
            [RankListType.Top100] = new(),
            [RankListType.Friend] = new(),
        };
        private int prevRank;

        public T? Own { get; private set; }

        public int Grade { get; private set; }

        public List<T> GetList(RankListType listType)
        {
            var cache = lists.GetValueOrDefault(listType);
            // While another list of the ranking is on its way, this one is asked for at the next look.
            if (!IsAsking(type) && cache?.CheckRefresh() == true)
                RequestRankList(type, listType);
            return cache?.list ?? [];
        }

        public void SetList(RankListType listType, List<T> list)
        {
            lists.GetValueOrDefault(listType)?.Update(list);
            OnChangeRankListData.Raise(type, listType, 0);
        }

        public void SetOwn(T record, int rankedPlayers, double score)
        {
            Own = record;
            if (prevRank == 0)
                prevRank = record.rank;

            var before = Grade;
            Grade = RankDataManager.instance.GetRankGrade(type, record.rank, rankedPlayers, score)?.rankid ?? before;
            if (before != 0 && before != Grade)
                OnChangeRankGrade.Raise(type, before, Grade);
            OnChangeMyRankData.Raise(type);
        }

        public int PopPrevRank()
        {
            var remembered = prevRank;
            prevRank = Own?.rank ?? 0;
            return remembered;
        }
    }
}
