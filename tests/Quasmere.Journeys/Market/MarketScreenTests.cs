using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Market;

/// <summary>The market's own screens over the game's content, with no servers: what a listing shown in them reads.</summary>
public sealed class MarketScreenTests : ContentTest
{
    public MarketScreenTests()
    {
        GameSaveData.ResetData();
        new Node("Hub").Add(new GameManager { DataLoaded = true });
        SampleAccount.SignIn();
        Template.Parse("""<Canvas order="10"><GUI_ScreenManager screenRoot="#this" /></Canvas>""").Instantiate();
        Sandbox.Run(0.1f);
    }

    /// <summary>
    /// A listing put up for two days has not lost a day the moment it is up: the time left is told to the hour beyond
    /// its days, and to the minute beyond its hours, wherever a listing is shown.
    /// </summary>
    [Theory]
    [InlineData(2 * 24 * 3600 - 1, "1d 23h")]
    [InlineData(25 * 3600 + 59 * 60, "1d 1h")]
    [InlineData(5 * 3600 + 59 * 60 + 30, "5h 59m")]
    public void A_listing_tells_the_time_it_has_left_to_the_next_smaller_unit(int seconds, string left)
    {
        var listing = new TradeItemData
        {
            tradeuid = 1,
            state = ETradeState.Selling,
            startDate = ServerTime.UtcNow - TimeSpan.FromMinutes(1),
            // Half a second over, so that the time left is still within its second once the screen is up.
            expireDate = ServerTime.UtcNow + TimeSpan.FromSeconds(seconds + 0.5),
            item = new InventoryItem(Item("frog_pearl").guid, 3) { uid = 7 },
            price = new Price(ItemInfo.Gold!.guid, 21),
        };

        GUI_ScreenManager.instance.OpenScreen("Market_Buy", shown => shown.Require<GUIData_TradeItem>().Data = listing);
        Sandbox.Run(0.5f);
        Assert.Equal($"On sale for {left} more", UIDriver.Find<Label>("left").Text);

        var row = Template.Parse("<Canvas><TradeRow /></Canvas>").Instantiate();
        row.GetInChildren<GUIData_TradeItem>()!.Data = listing;
        Sandbox.Run(0.5f);
        Assert.Equal($"{left} left", row.FindDescendant("left")!.Get<Label>()!.Text);
    }

    /// <summary>
    /// The sell panel offers the free slot while one is left, then a paid one, and once every slot is taken says so in
    /// place of both, whichever it offered before.
    /// </summary>
    [Fact]
    public void The_sell_panel_offers_the_slot_that_is_left_and_says_so_once_every_slot_is_taken()
    {
        var pearls = new InventoryItem(Item("frog_pearl").guid, 3) { uid = 7 };
        GameSaveData.instance.playerData.inventory.AddItem(pearls);
        GUI_ScreenManager.instance.OpenScreen("Market_Main");
        Sandbox.Run(0.5f);
        UI.Click("SellTab");
        Sandbox.Run(0.3f);
        var sell = Scene.FindComponents<GUI_Market_Sell>().Single();

        var rules = UserMarketSetting.instance;
        List<string> offered = [];
        foreach (var listed in (int[])[0, rules.sellCountLimit, rules.SellCountTotalLimit])
        {
            Vorlake.API.Market.Internal.AppliedItemList =
            [
                .. Enumerable
                    .Range(1, listed)
                    .Select(uid => new TradeItemData { tradeuid = uid, state = ETradeState.Selling }),
            ];
            sell.SelectItem(pearls);
            Sandbox.Run(0.1f);
            offered.Add(
                string.Join(
                    ' ',
                    ((string[])["ListFree", "ListPaid", "full"]).Where(name => UIDriver.TryFind(name) is not null)
                )
            );
        }

        Assert.Equal(["ListFree", "ListPaid", "full"], offered);
        UIDriver.SaveScreen("Market_Main_Full");
    }

    /// <summary>A sold listing waits for its seller however long it takes: its row counts no time down.</summary>
    [Fact]
    public void A_sold_listing_counts_no_time_down()
    {
        var row = Template.Parse("<Canvas><TradeRow /></Canvas>").Instantiate();
        row.GetInChildren<GUIData_TradeItem>()!.Data = new TradeItemData
        {
            tradeuid = 1,
            state = ETradeState.Soldout,
            startDate = ServerTime.UtcNow - TimeSpan.FromMinutes(1),
            expireDate = ServerTime.UtcNow + TimeSpan.FromDays(1),
            item = new InventoryItem(Item("frog_pearl").guid, 3) { uid = 7 },
            price = new Price(ItemInfo.Gold!.guid, 21),
        };
        Sandbox.Run(0.5f);

        Assert.Equal("Sold", row.FindDescendant("state")!.Get<Label>()!.Text);
        Assert.False(row.FindDescendant("left")!.IsActive);
        Assert.False(row.FindDescendant("clock")!.IsActive);
    }
}
