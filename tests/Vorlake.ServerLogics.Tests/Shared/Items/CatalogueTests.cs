/*
 * Exercises the item catalogue and the drop tables through their lookups. Each test first
 * describes its data with the inherited helpers, then calls Load, and only then asks ItemManager
 * or ItemDropSetting. LoadDrops adds the monsters and drops shared by two tests and loads them
 * itself, so whatever else a test defines must come before it.
 */
using Common;
using static Common.ItemInfo;

namespace Vorlake.ServerLogics.Tests.Shared.Items;

public sealed class CatalogueTests : ItemTest
{
    /// <summary>
    /// Fetched anew at each use, so no test holds on to an instance from before its Load.
    /// </summary>
    private static ItemManager Loaded => ItemManager.instance;

    [Fact]
    public void Definitions_stay_unread_until_they_are_handed_out()
    {
        Define("hero", ItemType.Character).stackCount = 4;
        Define("slash", ItemType.Skill).character_guid = "hero";
        Load();

        // Asked with withoutReleaseCache, the listed character still reports IsCached; the skill,
        // listed without that argument, no longer does.
        Assert.True(Assert.Single(Loaded.GetCharacterItemList(withoutReleaseCache: true)).IsCached);
        Assert.Equal(4, Loaded.GetItemInfo("hero")?.stackCount);
        Assert.False(Assert.Single(Loaded.GetCharacterSkillList("hero") ?? []).IsCached);
        Assert.Null(Loaded.GetCharacterSkillList("slash"));
        Assert.Null(Loaded.GetItemInfoByGuid(null));
    }

    [Fact]
    public void A_table_read_late_still_loses_its_stray_buff_events()
    {
        // Both effects carry a buff event, but only the one whose type is SetBuffEvent may keep
        // it.
        var guid = Rows(
            new ItemLevelInfo
            {
                effects =
                [
                    new() { buffEvent = new() },
                    new() { buffEvent = new(), type_buff = ItemEffect.ETypeForBuff.SetBuffEvent },
                ],
            }
        );
        Load();

        Assert.Equal(
            [false, true],
            Loaded.GetLevelTableByGuid(guid)?.levels[0].effects.Select(effect => effect.buffEvent is not null)
        );
    }

    [Fact]
    public void Of_rows_with_one_key_the_last_wins_once_indexed_but_the_first_absorb_rule_always()
    {
        Catalogue.equipSlotTypes = [new() { type = "ring", name = "left" }, new() { type = "ring", name = "right" }];
        Catalogue.absorbInfos =
        [
            new() { name = "first", dest_slottypes = ["ring"] },
            new() { name = "second", dest_slottypes = ["ring"] },
        ];
        Load();

        // The catalogue's own lookup gives the first row, "left", while the manager's gives the
        // last, "right". Reordering rows that share a key therefore changes the outcome.
        Assert.Equal(
            ("left", "right"),
            (Catalogue.GetItemSlotInfoByType("ring")?.name, Loaded.GetItemSlotInfoByType("ring")?.name)
        );
        Assert.Equal("first", Loaded.GetAbsorbInfoByDestSlotType("ring")?.name);
    }

    [Fact]
    public void An_item_is_usable_only_with_all_that_it_is_connected_to()
    {
        Define("a").connectionItemguid = "b";
        Define("b").connectionItemguid = "a";
        Define("lead").connectionItemguid = "skill";
        Define("skill").character_guid = "hero";
        Define("hero");
        Data.SwitchOff(Region, "hero");

        // The two items point at each other, so the check must end on a cycle. The pattern matches
        // whatever Load returns and serves to name it; Load also runs before Loaded is read.
        Assert.True(Load("a") is var cyclic && Loaded.IsActiveItem(cyclic));
        // The lead fails through two links: its skill belongs to a hero that is switched off. The
        // name list below still has both, so it does not follow connections.
        Assert.False(Loaded.IsActiveItem(ItemManager.Find("lead")));
        Assert.Equal(["a", "b", "lead", "skill"], Loaded.GetItemNameList());
    }

    [Fact]
    public void A_store_product_is_found_by_region_and_store_before_its_plain_id()
    {
        Data.Add(new ShopItemInfo { guid = "plain", ProductId = "Gems" });
        Data.Add(
            new ShopItemInfo
            {
                guid = "local",
                ProductIds =
                [
                    new()
                    {
                        region = "North",
                        market = PurchaseMarket.OneStore,
                        productId = "GEMS",
                    },
                ],
            }
        );
        Load();

        // Region and product id match regardless of case. The south has no entry of its own and
        // falls back to the plain id, and an empty id finds nothing.
        Assert.Equal("local", Loaded.GetShopItemInfoByProductID("north", PurchaseMarket.OneStore, "gems")?.guid);
        Assert.Equal("plain", Loaded.GetShopItemInfoByProductID("south", PurchaseMarket.OneStore, "gems")?.guid);
        Assert.Null(Loaded.GetShopItemInfoByProductID("north", PurchaseMarket.OneStore, ""));
    }

