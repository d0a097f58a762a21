/*
 * Checks the two caches that tell the player which items deserve attention: ItemNotifyCache for
 * level-ups, crafts and boxes, and NewItemNotifyCache for things not yet seen. Both work from the
 * bag by scans that need some frames, so a test changes items, steps the sandbox and only then
 * reads the marks. The constructor installs the tables and resets the group before any cache is
 * spawned. CountingCache replaces the scan with a counter to show when scans happen, and one test
 * looks at the discounted price of a level-up.
 */
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts.Tests.Shared.PlayerState;

public sealed class MarkTests : PlayerStateTest
{
    public MarkTests()
    {
        Tables.AddRange(LevelledBlade);
        // A crown needs 2 bars and a bar 3 ore, while ore can be made from a bar. The last two
        // recipes form a circle that the search for materials must not follow for ever.
        InstallTables(
            new ItemInfo { guid = "bar", id = "Bar" },
            new ItemInfo
            {
                guid = "crown",
                id = "Crown",
                manufactureType = ItemInfo.ManufactureType.Equipment,
            },
            Recipe("crown", new("bar", 2)),
            Recipe("bar", new("ore", 3)),
            Recipe("ore", new("bar", 1))
        );
        Player.ResetGroupData(Group());
    }

    [Fact]
    public void A_weapon_is_marked_while_its_next_level_is_affordable()
    {
        var marks = Spawn(new ItemNotifyCache { equipmentItemSlotType = ["item_Weapon"] });
        List<(long, NotifyType)> heard = [];
        ItemNotifyCache.OnChangeNotify.Add((uid, _, flags) => heard.Add((uid, flags)));

        // The level-up costs 100 gold: 100 suffices, 150 changes nothing and 99 takes the mark
        // away.
        foreach (var gold in (double[])[100, 150, 99])
        {
            Receive(Item(10, "blade"), Item(11, Gold, gold));
            Sandbox.Step(6);
            Assert.Equal(gold >= 100, marks.GetTotalNotify().HasFlag(NotifyType.WeaponItemLevelUp));
        }

        // Three changes of gold but two notices, since a scan that finds the same mark is not
        // announced.
        Assert.Equal([(10, NotifyType.WeaponItemLevelUp), (10, NotifyType.None)], heard);
    }

    [Fact]
    public void The_leader_is_the_hero_whose_gear_is_marked_though_a_striker_comes_before_it_in_the_tables()
    {
        const long archer = 3;
        Tables
            .Table<ItemManager>()
            .equipSlotTypes.Add(
                new()
                {
                    name = "striker1",
                    type = "character",
                    position = ItemSlotPosition.Group,
                }
            );
        InstallTables(Hero("archer", "Archer"));
        var team = Group(Item(archer, "archer"), Item(10, "blade"), Item(11, Gold, 100));
        // The knight leads from "main" and the archer only fills a striker's slot, so the blade
        // has to be judged for the knight.
        team.equipments = [Slot("main", KnightUid), Slot("striker1", archer)];
        Player.ResetGroupData(team);
        var marks = Spawn(new ItemNotifyCache { equipmentItemSlotType = ["item_Weapon"] });
        Sandbox.Step(6);

        Assert.True(marks.IsEquippedCharacter("archer"), "The archer stands in a striker's slot.");
        Assert.Equal(NotifyType.WeaponItemLevelUp, marks.GetInventoryItemFlag(10));
    }

    /// <summary>
    /// Six ore make two bars, enough for the crown; five make only one. With bagOnly set, bars must
    /// be in the bag already, so six ore no longer help.
    /// </summary>
    [Theory]
    [InlineData(6, false, NotifyType.Manufacture)]
    [InlineData(5, false, NotifyType.None)]
    [InlineData(6, true, NotifyType.None)]
    public void A_craft_is_marked_when_its_materials_can_be_made_even_among_circular_recipes(
        double ore,
        bool bagOnly,
        NotifyType mark
    )
    {
        var marks = Spawn(new ItemNotifyCache { ignoreJewelManufacture = bagOnly });

        Receive(Item(10, "ore", ore));
        Sandbox.Step(6);

        Assert.Equal(mark, marks.GetItemFlag("crown"));
    }

    [Fact]
    public void A_craft_once_held_keeps_its_last_mark()
    {
        var marks = Spawn<ItemNotifyCache>();
        Receive(Item(10, "ore", 6));
        Sandbox.Step(6);
        Assert.Equal(NotifyType.Manufacture, marks.GetItemFlag("crown"));

        Receive(Item(11, "crown"));
        Lose(10);
        Sandbox.Step(6);
        // The ore is gone, but with a crown in the bag the craft is not judged anew.
        Assert.Equal(NotifyType.Manufacture, marks.GetItemFlag("crown"));
    }

    [Fact]
    public void A_box_of_stones_that_can_be_opened_marks_the_total_and_no_item()
    {
        Tables
            .Table<ItemManager>()
            .itemSubTypeInfos.AddRange([new() { name = "Other" }, new() { name = "RandomStone" }]);
        // The box reaches this entry through type_param, and the one bar received below pays its
        // open price.
        Tables.Table<ItemManager>().itemtables = [new() { guid = "stones_table", openPrices = [new("bar", 1)] }];
        InstallTables(
            new ItemInfo
            {
                guid = "stones",
                id = "Stones",
                type = ItemType.Box,
                subType = 1,
                type_param = "stones_table",
            }
        );
        var marks = Spawn<ItemNotifyCache>();

        Receive(Item(10, "stones"), Item(11, "bar"));
        Sandbox.Step(6);

        Assert.True(marks.GetTotalNotify().HasFlag(NotifyType.RandomStoneBoxOpen));
        Assert.Equal((NotifyType.None, NotifyType.None), (marks.GetInventoryItemFlag(10), marks.GetItemFlag("stones")));
    }

