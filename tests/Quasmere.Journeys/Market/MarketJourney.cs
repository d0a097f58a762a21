using System.Globalization;
using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Market;

/// <summary>
/// The market, played by one player against the world's own seller and then with a second player, on a world whose
/// sales last seconds.
/// </summary>
public sealed class MarketJourney : SharedJourney
{
    private static readonly Lazy<string> ShortSales = new(() =>
        BuiltContent.With(
            Path.Join(Checkout.Root, "tests", "Quasmere.Journeys", "Market", "content"),
            "market-test-content"
        )
    );

    private readonly string configUrl;

    public MarketJourney() => configUrl = Keep(ShortSalesWorld(DataFolder)).Program.ReadLine();

    /// <summary>A world of its own whose sales last seconds, with six pearls and a purse to claim by coupon.</summary>
    internal static Puppet ShortSalesWorld(string dataFolder)
    {
        var folder = Directory.CreateDirectory(Path.Join(dataFolder, "world")).FullName;
        File.WriteAllText(
            Path.Join(folder, "coupons.json"),
            """{ "PEARLS": { "frog_pearl": 6 }, "PURSE": { "Gold": 100 } }"""
        );
        return new(Puppet.WorldRole, ShortSales.Value, folder);
    }

    private static Inventory Bag => GameSaveData.instance.playerData.inventory;

    private static int HowMany =>
        int.Parse(UIDriver.Find<Vorlake.Engine.UI.Label>("howMany").Text, CultureInfo.InvariantCulture);

