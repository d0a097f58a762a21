using System.Numerics;

namespace Common;

/// <summary>An amount of some item that nobody owns yet: a reward, a drop, a material, a request.</summary>
[DataRecord, WireRecord]
public sealed partial class ItemSimple : IItemFilter
{
    /// <summary>The guid that stands for no item.</summary>
    public const string NoItem = "null";

    [ItemGuid]
    public string item_guid = NoItem;

    [Stored, Sent]
    private double _count = 1;
    public int level = 1;
    public int grade = 1;
    public int tier;
    public int enhancement;

    /// <summary>How long a time-limited item lasts.</summary>
    public int period;

    public ItemSimple() { }

    public ItemSimple(string item_guid, double count, int level = 1, int grade = 1, int enhancement = 0)
    {
        this.item_guid = item_guid;
        this.count = count;
        this.level = level;
        this.grade = grade;
        this.enhancement = enhancement;
    }

    /// <summary>How many; always rounded down.</summary>
    public double count
    {
        get => _count;
        set => _count = Math.Floor(value);
    }

    public ItemInfo? iteminfo => ItemManager.Find(item_guid);

    /// <summary>The row of its level and grade, or of the highest that the item can reach.</summary>
    public ItemLevelInfo? level_info =>
        iteminfo is { } info
            ? info.GetLevelGradeInfo(
                Math.Min(level, info.GetMaxLevelOfItemLevelTable(level, grade, enhancement, "")),
                Math.Min(grade, info.MaxGrade)
            )
            : null;

    public string Name => Look.Name;
    public string Description => Look.Description;
    public Sprite? Image => Look.Image;
    public byte SocketCount => level_info?.socketCount ?? 0;
    public List<ItemSocketInfo>? Sockets =>
        level_info is { overrideSockets: true } row ? row.sockets : iteminfo?.sockets;
    public double CombatPower => iteminfo?.GetStatistic(level, grade, enhancement).CalcCombatPower() ?? 0;

    /// <summary>The count as players read it, large ones in units.</summary>
    public string countForBigInt =>
        BigIntegerManager.instance.ConvertBigIntegerToString(new BigInteger(count), "{0:#,###0}");

    /// <summary>What selling it gives.</summary>
    public List<ItemSimple> sell_rewards =>
        ConvertSellRewards(
            iteminfo?.GetLevelInfo(level, grade)?.sellRewards is [_, ..] rewards
                ? rewards
                : iteminfo?.sell_rewards ?? []
        );

    private ItemLook Look => new(iteminfo, level_info);

    public static implicit operator ItemSimple(Price price) => new(price.item_guid, price.count);

    /// <summary>For an item with random stats, copies of the rewards without tier and period; else the list itself.</summary>
    public List<ItemSimple> ConvertSellRewards(List<ItemSimple> rewards) =>
        iteminfo is { } info
        && info.IsRandomStatType()
        && RandomStatDataManager.instance.GetRandomStatGroupData(info.randomstatgroupid) is not null
            ? rewards.ConvertAll(item => new ItemSimple(
                item.item_guid,
                item.count,
                item.level,
                item.grade,
                item.enhancement
            ))
            : rewards;

    public ItemSimple Clone() => (ItemSimple)MemberwiseClone();

    /// <summary>Equal but for count and period.</summary>
    public bool IsResultMaterialSame(ItemSimple item) =>
        item_guid == item.item_guid
        && (level, grade, tier, enhancement) == (item.level, item.grade, item.tier, item.enhancement);

    /// <summary>Equal but for the count.</summary>
    public bool IsSameKind(ItemSimple item) => IsResultMaterialSame(item) && period == item.period;

    public bool Check(ItemFilterData filter) =>
        (filter.ItemTypes == 0 || (filter.ItemTypes & (iteminfo?.type ?? 0)) != 0)
        && filter.Admits(item_guid, iteminfo, level, grade, enhancement);

    /// <summary>Reads the reference as a pattern, in which a level, grade or enhancement of 0 stands for any.</summary>
    public bool Describes(string guid, int itemLevel, int itemGrade, int itemEnhancement) =>
        item_guid == guid
        && (level == 0 || level == itemLevel)
        && (grade == 0 || grade == itemGrade)
        && (enhancement == 0 || enhancement == itemEnhancement);

    public override bool Equals(object? obj) =>
        obj is ItemSimple other && IsSameKind(other) && count.Equals(other.count);

    public override int GetHashCode() => HashCode.Combine(item_guid, count, level, grade, tier, enhancement, period);
}
