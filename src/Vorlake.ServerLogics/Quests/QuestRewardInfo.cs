namespace Common;

/// <summary>One line of a quest's rewards.</summary>
[DataRecord]
public sealed partial class QuestRewardInfo
{
    public enum ERewardType
    {
        Item,
        Exp,
        AchievementPoint,
        GuildContirubutionPoint,
    }

    public string guid = RecordGuid.New();
    public ERewardType type;
    public ItemSimple? item;

    /// <summary>The item that the region filter is asked about, and that counts achievement points.</summary>
    [ItemGuid]
    public string itemguid = "";

    /// <summary>Experience or achievement points.</summary>
    public double exp;
    public int contributionPoint;
    public bool importantReward;
    private bool? _active;

    public ItemInfo? iteminfo => item?.iteminfo;
    public bool active => _active ??= RegionSettings.IsActive(itemguid);

    /// <summary>Takes the amounts of another line if it gives the same thing, and says whether it did.</summary>
    internal bool TryUpdateFrom(QuestRewardInfo other)
    {
        if (type != other.type)
            return false;

        switch (type)
        {
            case ERewardType.Item
                when item is not null && other.item is { } update && item.item_guid == update.item_guid:
                (item.level, item.grade, item.count) = (update.level, update.grade, update.count);
                importantReward = other.importantReward;
                return true;
            case ERewardType.Exp:
                exp = other.exp;
                return true;
            case ERewardType.AchievementPoint:
                (itemguid, exp) = (other.itemguid, other.exp);
                return true;
            default:
                return false;
        }
    }
}
