/*
 * Tests the small setter components that push preset choices into other screens: item filters into
 * a trade list, filter window sections into a list or grid, and a craft type into item and recipe
 * lists. Each test builds a screen from markup in which the setters refer to their targets by id.
 * A setter only holds its values until its Apply is called, and the tests compare the target
 * before and after that call.
 */
using Vorlake.ScrollLists;
using static Common.ItemInfo;

namespace BasicScripts.Tests.Bag;

public sealed class FilterSetterTests : GameTest
{
    private const string Essence = "essence";

    public FilterSetterTests()
    {
        // An item whose only set property beyond its names is its craft, so the craft test can
        // tell where the Equipment value came from.
        Tables.Add(
            new ItemInfo
            {
                guid = Essence,
                id = "Essence",
                manufactureType = ManufactureType.Equipment,
            }
        );
        InstallTables();
    }

    /// <summary>
    /// The kept keys are those whose filter is not null after Apply. Resetting the group clears
    /// "SubFilter"; otherwise only the preset's own "_Default_" entry changes.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "_Default_" })]
    [InlineData(false, new[] { "SubFilter", "_Default_" })]
    public void A_preset_replaces_the_filter_of_its_key_and_the_others_too_only_when_it_resets_the_group(
        bool resetGroup,
        string[] keptKeys
    )
    {
        var screen = Instantiate(
            $"""
            <Panel>
              <GUI_TradeItemList id='list' />
              <Node id='gear' name='gear'>
                <GUI_ItemFilterSetter targetList='#list' resetGroup='{resetGroup}'><filterData itemTypes='Equipment' grades='2 3' /></GUI_ItemFilterSetter>
              </Node>
            </Panel>
            """
        );
        var list = screen.GetInChildren<GUI_TradeItemList>()!;
        var players = new ItemFilterData { Grades = [1] };
        // Both keys are filled beforehand. The default key starts with Material, so finding
        // Equipment there afterwards proves the old filter was replaced.
        list.FilterGroup[GUI_TradeItemList.FilterSubKey] = players;
        list.FilterGroup[GUI_TradeItemList.FilterKey] = new ItemFilterData { ItemTypes = ItemType.Material };

        screen.GetInChildren<GUI_ItemFilterSetter>()!.Apply();

        // Both sides are sorted, so the order of the keys plays no part.
        Assert.Equal(
            keptKeys.Order(),
            GUI_TradeItemList.FilterGroupKeys.Where(key => list.FilterGroup[key] is not null).Order()
        );
        var preset = list.FilterGroup[GUI_TradeItemList.FilterKey]!;
        Assert.Equal(ItemType.Equipment, preset.ItemTypes);
        Assert.Equal([2, 3], preset.Grades);
        // Compares references: the player's filter must be the very same object, not an equal one.
        if (!resetGroup)
            Assert.Same(players, list.FilterGroup[GUI_TradeItemList.FilterSubKey]);
    }

    [Fact]
    public void A_preset_without_its_list_says_so_and_the_keys_it_offers_are_the_lists()
    {
        // No target list is given here, and Apply reports that through the error log instead of
        // throwing.
        Spawn<GUI_ItemFilterSetter>().Apply();

        Assert.Contains(Sandbox.TakeErrors(), error => error.Message == "targetList is null");
        Assert.Equal(["_Default_", "SubFilter"], GUI_ItemFilterSetter.GetTradeFilterKeys());
    }

