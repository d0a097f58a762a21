/*
 * Calls the filter, order and visibility rules of ShopItemOrder directly on entries built by hand.
 * The constructor turns all four filter switches off and gives the player 100 gold, which makes
 * the default price of 10 payable and a price of 500 not. Tests then change one switch, the bag or
 * a grid option and compare the guids that pass, or the yes or no answer.
 */
using Vorlake.ScrollLists;

namespace BasicScripts.Tests.Shop;

/// <summary>Which offers the shop grid lists and shows, and the costume order.</summary>
public sealed class ShopItemGridTests : ApiTest
{
    public ShopItemGridTests()
    {
        // The switches are stored preferences, so each is set outright instead of counting on a
        // starting value.
        foreach (
            var key in new[]
            {
                ShopItemOrder.AvailableForPurchase,
                ShopItemOrder.NormalGrade,
                ShopItemOrder.RareGrade,
                ShopItemOrder.EpicGrade,
            }
        )
            Preferences.Plain.Set(key, 0);
        InstallTables(
            new ItemInfo { guid = "anchor", id = "Anchor" },
            new ItemInfo { guid = "bell", id = "bell" },
            new ItemInfo { guid = "again", id = "Again" },
            TableRows.Plain("pearl", ItemInfo.ItemType.Item, "Pearl")
        );
        Player.ResetGroupData(Group(Item(900, Gold, 100)));
    }

    /// <summary>With every grade switch off, grades 1 to 3 pass; others only when affordable, unless that switch is on.</summary>
    [Theory]
    [InlineData(0, "one two three cheap_four")]
    [InlineData(1, "one two three")]
    public void The_costume_filter_passes_the_first_three_grades_and_what_can_be_paid_for(
        int availableForPurchase,
        string passed
    )
    {
        Preferences.Plain.Set(ShopItemOrder.AvailableForPurchase, availableForPurchase);
        // With the switch at 0, cheap_four passes because 10 is within the 100 gold held, while
        // dear_four at 500 does not. With the switch at 1, being payable no longer helps and both
        // drop out, while the first three grades pass at 500 either way.
        ShopItemData[] entries =
        [
            Entry("one", grade: 1, price: 500),
            Entry("two", grade: 2, price: 500),
            Entry("three", grade: 3, price: 500),
            Entry("cheap_four", grade: 4),
            Entry("dear_four", grade: 4, price: 500),
        ];

        Assert.Equal(
            passed.Split(' '),
            entries.Where(ShopItemOrder.PassesCostumeFilter).Select(entry => entry.shopitemguid)
        );
        // A missing entry is filtered out and does not throw.
        Assert.False(ShopItemOrder.PassesCostumeFilter(null));
    }

    [Fact]
    public void The_costume_order_puts_the_affordable_first_and_then_goes_by_the_items_id_not_by_affordability()
    {
        var sorted = ShopItemOrder.CostumeSorted([
            Entry("dear_anchor", item: "anchor", price: 500),
            Entry("bell", item: "bell"),
            Entry("anchor_one", item: "anchor", grade: 1),
            Entry("anchor_two", item: "anchor", grade: 2),
        ]);

        // The entry dear_anchor comes last because 500 is out of reach, though its item sorts
        // before bell. Within the payable ones the item's id decides, and for the same item grade
        // 2 goes before grade 1.
        Assert.Equal(["anchor_two", "anchor_one", "bell", "dear_anchor"], sorted.Select(entry => entry.shopitemguid));
    }

    [Fact]
    public void A_cell_of_an_offer_that_draws_again_shows_only_to_a_holder_of_its_item()
    {
        var grid = Spawn<ScrollShopItemGrid>();
        var shop = new ShopData { shopguid = "shop" };
        var entry = Entry("redraw");
        entry.Info!.gachaReopenItem = "again";

        // The price is payable from the start, so the missing "again" item is the only thing
        // hiding the cell. Both checks must agree before and after it is received.
        Assert.False(ShopItemOrder.CellIsShown(entry, shop, grid));
        Assert.False(ShopItemOrder.IsVisible(entry, shop, grid));
        Player.ResetGroupData(Group(Item(900, Gold, 100), Item(901, "again")));
        Assert.True(ShopItemOrder.CellIsShown(entry, shop, grid));
        Assert.True(ShopItemOrder.IsVisible(entry, shop, grid));
    }

    /// <summary>The price filter left at its start takes a price of any type; one that leaves out its type hides it.</summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData((int)ItemInfo.ItemType.Material, false)]
    public void The_price_filter_at_its_start_looks_at_a_price_of_any_type(int priceTypes, bool shown)
    {
        var grid = Spawn<ScrollShopItemGrid>();
        grid.havePriceItemInInventory = true;
        // The value -1 stands for leaving the grid's own type filter untouched; it is never
        // assigned.
        if (priceTypes != -1)
            grid.priceTypeFilter = (ItemInfo.ItemType)priceTypes;
        var shop = new ShopData { shopguid = "shop" };
        var entry = Entry("for_pearls");
        entry.Info!.prices = [new("pearl", 2)];
        // Holding 5 pearls covers the price of 2, so the price itself never hides the entry. Pearl
        // was installed with type Item, which a filter of Material leaves out.
        Player.ResetGroupData(Group(Item(900, Gold, 100), Item(901, "pearl", 5)));

        Assert.Equal(shown, ShopItemOrder.IsVisible(entry, shop, grid));
        Assert.Equal(shown, ShopItemOrder.CellIsShown(entry, shop, grid));
        // The grid was given no shop to list, so there is nothing to scroll to and the call
        // reports false.
        Assert.False(grid.ScrollTo("anchor"));
    }

    /// <summary>
    /// One guid serves as entry guid, offer guid and id, so a result can be compared by name. The
    /// default price is payable with the bag from the constructor.
    /// </summary>
    private static ShopItemData Entry(string guid, string item = "ore", int grade = 1, double price = 10)
    {
        var info = new ShopItemInfo
        {
            guid = guid,
            id = guid,
            item = new ItemSimple(item, 1, grade: grade),
            prices = [new(Gold, price)],
        };
        return new() { shopitemguid = guid, Info = info };
    }
}
