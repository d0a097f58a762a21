/*
 * Opens an item grid from a template and compares what it lists with the items of a known bag. The
 * constructor adds two heroes the player does not own and puts an axe, a ruby and some ore in the
 * bag. Each test sets its state, calls Open with the attributes under test, and reads uids for
 * owned items or guids for definitions.
 */
using Vorlake.ScrollLists;

namespace BasicScripts.Tests.Shared.ScrollLists;

/// <summary>Which items the item grid lists from the bag and the tables, and in which order.</summary>
public sealed class ItemGridTests : PlayerStateTest
{
    private const long Axe = 10;
    private const long Ruby = 11;
    private const long Ore = 12;

    public ItemGridTests()
    {
        // The bear costs 500 gold, which the player does not have, while the lynx has no price
        // table and so can be had now. The character order depends on this difference.
        var bear = Hero("bear", "Bear");
        bear.leveltable_guids = ["dear"];
        InstallTables(
            Hero("lynx", "Lynx"),
            bear,
            new ItemLevelInfoTable
            {
                guid = "dear",
                id = "Dear",
                levels = [new() { prices = [new(Gold, 500)] }],
            }
        );
        // Replaces the group from the base constructor, whose bag had none of these three.
        Player.ResetGroupData(Group(Item(Axe, "axe"), Item(Ruby, "ruby"), Item(Ore, "ore")));
    }

    /// <summary>
    /// Only the axe fits the weapon slot. The filter is the same in both cases, and the display
    /// type decides whether a match is kept or dropped.
    /// </summary>
    [Theory]
    [InlineData(ScrollItemGrid.DisplayType.ExceptSelectedSlotFilter, new[] { Ruby, Ore })]
    [InlineData(ScrollItemGrid.DisplayType.OnlyInventoryItem, new[] { Axe })]
    public void A_slot_filter_lists_only_that_slot_or_everything_else_when_inverted(
        ScrollItemGrid.DisplayType display,
        long[] listed
    )
    {
        var grid = Open($"eDisplayType='{display}' typeFilter='Equipment Socket Material'");

        grid.slotFilters = [ItemManager.instance.GetItemSlotInfoByName("weapon")!];
        // The grid was already filled by Open, so the new filter needs a forced refresh to show.
        grid.RefreshItems(force: true);

        Assert.Equal(listed, Uids(grid));
    }

    /// <summary>
    /// The axe is the only worn item. Hiding worn sockets therefore hides nothing, since the ruby
    /// is in no slot.
    /// </summary>
    [Theory]
    [InlineData("", new[] { Axe, Ruby, Ore })]
    [InlineData("hideEquipedItem='true'", new[] { Ruby, Ore })]
    [InlineData("hideEquipedItemTypes='Equipment'", new[] { Ruby, Ore })]
    [InlineData("hideEquipedItemTypes='Socket'", new[] { Axe, Ruby, Ore })]
    public void A_worn_item_is_hidden_only_when_worn_ones_or_its_type_are_asked_to_be(string settings, long[] listed)
    {
        Player.UpdateEquipments([Slot("main", KnightUid), Slot("weapon", Axe, KnightUid)]);

        var grid = Open($"inInventory='true' typeFilter='Equipment Socket Material' {settings}");

        Assert.Equal(listed, Uids(grid));
    }

    [Fact]
    public void A_grid_of_definitions_loads_once_until_its_type_filter_is_set()
    {
        var grid = Open("typeFilter='Material'");
        var loaded = grid.Data.ToList();

        grid.RefreshItems(force: false);
        Assert.Equal(loaded, grid.Data);

        grid.SetItemTypeFilter(ItemInfo.ItemType.Material);
        // The filter is set to the type it already had, yet the entries differ, so setting it
        // rebuilds them even when the same ore is listed.
        Assert.NotEqual(loaded, grid.Data);
        Assert.Equal(["ore"], grid.Data.Select(model => model.ItemInfo!.guid));
    }

    /// <summary>One the player can get now, then their own, then one they cannot pay for.</summary>
    [Fact]
    public void The_character_order_puts_an_affordable_new_hero_before_the_players_own_and_those_before_the_dear()
    {
        var grid = Open("typeFilter='Character' characterSort='true'");

        Assert.Equal(["lynx", "knight", "bear"], grid.Data.Select(model => model.ItemInfo!.guid));
    }

    [Fact]
    public void Own_heroes_go_the_teams_first_then_by_the_higher_level_then_by_the_smaller_uid()
    {
        Player.ResetGroupData(Group(Item(15, "lynx"), Item(13, "lynx"), Item(14, "bear", level: 3)));

        var grid = Open("inInventory='true' typeFilter='Character' characterSort='true'");

        // The knight leads from the main slot despite being level 1, then the bear at level 3. The
        // two lynxes tie on level, so 13 goes before 15.
        Assert.Equal([KnightUid, 14, 13, 15], Uids(grid));
    }

    private ScrollItemGrid Open(string settings)
    {
        var grid = Template
            .Parse(
                $"<Canvas><ScrollItemGrid anchor='fill' cell='#cell' columns='4' cellSize='40 40' {settings}><Panel id='cell'><GUIData_Item /></Panel></ScrollItemGrid></Canvas>"
            )
            .Instantiate()
            .GetInChildren<ScrollItemGrid>()!;
        Sandbox.Step(2);
        return grid;
    }

    /// <summary>
    /// Meant for grids of owned items. An entry that is only a definition may have no inventory
    /// item to take a uid from.
    /// </summary>
    private static long[] Uids(ScrollItemGrid grid) => [.. grid.DataInventoryItems.Select(item => item!.uid)];
}
