/*
 * Finds the monsters that drop a given item by searching the drop table of ItemDropSetting.
 * DropsOf does the matching for one monster, and the string overload gathers the monsters with a
 * match. One caller remembers its answers in dropSources; the overload without parameters searches
 * again for each collection item at every call.
 */
namespace Common;

public sealed partial class ItemManager
{
    /// <summary>The monsters that drop an item, by their grade's drops or, without those, by their own; null when none does.</summary>
    public ItemDropMonster? GetMonsterCollectionDropMonster(string itemguid)
    {
        var monsters = ItemDropSetting
            .instance.monsterDropInfos.Select(monster => new ItemDropMonsterInfo
            {
                dropinfo = monster,
                dropGradesItem = DropsOf(monster, itemguid),
            })
            .Where(monster => monster.dropGradesItem.Count > 0)
            .ToList();
        return monsters.Count > 0 ? new() { item_guid = itemguid, dropdatas = monsters } : null;
    }

    /// <summary>As <see cref="GetMonsterCollectionDropMonster(string)"/>, remembering each answer.</summary>
    public ItemDropMonster? GetMonsterCollectionDropMonsterInfo(string? itemguid) =>
        string.IsNullOrEmpty(itemguid) ? null : dropSources.GetOrAdd(itemguid, GetMonsterCollectionDropMonster);

    /// <summary>For every item of the monster collection, the monsters that drop what it is paid with.</summary>
    public List<ItemDropMonster> GetMonsterCollectionDropMonster()
    {
        // Sub types are stored as positions in itemSubTypeInfos, so the name is first turned into
        // its index.
        var subType = itemSubTypeInfos.FindIndex(info => info.name == "MonsterCollection");
        // Only the first price at level 1 counts. Items without a price, or whose price no monster
        // drops, give null and are left out by OfType.
        return
        [
            .. definitions
                .All.Where(item => item.IsGroupStatisticsType() && item.subType == subType)
                .Select(item =>
                    item.GetLevelInfo(BindData.One)?.prices is [var price, ..]
                        ? GetMonsterCollectionDropMonster(price.item_guid)
                        : null
                )
                .OfType<ItemDropMonster>(),
        ];
    }

    private static List<DropGradeItem> DropsOf(MonsterDropInfo monster, string itemGuid)
    {
        // Ungraded drops are searched as grade 0, and only if the monster has no graded links at
        // all.
        List<DropGradeItem> found = [];
        IEnumerable<(int Grade, List<ItemDrop> Drops)> byGrade =
            monster.itemDropLinksByGrades.Count > 0
                ? monster.itemDropLinksByGrades.Select(links => (links.grade, links.ItemDrops))
                : [(0, monster.ItemDrops)];
        foreach (var (grade, drops) in byGrade)
        {
            foreach (var group in drops.SelectMany(drop => drop.Groups))
            {
                var item = group.items.Find(entry => entry.item.item_guid == itemGuid)?.item;
                // An item in two groups of grade 2 is listed once if IsSameKind holds; in grades 2
                // and 3 it is listed twice.
                if (item is not null && !found.Exists(known => known.grade == grade && known.item.IsSameKind(item)))
                    found.Add(new() { grade = grade, item = item });
            }
        }

        return found;
    }
}
