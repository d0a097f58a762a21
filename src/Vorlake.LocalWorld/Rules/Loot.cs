namespace Vorlake.LocalWorld;

/// <summary>Rolls the drop tables and the loot tables of boxes.</summary>
internal static class Loot
{
    /// <summary>What a monster leaves for a player.</summary>
    public static IEnumerable<ItemSimple> DroppedBy(EnemyData monster, int level, int grade, Player player)
    {
        List<ItemSimple> rows = [];
        DroppedBy(monster, level, grade, player, kills: 1, rows);
        return rows.ConvertAll(row => row.Clone());
    }

    /// <summary>
    /// What a monster leaves each time that it is killed, as the rows of its tables that fall, uncopied: many kills at
    /// once, as by clear tickets, are piled up by the caller, which copies a row only for a pile of its own. The table is
    /// looked up once, and every group is rolled in plain loops over lists made once.
    /// </summary>
    public static void DroppedBy(
        EnemyData monster,
        int level,
        int grade,
        Player player,
        int kills,
        List<ItemSimple> rows
    )
    {
        var groups = (
            from row in ItemDropSetting.instance.monsterDropInfos
            where row.eTarget == MonsterDropInfo.ETarget.AllMonster || row.monsterId == monster.ID
            where row.level == 0 || row.level == level
            from drop in row.GetItemDrops(grade)
            from link in drop.groupLinks
            let dropGroup = link.ItemDropDataGroup
            where dropGroup is not null && AppliesTo(dropGroup, player)
            select new GroupRoll(link.frequency, dropGroup)
        ).ToList();
        var dice = Dice.Source;
        for (var kill = 0; kill < kills; kill++)
        {
            foreach (var group in groups)
            {
                for (var roll = Times(group.Frequency, dice); roll > 0; roll--)
                    group.RollInto(dice, rows);
            }
        }
    }

    /// <summary>
    /// A group of a drop table as it is rolled: a group that cannot fail picks among its entries with a chance, by their
    /// share of the sum of the chances, which is added up once as the draw would add it up for its first pick.
    /// </summary>
    private sealed class GroupRoll(float frequency, ItemDropDataGroup group)
    {
        private readonly List<ItemDropData> choices = group.noFail
            ? group.items.FindAll(entry => entry.ratio > 0)
            : group.items;

        private readonly float firstSum = group.noFail
            ? group.items.Where(entry => entry.ratio > 0).Sum(entry => entry.ratio)
            : 0;

        public float Frequency => frequency;

        /// <summary>
        /// Rolls the group once: one that cannot fail picks its count of different entries by their chances, any other
        /// gives each entry by its chance, up to its count.
        /// </summary>
        public void RollInto(System.Random dice, List<ItemSimple> rows)
        {
            if (group.noFail)
            {
                var count = Math.Max(group.dropCount, 1);
                if (count > 1)
                {
                    foreach (var entry in Draw(choices, entry => entry.ratio, count))
                        rows.Add(entry.item);
                }
                else if (choices.Count > 0)
                    rows.Add(choices[Pick(choices, dice.NextDouble() * firstSum)].item);
                return;
            }
            var most = group.dropCount > 0 ? group.dropCount : int.MaxValue;
            for (var index = 0; index < choices.Count && most > 0; index++)
            {
                if (dice.NextDouble() < choices[index].ratio)
                {
                    rows.Add(choices[index].item);
                    most--;
                }
            }
        }

        /// <summary>Where a mark among the summed chances falls, as <see cref="Draw"/> finds it.</summary>
        private static int Pick(List<ItemDropData> left, double mark)
        {
            var picked = 0;
            while (picked < left.Count - 1 && (mark -= left[picked].ratio) >= 0)
                picked++;
            return picked;
        }
    }

    /// <summary>What a reward of the tables comes to: a loot table or a box is rolled, any other item is itself.</summary>
    public static List<ItemSimple> Unpack(string guid, Player player) =>
        (ItemManager.instance.GetItemTableByGuid(guid) ?? TableOf(ItemManager.Find(guid))) is { } table
            ? Roll(table, player)
        : ItemManager.Find(guid) is null ? []
        : [new(guid, 1)];

    public static ItemTable? TableOf(ItemInfo? box) =>
        box?.type == ItemInfo.ItemType.Box ? ItemManager.instance.GetItemTableByGuid(box.type_param) : null;

    public static List<ItemSimple> Roll(ItemTable table, Player player) =>
        [.. table.subtables.Where(draw => AppliesTo(draw, player)).SelectMany(Roll)];

    /// <summary>Every entry that the draws of a table that apply to the player may give.</summary>
    public static IEnumerable<ItemGroup.Item> Offers(ItemTable table, Player player) =>
        from draw in table.subtables
        where AppliesTo(draw, player)
        from link in draw.Groups
        from item in link.@group?.Items ?? []
        select item;

    private static bool AppliesTo(ItemDropDataGroup group, Player player) =>
        group is { eventid: 0, pkmode: false }
        && (group.relatedQuests.Count == 0 || group.relatedQuests.Exists(player.Quests.Holds))
        && (group.buffID == 0 || player.Buffs.Has(group.buffID))
        && (group.hasItem == "" || player.Bag.CountOf(group.hasItem) > 0);

    private static bool AppliesTo(ItemTable.SubTable draw, Player player) =>
        draw.eventid == 0
        && (draw.buffID == 0 || player.Buffs.Has(draw.buffID))
        && (
            draw.itemConditionInfo is not { item_guid.Length: > 0 } needed
            || player.Bag.Items.Exists(item => item.item_guid == needed.item_guid && item.Level >= needed.level)
        );

    /// <summary>A frequency of 1.25 is once, and one time in four twice.</summary>
    private static int Times(float frequency, System.Random dice) => Math.Max(0, (int)(frequency + dice.NextDouble()));

    private static IEnumerable<ItemSimple> Roll(ItemTable.SubTable draw)
    {
        var offers =
            from link in draw.Groups
            let items = link.@group?.Items ?? []
            from item in items
            select (Link: link, Item: item, Weight: link.frequency * item.frequency / items.Sum(any => any.frequency));
        foreach (var (link, item, _) in Draw(offers, offer => offer.Weight, Math.Max(draw.kind, 1)))
        {
            var (least, most) = link.useOwnCount ? (link.minCount, link.maxCount) : (draw.minCount, draw.maxCount);
            var won = item.ToItemSimple();
            won.count = (item.count + Dice.Range(0, (int)item.countRange + 1)) * Dice.Range(least, most + 1);
            if (won.count > 0)
                yield return won;
        }
    }

    /// <summary>Picks different choices, each by its share of the weights that are left.</summary>
    private static IEnumerable<T> Draw<T>(IEnumerable<T> choices, Func<T, float> weightOf, int count)
    {
        var left = choices.Where(choice => weightOf(choice) > 0).ToList();
        for (; count > 0 && left.Count > 0; count--)
        {
            var mark = Dice.NextDouble() * left.Sum(weightOf);
            var picked = 0;
            while (picked < left.Count - 1 && (mark -= weightOf(left[picked])) >= 0)
                picked++;
            yield return left[picked];
            left.RemoveAt(picked);
        }
    }
}
