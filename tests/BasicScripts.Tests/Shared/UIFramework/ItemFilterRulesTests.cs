/*
 * Checks which item records a slot filter lets through and how the item sort orders bag entries.
 * Both objects are built directly with their settings in fields, with no scene around them, and
 * are then asked through IsVisible and Compare. Theory rows carry the settings together with the
 * expected answer, so a changed rule shows up as one failing row.
 */
using ManufactureType = Common.ItemInfo.ManufactureType;

namespace BasicScripts.Tests.Shared.UIFramework;

/// <summary>The slot filter's and the item sort's rules, read on bare records and items.</summary>
public sealed class ItemFilterRulesTests : GameTest
{
    /// <summary>
    /// An item whose own craft is None passes a craft filter: with Equipment filtered it shows just
    /// as an Equipment item does, while a GroupPassive one is hidden.
    /// </summary>
    [Theory]
    [InlineData(false, "", ManufactureType.None, "item_Weapon", ManufactureType.None, true)] // nothing set: all show
    [InlineData(true, "item_Weapon", ManufactureType.None, "item_Weapon", ManufactureType.None, false)]
    [InlineData(true, "item_Weapon", ManufactureType.None, "item_Head", ManufactureType.None, true)]
    [InlineData(false, "item_Weapon", ManufactureType.None, "item_Head", ManufactureType.None, false)]
    [InlineData(false, "", ManufactureType.Equipment, "item_Weapon", ManufactureType.GroupPassive, false)]
    [InlineData(false, "", ManufactureType.Equipment, "item_Weapon", ManufactureType.None, true)]
    [InlineData(false, "", ManufactureType.Equipment, "item_Weapon", ManufactureType.Equipment, true)]
    public void The_slot_filter_shows_by_slot_and_by_the_craft_that_makes_it(
        bool except,
        string slot,
        ManufactureType filtered,
        string equipSlot,
        ManufactureType made,
        bool shown
    )
    {
        // An empty slot string becomes an empty visibleSlots list, which is how "no slot chosen"
        // is expressed, rather than one entry with an empty type.
        var filter = new GUIFilter_ItemSlotType
        {
            exceptSelectedSlot = except,
            visibleSlots = slot == "" ? [] : [new() { type = slot }],
            manufactureType = filtered,
        };

        Assert.Equal(shown, filter.IsVisible(new ItemInfo { equipSlot = equipSlot, manufactureType = made }));
    }

    [Theory]
    [InlineData(GUI_SortingGroup.Order.Ascending, "1 3 -")]
    [InlineData(GUI_SortingGroup.Order.Descending, "3 1 -")] // nothing still goes last
    public void A_level_sort_puts_what_holds_no_item_last_either_way(GUI_SortingGroup.Order order, string sorted)
    {
        var sort = new GUISort_ItemData { m_category = GUISort_ItemData.Category.Level, order = order };
        // The null starts in front, so it has to be moved for the test to pass, and Compare has to
        // cope with null as an argument.
        List<InventoryItem?> items = [null, new(Potion, 1) { Level = 3 }, new(Potion, 1) { Level = 1 }];

        items.Sort(sort.Compare);

        Assert.Equal(sorted, string.Join(' ', items.Select(item => item?.Level.ToString() ?? "-")));
    }

    [Fact]
    public void A_scroll_sort_without_a_scroll_to_ask_leaves_the_order_to_the_others()
    {
        // With no scroll supplied there is nothing to measure experience against, so Compare
        // answers 0, a tie that lets another criterion decide.
        var sort = new GUISort_ItemData { m_category = GUISort_ItemData.Category.ScrollExp };

        Assert.Equal(0, sort.Compare(new InventoryItem(Potion, 1) { Level = 3 }, new InventoryItem(Sword, 1)));
    }
}
