/*
 * Drives the shop, bag, dungeon and team windows through the UI and checks what they show against
 * the bag and the purse. Each test signs in to town, then clicks through windows in order, waiting
 * for a text or state before the next step, because later clicks need the window that earlier ones
 * opened. Balances are read before a purchase and compared after it, while photographs record the
 * screens along the way. The helpers at the end scroll the shop to an offer and buy the coffer.
 */
using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using API = Vorlake.API;

namespace Quasmere.Journeys.Shop;

/// <summary>A coffer that wants its key, where a purchase goes, and a dungeon's odds, by the mouse.</summary>
public sealed class ShopPricesJourney : Journey
{
    /// <summary>
    /// Builds the guid from the ItemInfo type and a readable id; shop offers are keyed under
    /// ShopItemInfo instead.
    /// </summary>
    private static string Guid(string id) => RowKeys.GuidOf(typeof(ItemInfo), id);

    /// <summary>
    /// A bag that is still null counts as 0, so a wait for one item keeps polling until the bag
    /// exists and holds it.
    /// </summary>
    private static double Owned(string id) => API.Bag.inventory?.GetItemAllCountByGuid(Guid(id)) ?? 0;

    [Fact]
    public void The_welcome_pouch_once_the_travellers_pouch_is_bought_has_none_left()
    {
        SignInToTown();
        var store = ItemManager.instance.shopInfos.Find(shop => shop.shopid == "general_store")!.guid;
        var travellers = RowKeys.GuidOf(typeof(ShopItemInfo), "buy_travellers_pouch");
        // Buys through the API before the shop is opened, so the window's first display must
        // already reflect the purchase: one of three pouches gone leaves "2 of 3 left".
        Assert.Equal(Packet.ErrorCode.OK, Sandbox.Await(API.Shop.Buy(store, travellers, 1)));
        Click("Shop");
        UntilShown("Harbour Store");
        UntilShown("2 of 3 left");
        // The welcome pouch is sold out with it, and says it has none left, not the one of its own count.
        UntilShown("0 of 1 left");
        Assert.DoesNotContain("1 of 1 left", UIDriver.VisibleTexts);
        Photograph("Shop_WelcomePouchGone");
    }

    [Fact]
    public void A_coffer_opens_only_with_its_key_which_its_popup_sells_and_the_bag_counts_the_keys_for_all()
    {
        SignInToTown();
        Click("Shop");
        UntilShown("Harbour Store");
        var jewels = API.Game.Jewel;
        BuyCoffer();
        // The coffer must reach the bag before the jewels are compared, or the old balance could
        // be read.
        Until(() => Owned("lantern_chest") == 1);
        Assert.Equal(jewels - 30, API.Game.Jewel);
        UI.Press(Key.Escape);

        Click("Bag");
        UntilShown("Equip best");
        // The coffer wants a key, and none is held.
        UntilShown("0 / 1");
        Assert.Equal(Theme.Loss, UIDriver.Find<Label>("allKeyCount").Color);
        // Open is greyed, and says why, while Open several leads to the key's offer.
        UntilShown("It opens with a key that you do not hold.");
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("Open").Interactable);
        Photograph("Inventory_Ingame_Keys");

