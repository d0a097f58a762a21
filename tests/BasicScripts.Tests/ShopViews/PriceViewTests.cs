/*
 * Pins how two views report a price against the gold a player holds. The constructor installs a
 * box that asks 30 gold to open, a box that asks nothing, and 100 gold in the player's hands, so
 * both theories turn between a count of 3 (90) and a count of 4 (120). The box tests go through
 * BoxPrice, which collects the view's events in order, while the shop test builds its own offer
 * and reads the view's text, colour and lack event.
 */
namespace BasicScripts.Tests.ShopViews;

/// <summary>What the price views say of an item's costs against what the player holds.</summary>
public sealed class PriceViewTests : PlayerStateTest
{
    public PriceViewTests()
    {
        // The casket's type_param names this guid, which is how a box finds its opening price;
        // plain_box has no type_param and so asks nothing.
        Tables.Table<ItemManager>().itemtables = [new() { guid = "locked", openPrices = [new(Gold, 30)] }];
        InstallTables(
            new ItemInfo
            {
                guid = "casket",
                id = "Casket",
                type = ItemInfo.ItemType.Box,
                type_param = "locked",
            },
            new ItemInfo
            {
                guid = "plain_box",
                id = "PlainBox",
                type = ItemInfo.ItemType.Box,
            }
        );
        Player.ResetGroupData(Group(Item(900, Gold, 100)));
    }

    [Theory]
    [InlineData(3, "enough")]
    [InlineData(4, "short")]
    public void A_locked_box_can_be_opened_as_often_as_its_price_times_the_count_is_held(int count, string told)
    {
        var (view, heard) = BoxPrice("casket");

        view.OnNumberUpAndDown(count);

        // The first two entries come from SetItemGuid inside BoxPrice, before a count is given;
        // only the third answers the new count.
        Assert.Equal(["enough", "shown", told], heard);
    }

    [Fact]
    public void A_box_that_asks_nothing_shows_no_price()
    {
        var (_, heard) = BoxPrice("plain_box");
        Assert.Equal(["hidden"], heard);
    }

    [Theory]
    [InlineData(3, "90", false)]
    [InlineData(4, "120", true)]
    public void A_shop_price_is_the_offers_price_times_the_count_and_reads_as_lacking_past_what_is_held(
        int count,
        string shown,
        bool lacking
    )
    {
        var offer = new ShopItemInfo
        {
            guid = "ore_offer",
            item = new ItemSimple("ore", 1),
            prices = [new(Gold, 30)],
        };
        Tables.Table<ItemManager>().shopInfos = [new() { guid = "smithy", shopid = "smithy" }];
        InstallTables(offer);
        GameSaveData.instance.shopdatas =
        [
            new() { shopguid = "smithy", items = [new() { shopitemguid = offer.guid, Info = offer }] },
        ];
        var holder = Spawn<GUIData_Item>();
        var view = holder.Node.Add<GUIExt_Item_Price>();
        (view.priceType, view.shopInfoGuid, view.textPrice) = (
            GUIExt_Item_Price.PriceType.Shop,
            "smithy",
            holder.Node.Add<Label>()
        );
        var lacks = 0;
        // Listening starts before the item is set, so the case of 3 also proves that nothing was
        // lacking at that first showing.
        view.lackPrice.Add(() => lacks++);
        holder.SetItemGuid("ore");

        view.OnNumberUpAndDown(count);

        Assert.Equal(shown, view.Price);
        Assert.Equal(lacking, lacks > 0);
        Assert.Equal(lacking ? view.UnavailableColor : view.AvailableColor, view.textPrice!.Color);
    }

    /// <summary>
    /// The listeners go on before the guid is set, because setting it already raises events that a
    /// later listener would miss.
    /// </summary>
    private (GUIExt_Item_BoxOpenPrice, List<string>) BoxPrice(string box)
    {
        var holder = Spawn<GUIData_Item>();
        var view = holder.Node.Add<GUIExt_Item_BoxOpenPrice>();
        List<string> heard = [];
        view.IsPriceActive.Add(() => heard.Add("shown"));
        view.NotPriceDeactivate.Add(() => heard.Add("hidden"));
        view.EnoughPrice.Add(() => heard.Add("enough"));
        view.NotEnoughPrice.Add(() => heard.Add("short"));
        holder.SetItemGuid(box);
        return (view, heard);
    }
}
