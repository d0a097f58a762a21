using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using API = Vorlake.API;

namespace Quasmere.Journeys.Shop;

/// <summary>The shops against a real world, by the mouse.</summary>
public sealed class ShopJourney : Journey
{
    private static string Offer(string id) => RowKeys.GuidOf(typeof(ShopItemInfo), id);

    private static double Owned(string id) =>
        API.Bag.inventory?.GetItemAllCountByGuid(RowKeys.GuidOf(typeof(ItemInfo), id)) ?? 0;

    private static bool Tag(GUIData_ShopItem cell, string name) =>
        cell.Node.SelfAndDescendants().Any(node => node.Name == name && node.IsActive);

    private static GUIData_ShopItem? Cell(string offer) =>
        Scene
            .FindComponents<GUIData_ShopItem>()
            .FirstOrDefault(cell =>
                cell.Node.IsActive
                && cell.shopItemData?.shopitemguid == Offer(offer)
                && cell.buyButton is not null
                && cell.Node.Name != "Shop_Purchase"
            );

    /// <summary>Hours, minutes and seconds, as every countdown of the shop reads them.</summary>
    private const string Countdown = @"^\d{2,}:\d{2}:\d{2}$";

    [Fact]
    public void Three_potions_are_bought_a_limited_offer_runs_out_and_a_dear_one_shows_its_price_in_red()
    {
        SignInToTown();
        // Offers that come back on their timers are waiting, and the shop's button says so.
        Until(() => UIDriver.TryFind("Shop/dot") is not null);
        Click("Shop");
        UntilShown("Harbour Store");
        Until(() => Cell("buy_health_potions") is not null);
        // The lanterns of winter are sold for a while, and theirs is the first sale to end.
        UntilShown("The first sale to end:");
        Assert.Contains("Stolen Lamp Oil X3", UIDriver.VisibleTexts);
        // A labelled offer wears its tag, an ordinary one none; a chest earns a harbour token.
        Assert.True(Tag(Cell("buy_revival_stones")!, "TagHot"));
        Assert.False(Tag(Cell("buy_health_potions")!, "TagHot") || Tag(Cell("buy_health_potions")!, "TagNew"));
        Assert.True(Tag(Cell("buy_ferry_chest")!, "Mileage"));
        Assert.False(Tag(Cell("buy_health_potions")!, "Mileage"));
        Photograph("Shop");
        // The pedlar's next round is counted as the shop's other countdowns are: 23:45:21.
        Until(() => UIDriver.TryFind("pedlarTimer") is not null, "the pedlar's countdown");
        Assert.Matches(Countdown, UIDriver.Find<Vorlake.Engine.UI.Label>("pedlarTimer").Text);
        // The column beside the goods holds all that it carries: the pedlar's offer at its foot is whole, within it.
        var side = (Panel)UIDriver.Find("MoneyBox").Parent!;
        var foot = side.ScreenRect.Y + side.Padding.Bottom;
        var beyond = side
            .Node.GetAllInChildren<Widget>()
            .Where(widget => widget != side && widget.Node.IsActive && widget.ScreenRect.Y < foot - 0.5f)
            .Select(widget => $"{widget.Node.Name} at {widget.ScreenRect}")
            .ToList();
        Assert.True(beyond is [], $"Past the foot of the column at {foot}: {string.Join(", ", beyond)}.");
        // The button under the tabs reads at the size of the tabs beside it.
        var exchange = UIDriver.Find<Button>("SoulStoneExchange");
        var caption = exchange
            .Node.SelfAndDescendants()
            .Select(node => node.Get<Label>())
            .OfType<Label>()
            .SingleOrDefault();
        Assert.True(caption is not null && exchange.Text == "", "The exchange's caption is in the size of buttons.");
        Assert.Equal("Soul stone exchange", caption.Text);
        var tab = Scene
            .FindComponents<Label>()
            .First(label =>
                label.Node.IsActive && label.Text == "Harbour Store" && label.Node.Parent?.Get<Toggle>() is not null
            );
        Assert.Equal(tab.FontSize, caption.FontSize);

        var gold = API.Game.Gold;
        var potions = Owned("health_potion");
        BuyFromCell("buy_health_potions", count: 3);
        Until(() => Owned("health_potion") == potions + 15);
        Assert.Equal(gold - 90, API.Game.Gold);
        UntilShown("It is in your bag.");
        // The offer says how many the bag holds now, every stack counted.
        UntilShown($"You hold {potions + 15:#,###0}");
        Photograph("Shop_PurchaseComplete");
        Click("Done");

        BuyFromCell("buy_revival_stones", count: 2);
        UntilShown("It is in your bag.");
        Click("Done");
        Until(() => UIDriver.VisibleTexts.Contains("3 of 5 left"));
        // Bought, the offer says once when its count renews, and its price and button stay on the card.
        Sandbox.Run(0.5f);
        Photograph("Shop_Bought");
        var stones = Cell("buy_revival_stones")!;
        var (card, buy) = (stones.Node.Get<Button>()!.ScreenRect, stones.buyButton!.ScreenRect);
        Assert.True(buy.Y >= card.Y && buy.MaxY <= card.MaxY, $"The button at {buy} leaves its card at {card}.");
        BuyFromCell("buy_revival_stones", count: 3);
        UntilShown("It is in your bag.");
        Click("Done");
        Until(() => Seek("buy_revival_stones").IsSoldOut());
        UntilShown("Sold out");
        // The limit comes back on the hour, and the plate counts down to it.
        Until(
            () => UIDriver.VisibleTexts.Any(text => text.StartsWith("Back in 00:", StringComparison.Ordinal)),
            "the countdown on the sold-out plate"
        );
        Photograph("Shop_SoldOut");
        // The plate hides whole what it lies over, and none of the faded lines shows in part beside it.
        var stonesSold = Cell("buy_revival_stones")!;
        var plate = stonesSold.Node.SelfAndDescendants().First(node => node.Name == "SoldOut" && node.IsActive);
        ShopCells.PlateHidesWholeWhatItLiesOver(stonesSold, plate.Parent!, plate);
        // An offer that opens further on in the story waits behind its lock, and is not to be bought yet.
        var coffer = Seek("buy_beacon_coffer");
        Until(() => Tag(coffer, "Locked"));
        UntilShown("Opens further on in the story");
        Assert.False(coffer.Node.Get<Button>()!.Interactable);
        Photograph("Shop_Locked");

        Until(() => Owned("lantern_bank") == 5);
        Photograph("Shop_MoneyBox");
        var jewelsBefore = API.Game.Jewel;
        // The bank itself leads to its key.
        Click("BankKey");
        Until(() => UIDriver.TryFind("ConfirmBuy") is not null);
        UntilShown("Bank Key");
        Photograph("Shop_BankKey");
        Sandbox.Run(0.2f);
        UI.Click("ConfirmBuy");
        Until(() => Owned("lantern_bank") == 0 && API.Game.Jewel == jewelsBefore + 5);
        // The purse tells the payout as it comes, though it is paid in jewels of a kind not held before.
        var jewel = Vorlake.ContentBuilder.RowKeys.GuidOf(typeof(ItemInfo), "jewel");
        Until(
            () =>
                Vorlake
                    .Engine.Scene.FindComponents<GUIExt_Item_Count>()
                    .Any(purse =>
                        purse.Node.Get<GUIData_Item>()?.ItemInfo?.guid == jewel
                        && purse.text.Text == $"{jewelsBefore + 5}"
                    ),
            "the purse to show the payout"
        );
        UntilShown("Lantern bank, level 2");
        UntilShown("It is in your bag.");
        Click("Done");
        Until(() => UIDriver.TryFind("Shop/dot") is null);

        var dear = Seek("buy_great_health_potions");
        var price = dear.Node.GetAllInChildren<Label>().First(label => label.Node.Name == "price");
        Assert.Equal(Theme.Loss, price.Color);

        var before = API.Game.Gold;
        UI.Click(Seek("watch_for_gold").buyButton!);
        Click("WatchAdvert");
        UntilShown("Your reward is ready.");
        Photograph("Shop_Advert");
        Click("AdvertCard/close");
        Until(() => API.Game.Gold == before + 100);
        UntilShown("It is in your bag.");
        Click("Done");

        UI.Click(UIDriver.Find("daily_market"));
        UntilShown("Refresh now");
        Photograph("Shop_Daily");
        Assert.Matches(Countdown, UIDriver.Find<Vorlake.Engine.UI.Label>("dailyTimer").Text);
        var jewels = API.Game.Jewel;
        var stalls = API
            .Shop.GetShopData(RowKeys.GuidOf(typeof(ShopInfo), "daily_market"))!
            .items.ConvertAll(o => o.shopitemguid);
        Click("RefreshStalls");
        Until(() => API.Game.Jewel == jewels - 10);

        UI.Click(UIDriver.Find("costume_shop"));
        UntilShown("What I can pay for");
        UntilShown("Dusk Mystic's Robe");
        Photograph("Shop_Costumes");
        // The filter shows only the grades chosen, and everything again once none is.
        UI.ClickText("Rare");
        Until(
            () =>
                !UIDriver.VisibleTexts.Contains("Tide Ranger's Coat")
                && !UIDriver.VisibleTexts.Contains("Lantern Guard's Dress"),
            "only the rare robe to be left"
        );
        Assert.Contains("Dusk Mystic's Robe", UIDriver.VisibleTexts);
        UI.ClickText("Common");
        UntilShown("Tide Ranger's Coat");
        Assert.DoesNotContain("Lantern Guard's Dress", UIDriver.VisibleTexts);
        UI.ClickText("Rare");
        UI.ClickText("Common");
        UntilShown("Lantern Guard's Dress");

        // All the pedlar's wares, in a trader's popup.
        Click("PedlarWares");
        UntilShown("Everything sold here:");
        // The pedlar brings one of his wares a day, by the world's dice.
        Until(() => UIDriver.TryFind("wares/waresCell") is not null, "the pedlar's ware in the popup");
        Photograph("Shop_SimplePurchase");
        UI.Press(Key.Escape);
        Until(() => !UIDriver.VisibleTexts.Contains("Everything sold here:"), "the popup to close");
    }