    [Fact]
    public void All_changes_of_a_frame_cost_one_scan()
    {
        var cache = Spawn<CountingCache>();
        Sandbox.Step(3);

        for (var uid = 10; uid < 20; uid++)
            Receive(Item(uid, "ore"));
        Sandbox.Step(3);

        // One scan comes from spawning and one from the ten arrivals, which all came before the
        // next step.
        Assert.Equal(2, cache.Scans);
    }

    [Fact]
    public void New_items_have_a_badge_until_seen_equipped_or_gone()
    {
        var badges = Spawn<NewItemNotifyCache>();
        Receive(Item(10, "axe"), Item(11, "ruby"), Item(12, "ore"));
        Assert.Equal(
            NewItemNotifyType.newItemEquipment | NewItemNotifyType.newItemSocket | NewItemNotifyType.newItemEtc,
            Total()
        );

        badges.ChangeItemNewState(NewItemNotifyType.newItemSocket);
        Assert.Equal(NewItemNotifyType.newItemEquipment | NewItemNotifyType.newItemEtc, Total());

        Player.UpdateEquipments([Slot("weapon", 10, KnightUid)]);
        Assert.Equal(NewItemNotifyType.newItemEtc, Total());

        Lose(12);
        Assert.Equal(NewItemNotifyType.None, Total());

        NewItemNotifyType Total()
        {
            // The scan runs over frames, so every reading moves the world on before it looks at
            // the flags.
            Sandbox.Step(5);
            return badges.GetTotalNewItemNotifyType();
        }
    }

    [Fact]
    public void After_a_group_reset_no_item_is_new()
    {
        var badges = Spawn<NewItemNotifyCache>();
        Receive(Item(10, "axe"), Item(11, "ore"));
        Sandbox.Step(5);
        Assert.NotEqual(NewItemNotifyType.None, badges.GetTotalNewItemNotifyType());

        Player.ResetGroupData(Group(Item(10, "axe"), Item(11, "ore")));
        Assert.Null(Player.inventory.Find(item => item.newState));
        // An explicit refresh makes the value below come from a scan of the items after the reset.
        badges.Refresh();
        Sandbox.Step(5);
        Assert.Equal(NewItemNotifyType.None, badges.GetTotalNewItemNotifyType());
    }

    [Fact]
    public void A_box_of_stones_counts_in_the_total_alone_and_is_listed_with_the_things_to_use()
    {
        InstallTables(
            new ItemInfo
            {
                guid = "band",
                id = "Band",
                type = ItemType.Equipment,
                equipSlot = "item_Ring",
            },
            new ItemInfo
            {
                guid = "stones",
                id = "Stones",
                type = ItemType.Box,
                subType = 7,
            },
            TableRows.Plain("tonic", ItemInfo.ItemType.ChargingPotion, "Tonic")
        );
        // The number 7 matches the subType of "stones" above; that is how the cache knows the box.
        var badges = Spawn(new NewItemNotifyCache { subTypeStoneBox = 7 });

        Receive(Item(10, "axe"), Item(11, "band"));
        Sandbox.Step(5);
        Assert.Equal((NewItemNotifyType)3, badges.GetTotalNewItemNotifyType());

        Receive(Item(12, "stones"), Item(13, "tonic"));
        Sandbox.Step(5);
        // The axe and the band gave 3; the box and the tonic add just the value 32, giving 35.
        Assert.Equal((NewItemNotifyType)(3 | 32), badges.GetTotalNewItemNotifyType());
        Assert.True(badges.GetNewItemNotifyFlag(NewItemNotifyType.newItemUse));
        Assert.False(badges.GetNewItemNotifyFlag(NewItemNotifyType.newItemStoneBox));

        // Marking the things to use as seen covers the box as well, so the total falls from 35 to
        // 3.
        badges.ChangeItemNewState(NewItemNotifyType.newItemUse);
        Sandbox.Step(5);
        Assert.Equal((NewItemNotifyType)3, badges.GetTotalNewItemNotifyType());
    }

    [Fact]
    public void Catching_up_with_better_gear_is_cheaper()
    {
        Tables.Table<ItemManager>().itemLevelUpDiscountInfos =
        [
            new()
            {
                strParam = "item_Weapon",
                iParam = 1,
                discount = 0.1f,
            },
            new()
            {
                strParam = "item_Weapon",
                iParam = 3,
                discount = 0.3f,
            },
        ];
        InstallTables();
        var blade = Item(10, "blade");
        Receive(blade, Item(11, "axe", level: 5));
        Assert.Equal(100, Assert.Single(blade.GetDiscountedLevelUpPrice()).count);

        Player.UpdateEquipments([Slot("weapon", 11, KnightUid)]);

        // Once the better axe is worn, the entry with 0.1 applies: 100 less a tenth is 90.
        Assert.Equal(90, Assert.Single(blade.GetDiscountedLevelUpPrice()).count);
        // The discount must not be written into the listed price, which stays at 100.
        Assert.Equal(100, blade.levelup_prices[0].count);
    }

    private sealed class CountingCache : MarkCache<CountingCache>
    {
        public int Scans { get; private set; }

        protected override void Watch(PlayerData player) => WhileAlive.On(player.inventory.Changed, Refresh);

        protected override IEnumerator Scan()
        {
            // An iterator's body runs only when it is advanced, so this counts scans that started,
            // not mere calls of Scan.
            Scans++;
            yield break;
        }
    }
}