    [Fact]
    public void A_player_buys_from_the_trader_lists_cancels_takes_back_and_buys_from_another_who_collects()
    {
        var egret = Keep(new(Puppet.PlayerRole, configUrl, "Egret"));
        Launch(configUrl: configUrl);
        PassTitle("Heron");
        LeaveTheTutorial();

        Click("Menu");
        Click("Market_Main");
        UntilShown("Red Cap");
        // The note of how it works gives this world's own time on sale.
        Assert.Contains(
            UIDriver.VisibleTexts,
            text => text.Contains("stays on sale for 30 seconds.", StringComparison.Ordinal)
        );
        Photograph("Market_Main");
        // A full page of rows ends above its pager.
        var rows = Scene
            .AllNodes()
            .Where(node => node is { Name: "Offer", IsActive: true })
            .Select(node => node.Get<Vorlake.Engine.UI.Widget>()!.ScreenRect)
            .ToList();
        Assert.Equal(5, rows.Count);
        var pager = Scene
            .FindComponents<Vorlake.Engine.UI.Label>()
            .Single(label => label.Node.IsActive && label.Text.StartsWith("Page ", StringComparison.Ordinal))
            .ScreenRect;
        // Screen points rise upwards.
        Assert.True(
            rows.Min(rect => rect.Y) >= pager.MaxY,
            $"The rows end at {rows.Min(rect => rect.Y)}, the pager at {pager.MaxY}."
        );

        // A search by name, pressed in the frame after the next page, while that page is still on its way: the search
        // follows it, and the rows end up showing what was searched for.
        UI.Type("searchText", "pearl");
        UI.Click("NextPage");
        UI.Click("Search");
        Until(() => UIDriver.TryFind("buy/loading") is null, "the search's answer");
        Assert.Equal(2, Offers());
        UntilShown("Page 1 of 1");
        Photograph("Market_Main_Searched");
        // A filter of grades and the pages.
        Click("Filter");
        UntilShown("Search only for");
        Photograph("Market_BuyFilter");
        Click("Grade2");
        Click("FilterDone");
        Until(() => Offers() == 0);
        UntilShown("Nothing on sale matches. Clear the search, or come back when more is listed.");
        Click("ClearSearch");
        Until(() => Offers() == 5);
        Click("NextPage");
        UntilShown("Page 2 of 3");
        Click("FirstPage");
        UntilShown("Page 1 of 3");

        // Egret lists pearls; Heron buys them; Egret collects the price less the tax, rounded down.
        Assert.Equal("OK", Ask(egret, "market coupon PEARLS"));
        var onSale = new DateTime(long.Parse(Ask(egret, "market list frog_pearl 3 7"), CultureInfo.InvariantCulture));
        var egretGold = double.Parse(Ask(egret, "market gold"), CultureInfo.InvariantCulture);
        UI.Type("searchText", "frog");
        AfterByTheWorld(onSale);
        Search();
        Until(() => Offers("Frog Pearl", price: "21") == 1);
        var gold = Gold;
        var pearls = Bag.GetItemAllCountByGuid(Guid("frog_pearl"));
        OpenOffer("Frog Pearl", price: "21");
        Click("BuyNow");
        Until(() => Bag.GetItemAllCountByGuid(Guid("frog_pearl")) == pearls + 3);
        Assert.Equal(gold - 21, Gold);
        Eventually(() => Ask(egret, "market listings").EndsWith(":Soldout", StringComparison.Ordinal));
        Assert.Equal("OK", Ask(egret, "market collect"));
        Assert.Equal($"{egretGold + 21 - 1}", Ask(egret, "market gold"));

        // The trader's red caps, with an impatient double click on Buy.
        UI.Type("searchText", "cap");
        Search();
        UntilOnSaleForAWhile("Red Cap");
        (gold, var caps) = (Gold, Bag.GetItemAllCountByGuid(Guid("red_cap")));
        OpenOffer("Red Cap");
        UntilShown("Buy from the market");
        Photograph("Market_Buy");
        PressTwice("BuyNow");
        Until(() => Bag.GetItemAllCountByGuid(Guid("red_cap")) == caps + 10);
        Until(() => Gold == gold - 40);
        caps += 10;

        // Two listings: the first in the free slot, going on sale a little later, the second in a paid one; a double
        // click lists once.
        Click("SellTab");
        ClickItem("SellPick", "red_cap");
        UntilShown("Each between 2 and 100 gold");
        Click("Quote");
        UntilShown("Lately sold for");
        UntilShown("4 gold each");
        Assert.DoesNotContain("4 to 4 gold each", UIDriver.VisibleTexts);
        Photograph("Market_SellMode_Price");
        Click("Market_SellMode_Price/close");
        UI.Type("PriceField", "6");
        // Held, a step of the count keeps stepping: up past one step, and back down to the least.
        UI.Hold("More", 1.2f);
        Assert.True(HowMany > 3, $"Holding More for a while gave only {HowMany}.");
        UI.Hold("Fewer", 2.5f);
        Until(() => HowMany == 1);
        for (var more = 0; more < 3; more++)
            Click("More");
        UntilShown("24");
        Photograph("Market_Main_Sell");
        PressTwice("ListFree");
        Until(() => Vorlake.API.Market.AppliedItemCount == 1);
        UntilShown("It is up for sale: see My listings. Pick another item to sell more.");
        KeepTheWorldsTime();
        Click("MineTab");
        UntilShown("Going on sale");
        Photograph("Market_Main_Mine");
        Click("SellTab");
        ClickItem("SellPick", "red_cap");
        UI.Type("PriceField", "6");
        for (var more = 0; more < 3; more++)
            Click("More");
        Until(() => UIDriver.TryFind("ListPaid") is not null);
        gold = Gold;
        PressTwice("ListPaid");
        Until(() => Vorlake.API.Market.AppliedItemCount == 2);
        Until(() => Gold == gold - 20);
        Assert.Equal(caps - 8, Bag.GetItemAllCountByGuid(Guid("red_cap")));

        // Both on sale; then one cancelled and the other left to run out and taken back.
        AfterByTheWorld(Vorlake.API.Market.Internal.AppliedItemList[^1].startDate.ToDateTime());
        Click("MineTab");
        Until(() => !UIDriver.VisibleTexts.Contains("Going on sale"));
        UntilShown("On sale");
        // An impatient double click, where the next row takes the place of the one cancelled.
        var cancel = UIDriver.Find<Vorlake.Engine.UI.Button>("CancelListing").ScreenRect.Center;
        UI.ClickAt(cancel);
        UI.ClickAt(cancel);
        Until(() => Vorlake.API.Market.AppliedItemCount == 1);
        AfterByTheWorld(Vorlake.API.Market.Internal.AppliedItemList[0].expireDate.ToDateTime());
        Until(() => UIDriver.TryFind("TakeBack") is not null);
        // The world tells the seller that its time is over, and the tab marks what waits to be taken back.
        Until(() => UIDriver.TryFind("MineTab/waiting") is not null, "the mark of a listing whose time is over");
        Photograph("Market_Main_Over");
        Click("TakeBack");
        Until(() => Vorlake.API.Market.AppliedItemCount == 0);
        Until(() => UIDriver.TryFind("MineTab/waiting") is null, "the mark to clear once taken back");
        Until(() => Bag.GetItemAllCountByGuid(Guid("red_cap")) == caps);
        UntilShown("You have nothing on sale. Put something up under Sell.");

        // Three caps at 7 each, which Egret buys; Heron collects the price less the market's share, and is told so.
        Click("SellTab");
        ClickItem("SellPick", "red_cap");
        UI.Type("PriceField", "7");
        for (var more = 0; more < 2; more++)
            Click("More");
        UntilShown("21");
        PressTwice("ListFree");
        Until(() => Vorlake.API.Market.AppliedItemCount == 1);
        var listing = Vorlake.API.Market.Internal.AppliedItemList[0];
        AfterByTheWorld(listing.startDate.ToDateTime());
        Assert.Equal("OK", Ask(egret, "market coupon PURSE"));
        Assert.Equal("OK", Ask(egret, $"market buy {listing.tradeuid}"));
        Click("MineTab");
        UntilShown("Sold");
        Photograph("Market_Main_Sold");
        // A row that has just taken another listing lets presses pass for its first half second, as a press meant for
        // the row before it would land on it.
        Sandbox.Run(0.5f);
        gold = Gold;
        Click("Collect");
        UntilShown(
            $"Collected 20 {Vorlake.API.Market.Setting.MoneyItemInfo!.Name}, the price less the market's share."
        );
        Assert.Equal(gold + 20, Gold);
        Photograph("Market_Main_Collected");
        Click("MessageBox/OK");

        // Two buyers of one listing at once: Egret buys the trader's caps while Heron has them open to buy. Heron is
        // told so in a sentence and pays nothing, and the caps sold are gone from the page.
        Click("BuyTab");
        UI.Type("searchText", "cap");
        Search();
        UntilOnSaleForAWhile("Red Cap");
        var taken = Offer("Red Cap").tradeuid;
        Sandbox.Run(0.5f);
        OpenOffer("Red Cap");
        UntilShown("Buy from the market");
        Assert.Equal("OK", Ask(egret, $"market buy {taken}"));
        (gold, caps) = (Gold, Bag.GetItemAllCountByGuid(Guid("red_cap")));
        Click("BuyNow");
        UntilShown("Somebody has bought it already.");
        Photograph("Market_Buy_BoughtByAnother");
        Click("MessageBox/OK");
        // A refusal shown is logged as an error, which is this one.
        Assert.Equal(["ErrorCode : TradeItemIsSoldout"], Sandbox.TakeErrors().Select(entry => entry.Message));
        Until(() => Offers("Red Cap") == 0 || Offer("Red Cap").tradeuid != taken);
        Assert.Equal((gold, caps), (Gold, Bag.GetItemAllCountByGuid(Guid("red_cap"))));

        // From the bag, beside the item.
        Click("Market_Main/back");
        Click("Bag");
        ClickItem("cell", "red_cap");
        Click("ToMarket");
        UntilShown("Sell on the market");
        UntilShown("Each between 2 and 100 gold");
        Photograph("Market_SellMode");
        Click("Market_SellMode/close");

        Ask(egret, "quit");
    }