    [Fact]
    public void Ten_summons_play_one_by_one_and_a_smiths_lot_is_drawn_again_and_kept()
    {
        SignInToTown();
        Click("Shop");
        UntilShown("Harbour Store");
        UI.Click(UIDriver.Find("summon_shop"));
        Until(() => Cell("summon_hero_ten") is not null);
        Photograph("Shop_Summons");

        Seek("summon_hero_ten");
        Sandbox.Run(0.3f);
        UI.Click(Cell("summon_hero_ten")!.buyButton!);
        Until(() => UIDriver.TryFind("ConfirmBuy") is not null);
        Sandbox.Run(0.3f);
        // Ten lanterns are one purchase, and the window says how many it gives once, in the goods' name.
        Until(() => UIDriver.Find<Label>("GoodsName").Text == "Lantern of Calling X10", "the count in the name");
        Assert.DoesNotContain(UIDriver.VisibleTexts, text => text.Contains("×10", StringComparison.Ordinal));
        Photograph("Shop_Purchase_Summons");
        // The news of a find shows as it comes, for a few seconds, while the calls are still being shown: what it said
        // is kept, since the steps below may outlast it on a busy machine.
        var notice = Scene.FindComponents<GUI_OtherUserActionNotification>().Single();
        string? news = null;
        void Heard() => news ??= notice.message.Text;
        notice.OnShow.Add(Heard);
        UI.Click("ConfirmBuy");
        // Ten heroes called at once are glimpsed before they are shown one by one.
        UntilShown("The lanterns are answered.");
        Photograph("Shop_GachaPreview");
        Click("SeeThem");
        Click("NextResult");
        Photograph("Shop_GachaResult");
        Click("NextResult");
        Click("SkipResults");
        UntilShown("Everything that answered the call:");
        Until(() =>
            Scene.FindComponents<GUI_Gacha_ItemGetResult>().Count(r => r.Node.Name == "Result" && r.Node.IsActive) == 10
        );
        // Each lantern calls a hero or brings soul stones by the world's dice, three in ten a hero: about three calls of
        // ten in a hundred call none, and bring no news.
        var heroesCalled = Scene
            .FindComponents<GUI_Gacha_ItemGetResult>()
            .Count(r =>
                r.Node.Name == "Result"
                && r.Node.IsActive
                && r.data?.sourceItem?.iteminfo is { type: ItemInfo.ItemType.Character }
            );
        Photograph("Shop_GachaResults");
        Assert.True(Owned("wren_soul") + Owned("tamsin_soul") + Owned("maren_soul") > 0);
        // The call kept as a picture, in the game's own folder, and the player told where.
        Click("SavePicture");
        Until(() =>
            Directory.GetFiles(App.DataFolder, "screenshot_*.png") is [var picture] && new FileInfo(picture).Length > 0
        );
        Until(() => UIDriver.VisibleTexts.Any(text => text.StartsWith("Saved to", StringComparison.Ordinal)));
        Photograph("Shop_GachaResults_Saved");
        Click("MessageBox/OK");
        Click("CloseResults");
        // A hero called is news for everyone on the server, the caller too.
        if (heroesCalled > 0)
            Until(() => news?.StartsWith("Heron has found ", StringComparison.Ordinal) == true, "the news of the find");
        notice.OnShow.Remove(Heard);

        var stones = Owned("wren_soul");
        Click("SoulStoneExchange");
        UntilShown("Jewels for stones");
        // The count stands between its buttons from the start.
        Assert.Equal("1", UIDriver.Find("counter").Node.FindDescendant("count")!.Get<Vorlake.Engine.UI.Label>()!.Text);
        Click("MoreExchanges");
        Sandbox.Run(0.3f);
        Photograph("Shop_Exchange");
        // Two exchanges at five coins: the fee reads ten, and its coin carries no count of one exchange's.
        Assert.Equal("10", UIDriver.Find<Vorlake.Engine.UI.Label>("feeText").Text);
        Assert.Null(UIDriver.Find("FeeCoin").Node.GetInChildren<Vorlake.Engine.UI.Label>(includeInactive: true));
        Click("Exchange");
        Until(() => Owned("wren_soul") == stones + 2);
        UI.Press(Key.Escape);

        var tickets = Owned("redraw_ticket");
        Until(() => !UIDriver.VisibleTexts.Contains("Jewels for stones"), "the exchange to close");
        UI.Click(UIDriver.Find("smithy"));
        BuyFromCell("summon_gear", count: 1);
        Click("SkipResults");
        UntilShown("Draw again");
        Click("DrawAgain");
        Until(() => Owned("redraw_ticket") == tickets - 1);
        Click("SkipResults");
        UntilShown("Keep these");
        Click("Keep");
        Click("Yes");
        Until(() => !GameSaveData.instance.gachaOpenData.proceeding);
        Click("CloseResults");
    }

