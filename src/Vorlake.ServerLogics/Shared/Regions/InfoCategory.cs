namespace Common;

/// <summary>The kinds of record that a region can switch off.</summary>
public enum InfoCategory
{
    ItemInfo,
    Recipe,
    QuestInfo,
    ShopItemInfo,
    AttendanceInfo,
    Dungeon,
    InstanceDungeon,
    InstanceDungeonStage,
    ItemExchange,
    ItemGroup,
    ItemTable,
    EventSetting,
    RankingInfo,
}
