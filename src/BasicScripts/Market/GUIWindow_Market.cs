namespace BasicScripts;

/// <summary>The market's main screen: the search of what others sell, the sell panel and the player's own listings.</summary>
public sealed class GUIWindow_Market : GUIWindow_Base<GUIWindow_Market>
{
    public Toggle? buyTab;
    public Toggle? sellTab;

    public static Task<GUIWindow_Market> Open() => Open("Market_Main");

    /// <summary>Opens the market on its sell tab with an item ready to be listed.</summary>
    public static async Task<GUIWindow_Market> ApplyItem(InventoryItem inventoryItem)
    {
        var market = await Open();
        await GUIWindow_MarketSell.OpenForApplyItem(inventoryItem);
        await Wait.NextFrame;
        market.sellTab?.IsOn = true;
        return market;
    }
}
