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
        SignIn(level: 12);
        Enter("town_square");
        ShowHud();
        GameSaveData.instance.shopdatas =
        [
            new()
            {
                shopguid = RowKeys.GuidOf(typeof(ShopInfo), "general_store"),
                items = [new() { shopitemguid = RowKeys.GuidOf(typeof(ShopItemInfo), "buy_health_potions") }],
            },
        ];
        GUI_ScreenManager.Open("Shop");
        Sandbox.Run(1);
        UI.Click(ShopCells.Of("buy_health_potions")!.buyButton!);
        Sandbox.Run(0.5f);
        var (cancel, close) = (
            UIDriver.Find<Button>("Shop_Purchase/cancel"),
            UIDriver.Find<Button>("Shop_Purchase/close")
        );
        Assert.True(cancel.Interactable && close.Interactable);

        UI.Click("ConfirmBuy");
        Sandbox.Run(0.3f);
        Assert.Single(Server.Sent<Req_BuyItemOfShop>());
        UIDriver.SaveScreen("Shop_Purchase_Buying");
        Assert.False(cancel.Interactable, "Cancel can be pressed while the purchase is on its way.");
        Assert.False(close.Interactable, "The popup can be closed while the purchase is on its way.");
    }
}
