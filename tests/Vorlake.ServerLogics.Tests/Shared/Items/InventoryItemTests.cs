/*
 * Checks how an owned item behaves once it exists: the change callbacks, virtual totals,
 * experience and level limits, level-up costs, grade-up chances and rolled stats, and then the
 * delta and container types that hold many items. Tests that need a definition shape it with
 * Define first and then call Own, which reloads the tables and wraps the definition in an item of
 * count 1. Other tests create InventoryItem objects directly, with no definition behind them.
 */
using Common;
using Packet;
using ServerLibrary;
using static Common.StatisticType;

namespace Vorlake.ServerLogics.Tests.Shared.Items;

public sealed class InventoryItemTests : ItemTest
{
    /// <summary>
    /// The count callback gets whole numbers (3.7 is heard as 3) and fires even for 3&gt;3, whereas
    /// setting the same level twice is heard once. A LevelIncreaseOption of -2 is announced as -2
    /// itself, while TotalLevel reads 1 and not 1 - 2 = -1. After Terminate the 9 is not heard, and
    /// db_count still holds the 3.7 with its fraction.
    /// </summary>
    [Fact]
    public void A_count_is_announced_always_and_a_level_only_when_new()
    {
        var item = new InventoryItem();
        List<string> heard = [];
        item.OnCountChangedCallback += (_, now, before) => heard.Add($"{before}>{now}");
        item.OnLevelChangedCallback += (_, level) => heard.Add($"L{level}");

        item.Count = 3.7;
        item.Count = 3;
        item.Level = 1;
        item.Level = 1;
        item.LevelIncreaseOption = -2;
        item.Terminate();
        item.Count = 9;

        Assert.Equal(["0>3", "3>3", "L1", "L-2"], heard);
        Assert.Equal((3.7, 1), (item.db_count, item.TotalLevel));
    }

    [Fact]
    public void A_virtual_item_follows_the_total_of_its_links()
    {
        // The flag has to be set before Own, which loads the definition.
        Define("jewel").virtualItem = true;
        var jewel = Own("jewel");
        InventoryItem cash = new("cash", 10),
            free = new("free", 5);
        List<(double, double)> heard = [];
        jewel.OnCountChangedCallback += (_, now, before) => heard.Add((before, now));
        jewel.SetVirtualLinkItems([cash]);
        // cash is linked a second time here, yet its later change is heard once, so linking again
        // must not leave a doubled subscription behind.
        jewel.SetVirtualLinkItems([cash, free]);

        cash.Count = 4;

        // Each new set of links is told as the total that it makes, as each count of a link is.
        Assert.Equal([(1, 10), (10, 15), (15, 9)], heard);
        // The total belongs to the links, so writing it directly throws.
        Assert.Throws<InvalidOperationException>(() => jewel.Count = 1);
    }

    /// <summary>
    /// The rows add up to 10 + 20 = 30. At the highest level the sword shows 30 whatever is set,
    /// even 10. The item with the long guid keeps a lower amount and is only capped at 30.
    /// </summary>
    [Theory]
    [InlineData("sword", 10, 30)]
    [InlineData("sword", 99, 30)]
    [InlineData("e6da0b9f-6db3-45f7-a424-8b111f7b9cc6", 10, 10)]
    [InlineData("e6da0b9f-6db3-45f7-a424-8b111f7b9cc6", 99, 30)]
    public void Experience_stands_still_at_the_highest_level(string guid, double set, double held)
    {
        Define(guid).leveltable_guids = [Table(new() { maxLevel = 2, levels = [Exp(10), Exp(20)] })];
        var item = Own(guid);
        // The level is set before the experience, because the setter's result depends on the item
        // being at its highest level.
        item.Level = 2;

        item.Exp = set;

        Assert.Equal(held, item.Exp);
    }