    [Fact]
    public void Lots_from_the_docks_and_the_quarry_show_what_they_held_in_a_plain_window_each()
    {
        SignInToTown();
        Click("Shop");
        UntilShown("Harbour Store");
        UI.Click(UIDriver.Find("smithy"));
        Until(() => Cell("summon_gear") is not null);

        var gold = API.Game.Gold;
        var potions = Owned("health_potion") + Owned("mana_potion") + Owned("great_health_potion");
        var oil = Owned("lamp_oil") + Owned("moth_dust");
        BuyFromCell("draw_dock_lot", count: 1);
        // The world draws three finds from the crate, and the plain window names the lot and shows each of them.
        UntilShown("You receive:");
        UntilShown("Dockside Lot");
        var window = Scene.FindComponent<GUIWindow_ItemRewards>()!;
        Until(() => window.gachaResultList!.Data.Count == 3, "the three finds of the lot");
        Until(
            () => Scene.FindComponents<GUI_Gacha_ItemGetResult>().Count(cell => cell.Node.IsActive) == 3,
            "each find to show"
        );
        Assert.Equal(gold - 60, API.Game.Gold);
        var drawn = window.gachaResultList!.Data.Sum(result => result.sourceItem!.count);
        Until(() =>
            Owned("health_potion")
                + Owned("mana_potion")
                + Owned("great_health_potion")
                + Owned("lamp_oil")
                + Owned("moth_dust")
            == potions + oil + drawn
        );
        Assert.DoesNotContain("You receive these stones:", UIDriver.VisibleTexts);
        Photograph(GUIWindow_ItemRewards.DrawScreen);
        UI.ClickText("Take them");
        Until(() => !UIDriver.VisibleTexts.Contains("You receive:"), "the window to close");

        var stones = Owned("lodestone") + Owned("moonstone") + Owned("starstone");
        BuyFromCell("draw_quarry_lot", count: 1);
        // Stones come in a window of their own, the rarest first.
        UntilShown("You receive these stones:");
        UntilShown("Quarry Lot");
        window = Scene.FindComponent<GUIWindow_ItemRewards>()!;
        Until(() => window.gachaResultList!.Data.Count == 3, "the three stones of the lot");
        var grades = window.gachaResultList!.Data.Select(result => result.sourceItem!.grade).ToList();
        Assert.Equal(grades.OrderDescending(), grades);
        Until(() => Owned("lodestone") + Owned("moonstone") + Owned("starstone") == stones + 3);
        Until(
            () => Scene.FindComponents<GUI_Gacha_ItemGetResult>().Count(cell => cell.Node.IsActive) == 3,
            "each stone to show"
        );
        Photograph(GUIWindow_ItemRewards.StoneDrawScreen);
        UI.ClickText("Take them");
        Until(() => !UIDriver.VisibleTexts.Contains("You receive these stones:"), "the window to close");
        Until(() => Cell("draw_quarry_lot") is not null, "the smithy's offers again");

        // The stones wait among the materials in the bag, and sell there like any other.
        UI.Press(Key.Escape);
        Click("Bag");
        UntilShown("Materials");
        UI.ClickText("Materials");
        var stone = API.Bag.inventory!.items.First(item => item.Definition.type == ItemInfo.ItemType.Stone);
        Until(() => StoneCell(stone) is not null, "the stone in the bag");
        UI.Click(StoneCell(stone)!);
        UntilShown(stone.Definition.Name);
        // A stone is no draught: it has no place on the belt.
        Assert.DoesNotContain("To slot 1", UIDriver.VisibleTexts);
        Photograph("Inventory_Ingame_Stones");
        var before = API.Game.Gold;
        Click("Sell");
        Click("Yes");
        Until(() => API.Game.Gold > before, "the stone to be sold");
    }

