namespace BasicScripts;

/// <summary>The sell panel on a screen of its own, opened on one item.</summary>
public sealed class GUIWindow_MarketSell : GUIWindow_Base<GUIWindow_MarketSell>
{
    public GUI_Market_Sell gui_market_sell = null!;

    public static async Task<GUIWindow_MarketSell> OpenForApplyItem(InventoryItem inventoryItem)
    {
        var window = await Open("Market_SellMode");
        await Wait.NextFrame;
        window.gui_market_sell.SelectItem(inventoryItem);
        await Wait.NextFrame;
        return window;
    }
}