    /// <summary>
    /// Row costs accumulate: level 2 takes 10 + 20 = 30, so 29 stays at 1. With no limit (0) the
    /// three rows end the climb at 3. A limit of 2 stops it earlier, and a limit of 50 is reached
    /// although only three rows exist.
    /// </summary>
    [Theory]
    [InlineData(0, 29, 1)]
    [InlineData(0, 30, 2)]
    [InlineData(0, 1e9, 3)]
    [InlineData(2, 1e9, 2)]
    [InlineData(50, 1e9, 50)]
    public void Experience_reaches_no_further_than_the_limit_or_without_one_the_rows(
        int maxLevel,
        double gained,
        int level
    )
    {
        Define("sword").leveltable_guids = [Table(new() { maxLevel = maxLevel, levels = [Exp(10), Exp(20), Exp(40)] })];

        Assert.Equal(level, Own("sword").CalcReachableLevel(gained));
    }

    /// <summary>
    /// A limit of 0 means none and reads as int.MaxValue; adding 2 must leave it there instead of
    /// wrapping to a negative number. A limit of 5 becomes 7. The two added levels also move the
    /// skill to the third row, whose cooltime is 9.
    /// </summary>
    [Theory]
    [InlineData(0, int.MaxValue)]
    [InlineData(5, 7)]
    public void Added_levels_raise_the_limit_without_overflow(int maxLevel, int expected)
    {
        Define("slash").leveltable_guids =
        [
            Table(new() { maxLevel = maxLevel, levels = [new(), new(), new() { cooltime = 9 }] }),
        ];
        var skill = Own("slash");
        Assert.Equal(5, skill.Cooltime);

        skill.LevelIncreaseOption = 2;

        Assert.Equal((expected, false, 9), (skill.MaxLevel, skill.IsMaxLevel, skill.Cooltime));
    }

    [Fact]
    public void Totalling_prices_leaves_the_rows_as_they_are()
    {
        Define("sword").leveltable_guids =
        [
            Rows(new(), new() { prices = [new("gold", 100)] }, new() { prices = [new("gold", 150), new("stone", 1)] }),
        ];
        var sword = Own("sword");

        // Row 1 is already paid for, so the total covers rows 2 and 3: 100 + 150 gold and 1 stone.
        // Target 9 stops at the last row.
        Assert.Equal("250 gold, 1 stone", Show(sword.GetLevelUpPrices(9)));
        // Read after the total on purpose: had the summing written into row 2, this would show 250
        // gold.
        Assert.Equal("100 gold", Show(sword.levelup_prices));
        Assert.Empty(sword.GetLevelUpPrices(1));
    }

    /// <summary>
    /// Unshifted, the first row counts: 0.75, with a bonus of 2 failures * 0.125 = 0.25. Shifted,
    /// both values come from the second row, which has a chance of 0.5 and no bonus. The slot type
    /// is matched through equipSlot.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f, 0.25f)]
    [InlineData(true, 0.5f, 0)]
    public void The_slot_type_says_which_row_holds_the_chance_of_a_grade_up(bool shifted, float chance, float bonus)
    {
        Catalogue.slotTypeInfo = [new() { type = "ring", gradeUpProbabilityShifted = shifted }];
        var definition = Define("ring");
        definition.equipSlot = "ring";
        definition.gradetable_guids =
        [
            Rows(new() { probability = 0.75f, failBonusProbability = 0.125f }, new() { probability = 0.5f }),
        ];
        var ring = Own("ring");
        ring.gradeFail = 2;

        Assert.Equal((chance, bonus), (ring.GetProbabilityOfGrade(), ring.GetFailBonusProbabilityOfGrade()));
    }

