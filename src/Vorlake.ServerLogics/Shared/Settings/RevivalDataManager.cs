namespace Common;

/// <summary>What dying and coming back cost.</summary>
[DataRecord]
public sealed partial class RevivalDataManager : ScriptBase
{
    [BuffID]
    public int buffID;

    /// <summary>Protects a character that was just revived or swapped in.</summary>
    [BuffID]
    public int dieInvincibleBuffID = 112;

    public Price revivalItemPrice = new();
    public List<RevivalPenaltyCost> costs = [];
    public double expPenalty;

    [DungeonAddressNPC]
    public DungeonAddress? rescueNPC;

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static RevivalDataManager instance { get; set; } = new();

    /// <summary>The price of the highest row that the level has reached.</summary>
    public Price? GetPenaltyPriceByLevel(int level) =>
        costs.Where(cost => cost.level <= level).MaxBy(cost => cost.level)?.price;

    /// <summary>The price of ending a penalty of <paramref name="duration"/> seconds, which falls as it runs out.</summary>
    public Price? CalcPrice(int level, int remainTimeMin, float duration)
    {
        if (GetPenaltyPriceByLevel(level) is not { } penalty)
            return null;

        var share = MathF.Min(1, (remainTimeMin + 1) / (duration / 60));
        return new Price { item_guid = penalty.item_guid, count = Math.Floor(penalty.count * share + 0.5) };
    }
}

/// <summary>The price of a death penalty from a level upward.</summary>
[DataRecord]
public sealed partial class RevivalPenaltyCost
{
    public Price? price;
    public int level;
}