    /// <summary>
    /// Waits until a moment has passed by the world's clock. This client's frames run ahead of it, but only the world
    /// says when a listing goes on sale or its time is over.
    /// </summary>
    private void AfterByTheWorld(DateTime moment)
    {
        while (TimeProvider.System.GetUtcNow().UtcDateTime < moment.AddSeconds(1))
            Pass(0.5f);
        KeepTheWorldsTime();
    }

    private static double Gold => Bag.GetItemAllCountByGuid(Guid("Gold"));

    /// <summary>
    /// Waits for the trader's listing of an item to be shown with time enough left to open and buy it. The trader puts
    /// each ware up again once its sale is over, which on this world is seconds; a listing found near its end is let
    /// run out by the world's clock, and a new search brings up the one that takes its place.
    /// </summary>
    private void UntilOnSaleForAWhile(string name)
    {
        Until(() => Offers(name) == 1);
        var end = Offer(name).expireDate.ToDateTime();
        if (end - TimeProvider.System.GetUtcNow().UtcDateTime > TimeSpan.FromSeconds(10))
            return;
        AfterByTheWorld(end);
        Search();
        Until(() => Offers(name) == 1 && Offer(name).expireDate.ToDateTime() > end);
    }

    /// <summary>
    /// Searches, and waits until its answer has come. Until then the rows still show the page before, whose row may go
    /// away or take another listing under the pointer.
    /// </summary>
    private void Search()
    {
        Click("Search");
        Until(() => UIDriver.TryFind("buy/loading") is null, "the search's answer");
    }

