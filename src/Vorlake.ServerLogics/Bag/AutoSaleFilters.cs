namespace Packet;

/// <summary>Which newly obtained items the server sells or decomposes at once.</summary>
[WireRecord]
public sealed partial class AutoSaleFilters
{
    /// <summary>One bit for each grade.</summary>
    public int grade;

    public int tier;

    /// <summary>One bit for each <see cref="StatisticType"/>.</summary>
    public int statistictype;

    public float tiersStatTotalRatio;
    public bool modeOnOff = true;
    public bool decomposemode;

    /// <summary>Flags of <see cref="ItemInfo.JobType"/>.</summary>
    public int jobtype;

    /// <summary>One bit for each <see cref="ItemSlotInfo.EquipmentSlotType"/>.</summary>
    public int equipslot;
}