        var coffer = API.Bag.inventory!.GetByItemGuid(Guid("lantern_chest"))![0];
        // Picks the active slot that shows this very coffer and carries a button; First throws if
        // there is none.
        UI.Click(
            Scene
                .FindComponents<GUIData_Item>()
                .First(slot =>
                    slot.Node.IsActive && slot.inventory_item == coffer && slot.Node.Get<Button>() is not null
                )
                .Node.Get<Button>()!
        );
        Click("OpenSome");
        UntilShown("Each one opens with");
        UntilShown("You hold too few for this many.");
        UntilShown("The harbour store sells keys for");
        // Waits for the key's button and for a text that is exactly "60", the price the gold check
        // below relies on.
        Until(() => UIDriver.TryFind("BuyKey") is not null && UIDriver.VisibleTexts.Contains("60"));
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("OpenCount").Interactable);
        Photograph("Item_BoxOpen_Key");

        var gold = API.Game.Gold;
        // Two presses must still make one purchase: one key and 60 gold gone, where a second sale
        // would take 120.
        PressTwiceWhileAwaited<GameServer_C2S.Req_BuyItemOfShop>("BuyKey");
        Until(() => Owned("flame_key") == 1);
        Assert.Equal(gold - 60, API.Game.Gold);
        Until(() => !UIDriver.VisibleTexts.Contains("You hold too few for this many."));
        // Checked again once the warning has cleared, so a second charge arriving late is caught
        // too.
        Assert.Equal(gold - 60, API.Game.Gold);
        Assert.True(UIDriver.Find<Vorlake.Engine.UI.Button>("OpenCount").Interactable);

        Click("OpenCount");
        UntilShown("Take them");
        // Opening uses up both the coffer and its key, so each count falls from 1 to 0.
        Until(() => Owned("lantern_chest") == 0 && Owned("flame_key") == 0);
        UI.ClickText("Take them");
    }

    [Fact]
    public void The_purchase_says_where_the_goods_go_a_dungeon_shows_its_odds_and_a_recruit_what_the_player_lacks()
    {
        SignInToTown();
        Click("Shop");
        UntilShown("Harbour Store");
        SeekOffer("buy_flame_keys");
        // The cell is looked up after the scrolling, and the null-forgiving marks rest on
        // SeekOffer having waited for it.
        UI.Click(Cell("buy_flame_keys")!.buyButton!);
        UntilShown("It goes straight into your bag.");
        Photograph("Shop_Purchase_Delivery");
        Click("ConfirmBuy");
        UntilShown("It is in your bag.");
        Click("Done");
        Until(() => Owned("flame_key") == 1);
        UI.Press(Key.Escape);

        Click("Menu");
        Click("InstanceDungeon");
        Click("RewardOdds");
        UntilShown("Each clear rolls for these:");
        Until(() => UIDriver.VisibleTexts.Any(text => text.EndsWith('%')));
        Photograph("Item_Probability");
        // Escape closes it, as the close button does.
        UI.Press(Key.Escape);
        // The odds must be gone before Escape is pressed again, so that the second press reaches
        // the window beneath.
        Until(() => UIDriver.TryFind("CloseOdds") is null);
        UI.Press(Key.Escape);

        // The key took 60 of the 200 gold, and a hero who asks 150 to join is out of reach.
        Click("Team");
        UntilShown("Done");
        UI.ClickText("Heroes");
        UI.ClickText("Linnet");
        UntilShown("Not in the company yet");
        // 200 less 60 leaves 140, ten short of the price, hence the loss colour.
        Until(() => UIDriver.Find<Label>("joinPrice/amount").Color == Theme.Loss);
        Photograph("Team_Recruit_Lacking");
    }

    private static GUIData_ShopItem? Cell(string offer) => ShopCells.Of(offer);

    /// <summary>Rolls the wheel over the offers until the cell is in sight.</summary>
    private void SeekOffer(string offer)
    {
        Until(() => UIDriver.TryFind("offers") is not null);
        // Tries up to ten notches one way, then up to twenty back, enough to return to the start
        // and search as far beyond it; it stops as soon as the cell is found.
        for (var notches = 0; Cell(offer) is null && notches < 30; notches++)
            UI.Wheel("offers", notches < 10 ? -1 : 1);
        Until(() => Cell(offer) is not null);
        Sandbox.Run(0.3f);
    }

    /// <summary>
    /// Needs the shop open and leaves it open, so the caller closes it.
    /// </summary>
    private void BuyCoffer()
    {
        SeekOffer("buy_flame_coffer");
        UI.Click(Cell("buy_flame_coffer")!.buyButton!);
        Click("ConfirmBuy");
        UntilShown("It is in your bag.");
        Click("Done");
    }
}