    private static Vorlake.Engine.UI.Button? StoneCell(InventoryItem stone) =>
        Scene
            .FindComponents<GUIData_Item>()
            .FirstOrDefault(slot =>
                slot.Node.IsActive && slot.inventory_item?.uid == stone.uid && slot.Node.Get<Button>() is not null
            )
            ?.Node.Get<Button>();

    [Fact]
    public void Chests_bought_in_the_shop_open_by_count_with_their_odds_and_then_all_at_once()
    {
        SignInToTown();
        Click("Shop");
        BuyFromCell("buy_ferry_chest", count: 3);
        UntilShown("It is in your bag.");
        Click("Done");
        UI.Press(Key.Escape);
        Click("Bag");
        UntilShown("Equip best");
        Until(() => Owned("ferry_chest") == 3);
        var chest = API.Bag.inventory!.GetByItemGuid(RowKeys.GuidOf(typeof(ItemInfo), "ferry_chest"))![0];
        var cell = Scene
            .FindComponents<GUIData_Item>()
            .First(slot => slot.Node.IsActive && slot.inventory_item == chest && slot.Node.Get<Button>() is not null);
        UI.Click(cell.Node.Get<Button>()!);
        Click("OpenSome");
        UntilShown("What may be inside, and how likely:");
        Click("More");
        Photograph("Item_BoxOpen");
        Click("OpenCount");
        UntilShown("Take them");
        Until(() => Owned("ferry_chest") == 1);
        UI.ClickText("Take them");
        Photograph("Inventory_Ingame_OpenAll");
        Click("OpenAll");
        UntilShown("Take them");
        Until(() => Owned("ferry_chest") == 0);
        UI.ClickText("Take them");
    }

