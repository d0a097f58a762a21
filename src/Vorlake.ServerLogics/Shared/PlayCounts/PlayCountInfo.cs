namespace Common;

/// <summary>Limits how often a mode can be played, and prices further plays.</summary>
[DataRecord]
public sealed partial class PlayCountInfo
{
    public enum Type
    {
        TimeRank,
        BoardQuest,
        PVP,
        InstanceDungeon,
        ResetTower,
        HellDungeon,
        Advertisement,
        PVPUpdateList,
        DealDungeon,
        Custom,
        StoneDrop,
        Max,
    }

    /// <summary>Why a count changed.</summary>
    [DataRecord]
    public enum Reason
    {
        Play,
        Charge,
        Reset,
    }

    [DataRecord]
    public enum PriceCategory
    {
        Default,
        Extra,
    }

    public string guid = RecordGuid.New();
    public Type m_type;
    public string id = "";

    /// <summary>The dungeon or mode within the type.</summary>
    public int m_id;
    public string name = "";

    [AssetPath]
    public string imagePath = "";

    [TimerType]
    public int resetTimer;

    public int initialCount;

    /// <summary>Purchases allowed between resets; negative for no limit.</summary>
    public int maxChargeCount = -1;

    [TimeSpan]
    public double autoRefillInterval;

    public int refillCount = 1;
    public List<ChargeCountInfo> chargeCountInfos = [];
    public List<Price> extraChargePrices = [];

    /// <summary>An item that can be spent in place of a play.</summary>
    public Price? playCountItemPrice;
    public bool overchargeThanInitialCount;
    public bool resetOnlyChargeCount;

    public Sprite? image => AssetSource.Load<Sprite>(imagePath);
    public TimeSpan RefillInterval => TimeSpan.FromSeconds(autoRefillInterval);

    /// <summary>The price of the next purchase after a number of them. The last price repeats.</summary>
    public List<Price> GetChargePrice(int chargeCount) =>
        (
            chargeCountInfos.Find(step => step.chargeCount == chargeCount + 1) ?? chargeCountInfos.LastOrDefault()
        )?.chargePrices
        ?? [];

    public int GetRemainPlayCount(int currentCount) => initialCount - currentCount;
}

/// <summary>The price of the n-th purchase of plays, counted from 1.</summary>
[DataRecord]
public sealed partial class ChargeCountInfo
{
    public int chargeCount;
    public List<Price> chargePrices = [];
}