    [Fact]
    public void Rolled_lines_add_to_the_stats_and_answer_the_filters()
    {
        Define("sword").leveltable_guids = [Rows(new ItemLevelInfo { effects = [Stat(Health, 100)] })];
        var sword = Own("sword");
        var changes = 0;
        sword.OnRandomStatInstanceChangedCallback += (_, _) => changes++;
        RandomStatInstance Line() =>
            new()
            {
                statistictype = Health,
                statisticvalue = 20,
                randommaxenhancement = 6,
            };

        sword.RandomStats = [Line()];
        // A new list around the same line is no change. The next assignment holds a fresh line
        // with equal values and does count, which makes two changes in total.
        sword.RandomStats = [.. sword.RandomStats];
        sword.RandomStats = [Line()];

        Assert.Equal((2, 6), (changes, sword.MaxEnhancement));
        // Combat power includes the rolled 20 on top of the row's 100; BaseStatistic leaves it
        // out.
        Assert.Equal((120, 100), (sword.GetCombatPower(), sword.BaseStatistic.health));

        var filters = new ItemFilterGroup();
        filters.ApplyFilter(new() { StatisticTypes = [Health], ItemTypes = ItemInfo.ItemType.Pet });
        // The rolled Health line lets the sword through although the filter names Pet. The simple
        // form of the same sword does not pass.
        Assert.Equal((true, false), (filters.Check(sword), filters.Check(sword.ToItemSimple())));
        // Filters in a group narrow each other: the sword meets the first, but has no Dodge line
        // for the second.
        filters["more"] = new() { StatisticTypes = [Dodge] };
        Assert.False(filters.Check(sword));
    }

    [Fact]
    public void The_most_specific_tier_price_wins()
    {
        var reset = new TierResetItemData
        {
            resetPriceTables = [new(), new() { grade = 2, tier = 4 }, new() { grade = 2 }, new() { level = 1 }],
        };

        // The row for tier 4 does not fit tier 3. The blank row at index 0 fits and comes first,
        // but loses to the one that names the grade, so order alone does not decide.
        Assert.Same(reset.resetPriceTables[2], new InventoryItem { grade = 2, tier = 3 }.GetTierResetPriceData(reset));
    }

    /// <summary>
    /// A later item with the same uid replaces the earlier one and takes its place at the end,
    /// hence other before newest. AddRemoveItemUID(5) also takes item 5 out of the items; the range
    /// call only records uids, each once, so other stays listed although 3 is among the removed.
    /// For equipment the slot name is the key, and the last entry wins.
    /// </summary>
    [Fact]
    public void A_delta_names_each_item_and_slot_once()
    {
        var delta = new ItemChangeData();
        InventoryItem newest = new() { uid = 7 },
            other = new() { uid = 3 };
        delta.AddRange([new InventoryItem { uid = 7 }, other, newest, new() { uid = 5 }]);
        delta.AddRemoveItemUID(5);
        delta.AddRemoveItemUIDRange([3, 3, 5]);
        delta.Add(new Equipment { slot_name = "hand", itemuid = 1 });
        delta.AddRange([new Equipment { slot_name = "hand", itemuid = 2 }]);

        Assert.Equal([other, newest], delta.InventoryItems);
        Assert.Equal([5L, 3L], delta.RemovedItemUIDs);
        Assert.Equal(2, Assert.Single(delta.Equipments).itemuid);
    }

    [Fact]
    public void A_container_keeps_its_indexes_in_step_even_when_it_refuses_an_item()
    {
        var container = new InventoryItemContainer([
            new("a", 1) { uid = 1 },
            new("a", 1) { uid = 2 },
            new("b", 1) { uid = 3 },
        ]);

        // Uid 3 is taken, so the add throws. The refused guid "c" must not linger in the guid
        // index, which the check of the keys below proves.
        Assert.Throws<ArgumentException>(() => container.Add(new("c", 1) { uid = 3 }));
        container.RemoveAll(item => item.item_guid == "a");

        Assert.Equal(["b"], container.ItemsByGuid.Keys);
        Assert.Same(container.FindByUid(3), Assert.Single(container.Items));
        // A guid whose items are gone gives an empty result, not null.
        Assert.Empty(container.FindAllByGuid("a"));
    }

    /// <summary>
    /// The first hat and the cape are free and the second hat costs one slot. The two swords cost
    /// nothing, because only items in the "costume" slot are counted.
    /// </summary>
    [Fact]
    public void Only_a_second_copy_of_a_costume_takes_a_slot()
    {
        foreach (var id in new[] { "hat", "cape" })
            Define(id).equipSlot = "costume";
        Define("sword");
        Load();

        Assert.Equal(
            1,
            InventoryItem.GetCosutmeSlotUseCount(
                [new("hat", 1), new("hat", 1), new("cape", 1), new("sword", 1), new("sword", 1)],
                null
            )
        );
    }
}