    /// <summary>The listing of the one shown row of an item.</summary>
    private static TradeItemData Offer(string name) =>
        Vorlake
            .Engine.Scene.FindComponents<GUIData_TradeItem>()
            .First(row => row.Node.IsActive && row.Node.Name == "Offer" && row.Data?.item?.iteminfo?.Name == name)
            .Data!;

    /// <summary>The rows of the search that are shown, or those of one item.</summary>
    private static int Offers(string? name = null, string? price = null) =>
        Vorlake
            .Engine.Scene.FindComponents<GUIData_TradeItem>()
            .Count(row =>
                row.Node.IsActive
                && row.Node.Name == "Offer"
                && (name is null || row.Data?.item?.iteminfo?.Name == name)
                && (price is null || $"{row.Data?.price?.count}" == price)
            );

    private void OpenOffer(string name, string? price = null)
    {
        KeepTheWorldsTime();
        var row = Vorlake
            .Engine.Scene.FindComponents<GUIData_TradeItem>()
            .First(row =>
                row.Node.IsActive
                && row.Node.Name == "Offer"
                && row.Data?.item?.iteminfo?.Name == name
                && (price is null || $"{row.Data.price?.count}" == price)
            );
        UI.Click(row.Node.GetInChildren<Vorlake.Engine.UI.Button>()!);
    }

    private void ClickItem(string cellName, string item) =>
        Until(() =>
        {
            var cell = Vorlake
                .Engine.Scene.FindComponents<GUIData_Item>()
                .FirstOrDefault(slot =>
                    slot.Node.Name == cellName && slot.Node.IsActive && slot.itemGuid == Guid(item)
                );
            if (cell is null)
                return false;
            UI.Click(cell.Node.Get<Vorlake.Engine.UI.Button>()!);
            return true;
        });

    /// <summary>Does something meanwhile, each time that the condition has not come about.</summary>
    private void Eventually(Func<bool> condition, Action meanwhile) =>
        Eventually(
            () =>
            {
                if (condition())
                    return true;
                meanwhile();
                return false;
            },
            seconds: 0.2f
        );

    private static string Guid(string item) =>
        ItemManager.instance.GetItemInfo(item)?.guid ?? throw new InvalidOperationException(item);
}
