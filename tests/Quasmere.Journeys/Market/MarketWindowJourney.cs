using System.Globalization;
using BasicScripts;
using Packet;
using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Market;

/// <summary>
/// Wren sells three pearls and watches her listings in the real window, on a world whose sales last seconds, while
/// Heron, in this process, finds them in his search and buys them: her row goes on sale and is sold before her eyes,
/// the stack is gone from his search, and she collects the price less the market's share with the display's mouse. She
/// cancels the next three while he has them open to buy, and his Buy is refused.
/// </summary>
public sealed class MarketWindowJourney : SharedJourney
{
    private readonly string configUrl;

    public MarketWindowJourney() => configUrl = Keep(MarketJourney.ShortSalesWorld(DataFolder)).Program.ReadLine();

    [Fact]
    public void A_listing_bought_by_another_is_sold_and_collected_in_the_sellers_window()
    {
        using var display = new VirtualDisplay();
        SignInToTown(configUrl: configUrl);
        var wren = PlayInTheWindow(display, "Wren", configUrl);

        var pearls = int.Parse(Ask(wren, "held frog_pearl"), CultureInfo.InvariantCulture);
        Assert.Equal("asked", Ask(wren, "coupon PEARLS"));
        AskUntil(wren, "held frog_pearl", answer => answer == $"{pearls + 6}");
        Assert.Equal("asked", Ask(wren, "sell frog_pearl 3 7"));
        var listing = AskUntil(wren, "listings", answer => answer != "").Split(':');
        ClickInTheWindow(wren, display, "where Menu");
        ClickInTheWindow(wren, display, "where Market_Main");
        ClickInTheWindow(wren, display, "where MineTab");
        AskUntil(wren, "shows Going on sale", answer => answer == "True");
        Pass(0.5f);
        display.Photograph("Market_Mine_Listed_Window");

        // Its row goes on sale while she looks at it, and Heron finds it in his search and buys it: the row says so
        // without her asking again, and the stack is gone from his search at once.
        AskUntil(wren, "shows On sale", answer => answer == "True");
        Assert.Equal(ErrorCode.OK, Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_CouponReward("PURSE"))).err);
        Click("Menu");
        Click("Market_Main");
        UntilShown("Red Cap");
        UI.Type("searchText", "frog");
        var tradeuid = long.Parse(listing[0], CultureInfo.InvariantCulture);
        UntilFound(tradeuid);
        var (gold, pearlsHere) = (Gold, Held("frog_pearl"));
        Open(tradeuid);
        UntilShown("Buy from the market");
        Click("BuyNow");
        Until(() => Held("frog_pearl") == pearlsHere + 3);
        Assert.Equal(gold - 21, Gold);
        Until(
            () => UIDriver.TryFind("buy/loading") is null && Row(tradeuid) is null,
            "the stack sold gone from the search"
        );
        AskUntil(wren, "shows Sold", answer => answer == "True");
        Pass(0.5f);
        display.Photograph("Market_Mine_SoldByAnother_Window");

        // She collects with the mouse: the price less the market's share reaches her purse, and she is told so.
        var wrensGold = double.Parse(Ask(wren, "gold"), CultureInfo.InvariantCulture);
        ClickInTheWindow(wren, display, "where Collect");
        AskUntil(wren, "reads Collected 20 ", answer => answer != "0");
        AskUntil(wren, "gold", answer => double.Parse(answer, CultureInfo.InvariantCulture) == wrensGold + 20);
        Pass(0.5f);
        display.Photograph("Market_Mine_Collected_Window");
        ClickInTheWindow(wren, display, "where MessageBox/OK");

        // She lists her other three, and Heron has them open to buy when she cancels them in her window: they are back
        // in her bag, his Buy is refused in a sentence, he pays nothing, and the row is gone from his search.
        Assert.Equal("asked", Ask(wren, "sell frog_pearl 3 7"));
        listing = AskUntil(wren, "listings", answer => answer != "").Split(':');
        tradeuid = long.Parse(listing[0], CultureInfo.InvariantCulture);
        AskUntil(wren, "shows On sale", answer => answer == "True");
        UntilFound(tradeuid);
        Open(tradeuid);
        UntilShown("Buy from the market");
        ClickInTheWindow(wren, display, "where CancelListing");
        AskUntil(wren, "held frog_pearl", answer => answer == $"{pearls + 3}");
        AskUntil(wren, "shows You have nothing on sale. Put something up under Sell.", answer => answer == "True");
        Pass(0.5f);
        display.Photograph("Market_Mine_Cancelled_Window");
        (gold, pearlsHere) = (Gold, Held("frog_pearl"));
        Click("BuyNow");
        UntilShown("That listing is no longer on the market: it has sold, or its seller took it back.");
        Photograph("Market_Buy_CancelledBySeller");
        Click("MessageBox/OK");
        // A refusal shown is logged as an error, which is this one.
        Assert.Equal(["ErrorCode : ThereIsNoTradeItemData"], Sandbox.TakeErrors().Select(entry => entry.Message));
        Until(
            () => UIDriver.TryFind("buy/loading") is null && Row(tradeuid) is null,
            "the cancelled stack gone from the search"
        );
        Assert.Equal((gold, pearlsHere), (Gold, Held("frog_pearl")));
        Assert.Equal("gone", Ask(wren, "quit"));
    }

    private static double Gold => Held("Gold");

    private static double Held(string item) =>
        GameSaveData.instance.playerData.inventory.GetItemAllCountByGuid(
            Common.ItemManager.instance.GetItemInfo(item)!.guid
        );

    /// <summary>The row of the search that shows a listing, if one does.</summary>
    private static GUIData_TradeItem? Row(long tradeuid) =>
        Scene
            .FindComponents<GUIData_TradeItem>()
            .FirstOrDefault(row => row.Node is { IsActive: true, Name: "Offer" } && row.Data?.tradeuid == tradeuid);

    /// <summary>
    /// Searches again until a listing is among the rows: the world puts it on sale by its own clock, which this
    /// client's frames run ahead of.
    /// </summary>
    private void UntilFound(long tradeuid) =>
        Eventually(
            () =>
            {
                if (UIDriver.TryFind("buy/loading") is not null)
                    return false;
                if (Row(tradeuid) is not null)
                    return true;
                UI.Click("Search");
                return false;
            },
            seconds: 0.5f
        );

    private void Open(long tradeuid)
    {
        KeepTheWorldsTime();
        UI.Click(Row(tradeuid)!.Node.GetInChildren<Vorlake.Engine.UI.Button>()!);
    }
}
