namespace Vorlake.LocalWorld;

/// <summary>Rolls the drop tables and the loot tables of boxes.</summary>
internal static class Loot
{
    /// <summary>What a monster leaves for a player.</summary>
    public static IEnumerable<ItemSimple> DroppedBy(EnemyData monster, int level, int grade, Player player)
    {
        List<ItemSimple> dropped = [];
        Roll(
            GroupsOf(monster, level, grade, player),
            kills: 1,
            choices => index => dropped.Add(choices[index].item.Clone())
        );
        return dropped;
    }

    /// <summary>
    /// What a monster leaves each time that it is killed, into piles: many kills at once, as by clear tickets. The table
    /// is looked up once, and every group is rolled in plain loops over lists made once.
    /// </summary>
    public static void DroppedBy(EnemyData monster, int level, int grade, Player player, int kills, Piles piles) =>
        Roll(GroupsOf(monster, level, grade, player), kills, piles.TakerOf);

    private static List<GroupRoll> GroupsOf(EnemyData monster, int level, int grade, Player player) =>
        (
            from row in ItemDropSetting.instance.monsterDropInfos
            where row.eTarget == MonsterDropInfo.ETarget.AllMonster || row.monsterId == monster.ID
            where row.level == 0 || row.level == level
            from drop in row.GetItemDrops(grade)
            from link in drop.groupLinks
            let dropGroup = link.ItemDropDataGroup
            where dropGroup is not null && AppliesTo(dropGroup, player)
            select new GroupRoll(link.frequency, dropGroup)
        ).ToList();

    /// <summary>Rolls every group for each kill; what falls is told to a taker of each group's entries.</summary>
    private static void Roll(List<GroupRoll> groups, int kills, Func<List<ItemDropData>, Action<int>> takerOf)
    {
        var takers = groups.ConvertAll(group => takerOf(group.Choices));
        var dice = Dice.Source;
        for (var kill = 0; kill < kills; kill++)
        {
            for (var index = 0; index < groups.Count; index++)
            {
                for (var roll = Times(groups[index].Frequency, dice); roll > 0; roll--)
                    groups[index].Roll(dice, takers[index]);
            }
        }
    }

    /// <summary>
    /// A group of a drop table as it is rolled: a group that cannot fail picks among its entries with a chance, by their
    /// share of the sum of the chances, which is added up once as the draw would add it up for its first pick.
    /// </summary>
    private sealed class GroupRoll(float frequency, ItemDropDataGroup group)
    {
        private readonly float firstSum = group.noFail
            ? group.items.Where(entry => entry.ratio > 0).Sum(entry => entry.ratio)
            : 0;

        public float Frequency => frequency;

        /// <summary>What it picks among: for a group that cannot fail, its entries with a chance.</summary>
        public List<ItemDropData> Choices { get; } =
            group.noFail ? group.items.FindAll(entry => entry.ratio > 0) : group.items;

        /// <summary>
        /// Rolls the group once, and tells which of its choices fall: one that cannot fail picks its count of different
        /// entries by their chances, any other gives each entry by its chance, up to its count.
        /// </summary>
        public void Roll(System.Random dice, Action<int> fell)
        {
            if (group.noFail)
            {
                var count = Math.Max(group.dropCount, 1);
                if (count > 1)
                {
                    var indices = Enumerable.Range(0, Choices.Count);
                    foreach (var index in Draw(indices, index => Choices[index].ratio, count))
                        fell(index);
                }
                else if (Choices.Count > 0)
                    fell(Pick(dice.NextDouble() * firstSum));
                return;
            }
            var most = group.dropCount > 0 ? group.dropCount : int.MaxValue;
            for (var index = 0; index < Choices.Count && most > 0; index++)
            {
                if (dice.NextDouble() < Choices[index].ratio)
                {
                    fell(index);
                    most--;
                }
            }
        }

        /// <summary>Where a mark among the summed chances falls, as <see cref="Draw"/> finds it.</summary>
        private int Pick(double mark)
        {
            var picked = 0;
            while (picked < Choices.Count - 1 && (mark -= Choices[picked].ratio) >= 0)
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
