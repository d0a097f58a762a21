namespace BasicScripts.Tests.ShopViews;

/// <summary>What the price views say of an item's costs against what the player holds.</summary>
public sealed class PriceViewTests : PlayerStateTest
{
    public PriceViewTests()
    {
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

        Assert.Equal(["enough", "shown", told], heard);
    }

    [Fact]
    public void A_box_that_asks_nothing_shows_no_price()
    {
        var (_, heard) = BoxPrice("plain_box");
        Assert.Equal(["hidden"], heard);
    }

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
