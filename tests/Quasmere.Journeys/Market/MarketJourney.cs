using BasicScripts;
using Common;
using GameServer_C2S;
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

    public MarketJourney()
    {
        var folder = Directory.CreateDirectory(Path.Join(DataFolder, "world")).FullName;
        File.WriteAllText(Path.Join(folder, "coupons.json"), """{ "PEARLS": { "frog_pearl": 6 } }""");
        var world = Keep(new(Puppet.WorldRole, ShortSales.Value, folder));
        configUrl = world.Program.ReadLine();
    }

    private static Inventory Bag => GameSaveData.instance.playerData.inventory;

    [Fact]
    public void A_player_buys_from_the_trader_lists_cancels_takes_back_and_buys_from_another_who_collects()
    {
        Launch(configUrl: configUrl);
        PassTitle("Heron");
        LeaveTheTutorial();

        Click("Menu");
        Click("Market_Main");
        UntilShown("Red Cap");
        Photograph("Market_Main");

        // A search by name, a filter of grades and the pages.
        UI.Type("searchText", "pearl");
        Click("Search");
        Until(() => Offers() == 1);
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

        // The trader's red caps, with an impatient double click on Buy.
        var gold = Gold;
        OpenOffer("Red Cap");
        UntilShown("Buy from the market");
        Photograph("Market_Buy");
        PressTwice("BuyNow");
        Until(() => Bag.GetItemAllCountByGuid(Guid("red_cap")) == 10);
        Until(() => Gold == gold - 40);

        // Two listings: the first in the free slot, the second in a paid one; a double click lists once.
        Click("SellTab");
        ClickItem("SellPick", "red_cap");
        UntilShown("Each between 2 and 100 gold");
        Click("Quote");
        UntilShown("Lately sold for");
        UntilShown("4 to 4 gold each");
        Photograph("Market_SellMode_Price");
        Click("Market_SellMode_Price/close");
        UI.Type("PriceField", "6");
        for (var more = 0; more < 3; more++)
            Click("More");
        UntilShown("24");
        Photograph("Market_Main_Sell");
        PressTwice("ListFree");
        Until(() => Vorlake.API.Market.AppliedItemCount == 1);
        Until(() => UIDriver.TryFind("ListPaid") is not null);
        gold = Gold;
        PressTwice("ListPaid");
        Until(() => Vorlake.API.Market.AppliedItemCount == 2);
        Until(() => Gold == gold - 20);
        Assert.Equal(2, Bag.GetItemAllCountByGuid(Guid("red_cap")));

        // From going on sale to on sale, then one cancelled and the other left to run out and taken back.
        Click("MineTab");
        UntilShown("Going on sale");
        Photograph("Market_Main_Mine");
        Until(() => !UIDriver.VisibleTexts.Contains("Going on sale"));
        UntilShown("On sale");
        PressTwice("CancelListing");
        Until(() => Vorlake.API.Market.AppliedItemCount == 1);
        Until(() => UIDriver.TryFind("TakeBack") is not null);
        Photograph("Market_Main_Over");
        Click("TakeBack");
        Until(() => Vorlake.API.Market.AppliedItemCount == 0);
        Until(() => Bag.GetItemAllCountByGuid(Guid("red_cap")) == 10);
        UntilShown("You have nothing on sale. Put something up under Sell.");

        // Egret lists pearls; Heron buys them; Egret collects the price less the tax, rounded down.
        var egret = Keep(new(Puppet.PlayerRole, configUrl, "Egret"));
        Assert.Equal("OK", Ask(egret, "market coupon PEARLS"));
        Ask(egret, "market list frog_pearl 3 7");
        var egretGold = double.Parse(Ask(egret, "market gold"), System.Globalization.CultureInfo.InvariantCulture);
        Click("BuyTab");
        Eventually(() => Offers("Frog Pearl") == 2, () => Click("Search"));
        gold = Gold;
        OpenOffer("Frog Pearl", price: "21");
        Click("BuyNow");
        Until(() => Bag.GetItemAllCountByGuid(Guid("frog_pearl")) == 3);
        Assert.Equal(gold - 21, Gold);
        Eventually(() => Ask(egret, "market listings").EndsWith(":Soldout", StringComparison.Ordinal));
        Assert.Equal("OK", Ask(egret, "market collect"));
        Assert.Equal($"{egretGold + 21 - 1}", Ask(egret, "market gold"));
        Ask(egret, "quit");
    }

    private static double Gold => Bag.GetItemAllCountByGuid(Guid("gold"));

    /// <summary>The rows of the search that are shown, or those of one item.</summary>
    private static int Offers(string? name = null) =>
        Vorlake
            .Engine.Scene.FindComponents<GUIData_TradeItem>()
            .Count(row =>
                row.Node.IsActive
                && row.Node.Name == "Offer"
                && (name is null || row.Data?.item?.iteminfo?.Name == name)
            );

    private void OpenOffer(string name, string? price = null)
    {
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

    private string Ask(Puppet puppet, string order) => puppet.Ask(order, done => Until(done));

    private void Eventually(Func<bool> condition, Action? meanwhile = null)
    {
        for (var tries = 0; !condition(); tries++)
        {
            Assert.True(tries < 100, "It never came about.");
            meanwhile?.Invoke();
            Pass(0.2f);
        }
    }

    private static string Guid(string item) =>
        ItemManager.instance.GetItemInfo(item)?.guid ?? throw new InvalidOperationException(item);
}