    [Fact]
    public void A_costume_too_dear_offers_an_exchange_that_makes_up_the_jewels()
    {
        SignInToTown();
        // The wardrobe's way to a costume not yet owned opens the shop at the tailor's.
        Click("Team");
        UntilShown("Done");
        UI.ClickText("Heroes");
        Click("wardrobe");
        Click("lantern_guard");
        // What the tailor asks, beside the way to the shop.
        UntilShown("120");
        Click("shop");
        UntilShown("Show only:");
        Until(() => Cell("buy_lantern_guard") is not null);
        Click("summon_shop");
        BuyFromCell("summon_hero_ten", count: 1);
        Click("SeeThem");
        Click("SkipResults");
        Click("CloseResults");
        Assert.True(API.Game.Jewel < 120);

        Click("costume_shop");
        Until(() => Cell("buy_lantern_guard") is not null);
        UI.Click(Cell("buy_lantern_guard")!.buyButton!);
        UntilShown("You do not have enough for this.");
        Until(() => UIDriver.TryFind("GetByExchange") is not null);
        Photograph("Shop_Purchase");
        Click("GetByExchange");
        var hero = new[] { "Wren", "Tamsin", "Maren" }.First(name => Owned(name.ToLowerInvariant() + "_soul") > 0);
        Click("Exchange" + hero);
        Click("StonesToJewels");
        var jewels = API.Game.Jewel;
        Click("Exchange");
        Until(() => API.Game.Jewel == jewels + 4);
    }