    [Fact]
    public void A_section_setter_chooses_what_the_filter_window_offers_for_the_market_and_the_grid_it_names()
    {
        var screen = Instantiate(
            """
            <Panel>
              <GUI_TradeItemList id='list' />
              <ScrollItemGrid id='grid' cell='#cell'><Panel id='cell'><GUIData_Item /></Panel></ScrollItemGrid>
              <Node id='both' name='both'><GUI_ItemFilterWindowGroupSetter targetList='#list' itemGrid='#grid' Groups='Basic Potion' /></Node>
              <Node id='gridOnly' name='gridOnly'><GUI_ItemFilterWindowGroupSetter itemGrid='#grid' Groups='Job' /></Node>
            </Panel>
            """
        );
        var (list, grid) = (screen.GetInChildren<GUI_TradeItemList>()!, screen.GetInChildren<ScrollItemGrid>()!);

        // The order matters. The first setter gives its sections to both targets, then the second
        // overwrites the grid with Job. It names no list, so the list must still hold Basic and
        // Potion; applied the other way round, the grid would end with those too.
        screen.Find("both")!.Require<GUI_ItemFilterWindowGroupSetter>().Apply();
        screen.Find("gridOnly")!.Require<GUI_ItemFilterWindowGroupSetter>().Apply();

        Assert.Equal(
            GUIWindow_ItemFilter.EFilterGroups.Basic | GUIWindow_ItemFilter.EFilterGroups.Potion,
            list.eFilterGroups
        );
        Assert.Equal(GUIWindow_ItemFilter.EFilterGroups.Job, grid.eFilterGroups);
    }

    [Fact]
    public void The_craft_of_the_chosen_item_goes_to_every_setter_that_is_set_and_waits_for_their_own_apply()
    {
        var screen = Instantiate(
            """
            <Panel>
              <GUI_ItemList id='products' eDisplayType='manufectureFilter' manufactureType='None' />
              <Node id='itemSetter' name='itemSetter'><GUI_ItemListManufactureTypeSetter targetList='#products' /></Node>
              <Node id='recipeSetter' name='recipeSetter'><GUI_RecipeList_ManufactureTypeSetter /></Node>
              <Node id='chosen' name='chosen'>
                <GUIData_Item />
                <GUIFilter_ItemSlotType />
                <GUI_Change_Filter_ItemSlotType guiItemListManufactureTypeSetter='#itemSetter' guiRecipeListMenufactureTypeSetter='#recipeSetter' />
              </Node>
            </Panel>
            """
        );
        var chosen = screen.Find("chosen")!;
        var itemSetter = screen.Find("itemSetter")!.Require<GUI_ItemListManufactureTypeSetter>();
        var recipeSetter = screen.Find("recipeSetter")!.Require<GUI_RecipeList_ManufactureTypeSetter>();

        // Two items are chosen in turn, and the setters must end with the craft of the second.
        chosen.Require<GUIData_Item>().SetItemInfo(ItemManager.Find(Sword));
        chosen.Require<GUIData_Item>().SetItemInfo(ItemManager.Find(Essence));

        Assert.All(
            new[]
            {
                chosen.Require<GUIFilter_ItemSlotType>().manufactureType,
                itemSetter.manufactureType,
                recipeSetter.manufactureType,
            },
            craft => Assert.Equal(ManufactureType.Equipment, craft)
        );
        // The list still has the None from its markup, because choosing an item only loads the
        // setter; Apply is what passes the craft on.
        Assert.Equal(ManufactureType.None, screen.GetInChildren<GUI_ItemList>()!.manufactureType);
        itemSetter.Apply();
        Assert.Equal(ManufactureType.Equipment, screen.GetInChildren<GUI_ItemList>()!.manufactureType);
    }

    [Fact]
    public void An_empty_slot_leaves_the_setters_as_they_were()
    {
        // The setter starts with a craft other than None, so an empty slot that wiped it would be
        // noticed.
        var screen = Instantiate(
            """
            <Panel>
              <Node id='itemSetter' name='itemSetter'><GUI_ItemListManufactureTypeSetter manufactureType='Postion' /></Node>
              <Node id='chosen' name='chosen'><GUIData_Item /><GUI_Change_Filter_ItemSlotType guiItemListManufactureTypeSetter='#itemSetter' /></Node>
            </Panel>
            """
        );
        screen.Find("chosen")!.Require<GUIData_Item>().SetItemInfo(null);

        Assert.Equal(
            ManufactureType.Postion,
            screen.Find("itemSetter")!.Require<GUI_ItemListManufactureTypeSetter>().manufactureType
        );
    }

    /// <summary>
    /// Builds the screen and runs one sandbox step, so the tests act on components that have been
    /// through it.
    /// </summary>
    private Node Instantiate(string definition)
    {
        var node = Template.Parse(definition).Instantiate();
        Sandbox.Step();
        return node;
    }
}
