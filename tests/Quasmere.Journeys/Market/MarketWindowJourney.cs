using System.Globalization;
using BasicScripts;
using Packet;
using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine;

namespace Quasmere.Journeys.Market;

/// <summary>
/// Wren sells three pearls and watches her listings in the real window, on a world whose sales last seconds, while
/// Heron, in this process, buys them: her row goes on sale and is sold before her eyes, and she collects the price less
/// the market's share with the display's mouse.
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

        // Its row goes on sale while she looks at it, and Heron buys it: the row says so without her asking again.
        AskUntil(wren, "shows On sale", answer => answer == "True");
        Assert.Equal(ErrorCode.OK, Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_CouponReward("PURSE"))).err);
        // The window's clock runs a little ahead of the world's, whose own says when the sale begins: her title's frames
        // were stepped faster than they passed.
        var start = new DateTime(long.Parse(listing[2], CultureInfo.InvariantCulture), DateTimeKind.Utc);
        while (TimeProvider.System.GetUtcNow().UtcDateTime < start.AddSeconds(1))
            Pass(0.2f);
        Assert.Equal(
            ErrorCode.OK,
            Sandbox.Await(Vorlake.API.Market.BuyAsync(long.Parse(listing[0], CultureInfo.InvariantCulture)))
        );
        AskUntil(wren, "shows Sold", answer => answer == "True");
        Pass(0.5f);
        display.Photograph("Market_Mine_SoldByAnother_Window");

        // She collects with the mouse: the price less the market's share reaches her purse, and she is told so.
        var gold = double.Parse(Ask(wren, "gold"), CultureInfo.InvariantCulture);
        ClickInTheWindow(wren, display, "where Collect");
        AskUntil(wren, "reads Collected 20 ", answer => answer != "0");
        AskUntil(wren, "gold", answer => double.Parse(answer, CultureInfo.InvariantCulture) == gold + 20);
        Pass(0.5f);
        display.Photograph("Market_Mine_Collected_Window");
        Assert.Equal("gone", Ask(wren, "quit"));
    }
}