    [Fact]
    public void The_pass_pays_both_tracks_once_bought_and_a_new_season_begins_when_all_is_taken()
    {
        SignInToTown();
        Click("Shop");
        BuyFromCell("buy_health_potions", count: 5);
        UntilShown("It is in your bag.");
        Click("Done");
        BuyFromCell("buy_revival_stones", count: 1);
        UntilShown("It is in your bag.");
        Click("Done");
        UI.Press(Key.Escape);

        // The last free quest asks for a hero, and the pass has a way to the summons.
        Click("Menu");
        Click("Pass");
        Click("CallAHero");
        UntilShown("Call across the water");
        Until(() => Cell("summon_hero") is not null);
        Photograph("Summon");
        // Each tab keeps the offers of its own shop.
        Click("SummonGear");
        Until(() => Cell("buy_redraw_ticket") is not null && Cell("summon_hero") is null, "only the smith's lots");
        Click("SummonHeroes");
        Until(() => Cell("summon_hero") is not null);
        UI.Click(Cell("summon_hero")!.buyButton!);
        Click("ConfirmBuy");
        Click("SkipResults");
        Click("CloseResults");
        UntilShown("Call across the water");
        Until(() => UIDriver.TryFind("LastResult") is not null, "the last call's result in the summons window");
        Photograph("Summon_LastCall");
        UI.Press(Key.Escape);
        UntilShown("Jewels waiting on the gilded track: 60");
        Until(() => UIDriver.VisibleTexts.Count(text => text == "Ready to take") == 5);
        Assert.True(UIDriver.Find<Vorlake.Engine.UI.Button>("ClaimAll").Interactable);
        Photograph("Pass");

        Click("BuyPass");
        BuyFromCell("buy_lantern_pass", count: 1);
        UntilShown("It is in your bag.");
        Click("Done");
        UI.Press(Key.Escape);
        Until(() => UIDriver.TryFind("offers") is null);
        Until(() => UIDriver.VisibleTexts.Count(text => text == "Ready to take") == 10);
        Assert.DoesNotContain("Jewels waiting on the gilded track: 60", UIDriver.VisibleTexts);

        var jewels = API.Game.Jewel;
        PressTwice("ClaimAll");
        Until(() => API.Game.Jewel == jewels + 70);
        UntilShown("Start a new season");
        // With every reward taken, the button says so and is greyed.
        UntilShown("Nothing to take yet");
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("ClaimAll").Interactable);
        Photograph("Pass_Taken");
        HeaderOnOneLine();
        Click("NewSeason");
        UntilShown("A new season has begun.");
        Photograph("Pass_NewSeason");
        HeaderOnOneLine();
        Until(() => Owned("lantern_pass") == 0, "the pass to go with its season");
        Until(() => !UIDriver.VisibleTexts.Contains("Ready to take"), "the new season's quests");
        Assert.DoesNotContain("Start a new season", UIDriver.VisibleTexts);