    [Theory]
    [InlineData(1, "a b c", true, false)]
    [InlineData(3, "a b c", false, false)]
    [InlineData(1, "a off missing", false, true)]
    public void A_box_is_random_when_it_offers_more_than_it_gives(int kinds, string entries, bool random, bool single)
    {
        Array.ForEach(["a", "b", "c", "off"], id => Define(id));
        // Only the open group counts, and in it only items that exist and are switched on. "a b c"
        // offers three, which is random for one kind but not for three. "a off missing" leaves
        // just a, so the box holds a single item; counting b from the closed group would make it
        // random.
        Data.SwitchOff(Region, "off", "closed");
        Catalogue.itemgroups =
        [
            new() { guid = "open", items = [.. entries.Split().Select(id => new ItemGroup.Item { item_guid = id })] },
            new() { guid = "closed", items = [new() { item_guid = "b" }] },
        ];
        Catalogue.itemtables =
        [
            new()
            {
                guid = "box",
                subtables =
                [
                    new() { kind = kinds, groups = [new() { group_guid = "open" }, new() { group_guid = "closed" }] },
                ],
            },
        ];
        Load();

        var box = Loaded.GetItemTableByGuid("box");
        Assert.Equal((random, single), (box?.randomBox, box?.isSingleItem));
    }

    /// <summary>
    /// Level 0 matches any level, so the wolf of level 5 is found for 0 and 5 but not for 6. It has
    /// drops for grades 2 and 3, so grade 1 leaves only the entry that targets all monsters.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "any wolf")]
    [InlineData(5, 2, "any wolf")]
    [InlineData(6, 2, "any")]
    [InlineData(5, 1, "any")]
    public void The_sources_of_an_item_depend_on_the_monsters_level_and_grade(int level, int grade, string expected)
    {
        LoadDrops();

        Assert.Equal(
            expected.Split(),
            ItemDropSetting.instance.GetDropListByItemGuid("fang", level, grade).Select(monster => monster.id)
        );
    }

    [Fact]
    public void The_collection_lists_each_grade_that_drops_its_price_once()
    {
        Catalogue.itemSubTypeInfos = [new() { name = "MonsterCollection" }];
        Define("wolf-card", ItemType.GroupStatistics).leveltable_guids =
        [
            Rows(new ItemLevelInfo { prices = [new("fang", 3)] }),
        ];
        LoadDrops();

        var wolf = Assert.Single(Assert.Single(Loaded.GetMonsterCollectionDropMonster()).dropdatas);
        // Grade 2 links the same drop twice and grade 3 also links one that does not exist, yet
        // each grade is listed once.
        Assert.Equal([2, 3], wolf.dropGradesItem.Select(drop => drop.grade));
        Assert.Null(Loaded.GetMonsterCollectionDropMonsterInfo("feather"));
    }

    /// <summary>
    /// The links run from monster to drop to group to item: wolf, bite, teeth, fang. The "missing"
    /// links lead nowhere and must be skipped without spoiling their neighbours.
    /// </summary>
    private void LoadDrops()
    {
        Define("fang");
        Data.Add(
            new ItemDropSetting
            {
                ItemDropDataGroups = [new() { id = "teeth", items = [new() { item = new("fang", 1) }] }],
                itemdrops =
                [
                    new() { id = "bite", groupLinks = [new() { groupId = "teeth" }, new() { groupId = "missing" }] },
                ],
                monsterDropInfos =
                [
                    new() { id = "any", eTarget = MonsterDropInfo.ETarget.AllMonster },
                    new()
                    {
                        id = "wolf",
                        level = 5,
                        itemDropLinks = ["bite"],
                        itemDropLinksByGrades =
                        [
                            new() { grade = 2, itemDropLinks = ["bite", "bite"] },
                            new() { grade = 3, itemDropLinks = ["missing", "bite"] },
                        ],
                    },
                ],
            }
        );
        Load();
    }

    [Fact]
    public void Small_lookups_fall_back_at_their_ends()
    {
        Define("a_hero", ItemInfo.ItemType.Character);
        Define("b_fire", ItemInfo.ItemType.Skill);
        Define("sword");
        Catalogue.characterToSoulStoneCounts = [10, 20];
        Load();

        // Counts are numbered from 1. Both 0 and 3 lie outside the two entries and give their sum,
        // 10 + 20 = 30.
        Assert.Equal([30, 10, 20, 30], new[] { 0, 1, 2, 3 }.Select(ItemManager.instance.GetCharacterToSoulStoneCount));
        List<ItemInfo> found = [];
        ItemManager.instance.GetItemTypeForItems(ItemInfo.ItemType.Character | ItemInfo.ItemType.Skill, found);
        // A type of 0 matches nothing and leaves the list as the previous call filled it.
        ItemManager.instance.GetItemTypeForItems(0, found);
        Assert.Equal(["a_hero", "b_fire"], found.Select(item => item.id));

        var rows = new RandomStatDataManager { statCountMaxOfOneRow = 5 };
        // With five to a row and indexes from 1, 5 is still in step 0, 6 opens step 1 and 11 opens
        // step 2; index 0 also counts as step 0.
        Assert.Equal([0, 0, 0, 1, 2], new[] { 0, 1, 5, 6, 11 }.Select(rows.GetStepOfIndex));
    }

    [Fact]
    public void A_draw_needs_its_buff_and_warns_of_a_count_that_is_not_fixed()
    {
        var draw = new ItemTable.SubTable
        {
            buffID = 7,
            minCount = 2,
            maxCount = 3,
        };
        Assert.Equal((true, false, false), (draw.CheckBuff([3, 7]), draw.CheckBuff([]), draw.CheckBuff(null)));

        List<string> errors = [];
        void Note(LogEntry entry) => errors.Add(entry.Message);
        Log.Written += Note;
        try
        {
            // With differing limits the count is the maximum, and each read logs the warning
            // again, so two reads give two messages.
            Assert.Equal((3, 3), (draw.count, draw.count));
        }
        finally
        {
            // Log.Written outlives the test, so a handler left attached would go on collecting
            // entries from later ones.
            Log.Written -= Note;
        }
        Assert.Equal(["maxCount is different with minCount", "maxCount is different with minCount"], errors);
    }
}
