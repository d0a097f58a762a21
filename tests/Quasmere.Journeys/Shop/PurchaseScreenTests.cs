/*
 * Checks the purchase popup on a stage whose shops are filled in by hand, so each test decides
 * which offers exist. Both tests go through OpenTheShopsWith, then find an offer's cell with
 * ShopCells.Of and press its buy button to raise the popup. One follows a purchase that has been
 * sent, the other compares the odds shown for three kinds of offer. The short sandbox runs between
 * steps give the screen frames to catch up before it is read.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Shop;

/// <summary>The purchase popup over the harbour store, against a world that takes its time to answer.</summary>
public sealed class PurchaseScreenTests : StageTest
{
    [Fact]
    public void While_a_purchase_is_on_its_way_the_popup_can_be_neither_cancelled_nor_closed()
    {
        OpenTheShopsWith(("general_store", ["buy_health_potions"]));
        UI.Click(ShopCells.Of("buy_health_potions")!.buyButton!);
        Sandbox.Run(0.5f);
        var (cancel, close) = (
            UIDriver.Find<Button>("Shop_Purchase/cancel"),
            UIDriver.Find<Button>("Shop_Purchase/close")
        );
        // Both start out pressable, so finding them greyed later can only come from the confirmed
        // purchase.
        Assert.True(cancel.Interactable && close.Interactable);

        UI.Click("ConfirmBuy");
        Sandbox.Run(0.3f);
        // One press sends exactly one request, and the checks below are made after it has gone
        // out.
        Assert.Single(Server.Sent<Req_BuyItemOfShop>());
        UIDriver.SaveScreen("Shop_Purchase_Buying");
        Assert.False(cancel.Interactable, "Cancel can be pressed while the purchase is on its way.");
        Assert.False(close.Interactable, "The popup can be closed while the purchase is on its way.");
    }

    [Fact]
    public void A_draw_tells_what_it_may_give_and_how_likely_before_it_is_bought_and_plain_goods_tell_nothing()
    {
        OpenTheShopsWith(("general_store", ["buy_health_potions", "buy_ferry_chest"]), ("smithy", ["summon_gear"]));
        UI.Click(ShopCells.Of("buy_health_potions")!.buyButton!);
        Sandbox.Run(0.5f);
        Assert.Null(UIDriver.TryFind("PurchaseOdds"));
        // Each popup is cancelled before the next offer is pressed, so the odds looked for belong
        // to one offer at a time.
        UI.Click("Shop_Purchase/cancel");
        Sandbox.Run(0.5f);

        // A chest sold as it is, not drawn, tells what it may hold all the same.
        UI.Click(ShopCells.Of("buy_ferry_chest")!.buyButton!);
        Sandbox.Run(0.5f);
        Assert.NotNull(UIDriver.TryFind("PurchaseOdds"));
        // The flag is false though the odds were shown, so they cannot hang on gachaItem alone.
        Assert.False(ShopCells.Of("buy_ferry_chest")!.shopItemData!.Info!.gachaItem);
        UI.Click("Shop_Purchase/cancel");
        Sandbox.Run(0.5f);

        // ShopCells.Of finds active cells only, so the smithy's tab must be opened before its
        // offer is looked up.
        UI.Click(UIDriver.Find("smithy"));
        Sandbox.Run(0.5f);
        UI.Click(ShopCells.Of("summon_gear")!.buyButton!);
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Shop_Purchase_Odds");
        Assert.NotNull(UIDriver.TryFind("PurchaseOdds"));
        // The smith's lot holds six pieces, each with its chance.
        var chances = Vorlake
            .Engine.Scene.AllNodes()
            .Where(node => node.Name == "PurchaseChance" && node.IsActive)
            .ToList();
        Assert.Equal(6, chances.Count);
        // One visible text ending in a percent sign is enough here; the six rows are counted
        // above.
        Assert.Contains(UIDriver.VisibleTexts, text => text.EndsWith('%'));
    }

    /// <summary>Signs a player in at the square and opens the shop window on these shops, each offering these wares.</summary>
    private void OpenTheShopsWith(params (string Shop, string[] Offers)[] shops)
    {
        SignIn(level: 12);
        Enter("town_square");
        ShowHud();
        // The list is replaced whole, and before the window opens, so that it opens on these
        // shops. The ids pass through the same RowKeys.GuidOf that ShopCells.Of compares with,
        // which lets a test name an offer by its plain id.
        GameSaveData.instance.shopdatas =
        [
            .. shops.Select(shop => new ShopData
            {
                shopguid = RowKeys.GuidOf(typeof(ShopInfo), shop.Shop),
                items =
                [
                    .. shop.Offers.Select(offer => new ShopItemData
                    {
                        shopitemguid = RowKeys.GuidOf(typeof(ShopItemInfo), offer),
                    }),
                ],
            }),
        ];
        GUI_ScreenManager.Open("Shop");
        Sandbox.Run(1);
    }
}