        // The first hero called through the pass brought a bargain, which waits until the screen is clear.
        Assert.Null(UIDriver.TryFind("ConditionalOffer"));
        UI.Press(Key.Escape);
        UntilShown("A bargain for you");
        Photograph("Shop_ConditionalOffer");
        var lanterns = Owned("hero_summon_box");
        Click("SeeBargain");
        Click("ConfirmBuy");
        Until(() => UIDriver.TryFind("ConditionalOffer") is null, "the bargain to go once bought");
        Until(() => Owned("hero_summon_box") == lanterns + 5);
    }

    [Fact]
    public void The_summons_keep_calling_one_hero_after_another_until_the_call_is_stopped_from_the_results()
    {
        SignInToTown();
        Click("Menu");
        Click("Pass");
        Click("CallAHero");
        UntilShown("Call across the water");
        var jewels = API.Game.Jewel;

        Click("KeepCallingSwitch");
        Click("CallHero");
        UntilShown("Stop calling");
        // Each call's results follow the last's in their window, with no press between them.
        Until(() => API.Game.Jewel <= jewels - 6, "a second call with nobody pressing");
        Photograph("Shop_GachaResult_KeepCalling");
        Click("StopCalling");
        var stopped = API.Game.Jewel;
        Sandbox.Run(5);
        Assert.InRange(API.Game.Jewel, stopped - 3, stopped);
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Toggle>("KeepCallingSwitch").IsOn);
        Click("SkipResults");
        Click("CloseResults");
        UntilShown("Call across the water");
    }

    /// <summary>Rolls the wheel over the grid, down and then up, until the offer's cell is in sight.</summary>
    private GUIData_ShopItem Seek(string offer)
    {
        Until(() => UIDriver.TryFind("offers") is not null || UIDriver.TryFind("costumeGrid") is not null);
        var grid = UIDriver.TryFind("offers") is not null ? "offers" : "costumeGrid";
        for (var notches = 0; Cell(offer) is null && notches < 30; notches++)
            UI.Wheel(grid, notches < 10 ? -1 : 1);
        Until(() => Cell(offer) is not null);
        return Cell(offer)!;
    }

    [Fact]
    public void An_account_barred_by_the_keeper_is_told_until_when_in_the_purchase_and_the_chat_and_cannot_buy()
    {
        var (from, until) = (DateTimeOffset.UtcNow.AddHours(-1), DateTimeOffset.UtcNow.AddDays(2));
        BarInTheWorld(
            $$"""
            { "Heron": [ { "type": "Shop", "from": "{{from:O}}", "until": "{{until:O}}" },
                         { "type": "Chat", "from": "{{from:O}}", "until": "{{until:O}}" } ] }
            """
        );
        SignInToTown();
        var dates = $"From {from.LocalDateTime:d MMM yyyy, HH:mm} until {until.LocalDateTime:d MMM yyyy, HH:mm}";

        Click("Shop");
        Until(() => Cell("buy_health_potions") is not null);
        Seek("buy_health_potions");
        Sandbox.Run(0.3f);
        UI.Click(Cell("buy_health_potions")!.buyButton!);
        UntilShown("The keeper of this world has barred your account from buying.");
        UntilShown(dates);
        Assert.Null(UIDriver.TryFind("ConfirmBuy"));
        Photograph("Shop_Purchase_Barred");
        ClickWhenShown("Cancel");
        Click("Shop/back");

        Click("OpenChat");
        UntilShown("The keeper of this world has barred your account from the chat.");
        Assert.Contains(dates, UIDriver.VisibleTexts);
        Photograph("General_ChatWindow_Barred");
    }

    private void BuyFromCell(string offer, int count)
    {
        Seek(offer);
        Sandbox.Run(0.3f);
        UI.Click(Cell(offer)!.buyButton!);
        Until(() => UIDriver.TryFind("ConfirmBuy") is not null);
        for (var more = 1; more < count; more++)
            Click("More");
        Sandbox.Run(0.2f);
        UI.Click("ConfirmBuy");
    }

    /// <summary>The pass's timer and level each keep to one line, whatever else stands in the header.</summary>
    private static void HeaderOnOneLine() =>
        Assert.All(
            ["SeasonTimer", "PassLevel"],
            name => Assert.True(UIDriver.Find(name).ScreenRect.Height < 32, $"{name} breaks over lines.")
        );
}
