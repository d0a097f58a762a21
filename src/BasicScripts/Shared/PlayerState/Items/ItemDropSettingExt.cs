using static Common.MonsterDropInfo;

namespace BasicScripts;

/// <summary>
/// The drop table as the player sees it now: without what belongs to quests that are not under way or to events that
/// are not running. A level of 0 stands for any.
/// </summary>
public static class ItemDropSettingExt
{
    /// <summary>What a monster can drop; each item once.</summary>
    public static IEnumerable<ItemDropData> GetMonsterDropItems(
        this ItemDropSetting table,
        string monsterID,
        int level,
        int grade
    ) => Drops(table.monsterDropInfos, monsterID, level, grade);

    /// <summary>What a monster can drop, leaving out the rows of one kind, such as those for all monsters.</summary>
    public static IEnumerable<ItemDropData> GetDropListExcepType(
        this ItemDropSetting table,
        string monsterID,
        int level,
        int grade,
        ETarget excptDorpType
    ) => Drops(table.monsterDropInfos.Where(row => row.eTarget != excptDorpType), monsterID, level, grade);

    /// <summary>Whether a monster can drop an item; a null guid and a type of 0 stand for any.</summary>
    public static bool HasDropItem(
        this ItemDropSetting table,
        string monsterID,
        string? itemguid,
        ItemInfo.ItemType type,
        int level,
        int grade
    ) =>
        table
            .GetMonsterDropItems(monsterID, level, grade)
            .Any(drop =>
                (itemguid is null || drop.item.item_guid == itemguid) && (type == 0 || drop.iteminfo?.type == type)
            );

    /// <summary>The monster to hunt for a quest's item, whether or not the quest is under way.</summary>
    public static MonsterDropInfo? GetItemDropByReleatedQuest(this ItemDropSetting table, string questguid) =>
        table.monsterDropInfos.Find(row =>
            RunningGroups(row, grade: 1).Any(group => group.relatedQuests.Contains(questguid))
        );

    /// <summary>One stat that a line may roll, as a block.</summary>
    public static Statistic GetStatistic(this RandomStatistic stat)
    {
        var multiplies = RandomStatDataManager.instance.IsMulti(stat.type);
        var block = new Statistic();
        block.AddStatus(stat.type, multiplies ? 0 : stat.value, multiplies ? stat.value : 0, changeEvent: true);
        return block;
    }

    private static IEnumerable<ItemDropData> Drops(
        IEnumerable<MonsterDropInfo> rows,
        string monsterID,
        int level,
        int grade
    ) =>
        rows.Where(row => row.level == 0 || level == 0 || row.level == level)
            .Where(row =>
                row.eTarget == ETarget.AllMonster
                || (row.eTarget == ETarget.SpecificMonster && row.monsterId == monsterID)
            )
            .SelectMany(row => RunningGroups(row, grade))
            .Where(group => group.relatedQuests is [] || group.relatedQuests.Exists(IsUnderWay))
            .SelectMany(group => group.items)
            .DistinctBy(drop => drop.item.item_guid);

    private static IEnumerable<ItemDropDataGroup> RunningGroups(MonsterDropInfo row, int grade) =>
        row.GetItemDrops(grade)
            .SelectMany(drop => drop.Groups)
            .Where(group => group.eventid == 0 || API.Event.IsEventActived(group.eventid));

    private static bool IsUnderWay(string questGuid) => QuestAcceptor.Current?.IsProcessing(questGuid) == true;
}
