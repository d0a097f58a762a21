using GameServer_S2C;

namespace BasicScripts;

/// <summary>The lowest and the highest price at which an item has lately sold on the market.</summary>
public sealed class GUIWindow_MarketQuote : GUIWindow_Base<GUIWindow_MarketQuote>
{
    /// <summary>Seconds that the world has to answer, as for every other request of the market.</summary>
    public const float Patience = 5;

    public GUIData_MarketQuote guidata_marketQuote = null!;

    /// <summary>
    /// Asks for the quote and shows it until the player closes it. A refusal, or no answer in time, is shown as an
    /// error, and then there is nothing to show.
    /// </summary>
    public static async Task<GUIWindow_MarketQuote?> Show(InventoryItem inventoryItem)
    {
        var answer = await API.Market.Quote(inventoryItem.item_guid, inventoryItem.grade, inventoryItem.tier);
        if (answer is not { err: ErrorCode.OK, marketQuote: { } quote })
        {
            ServerBase.ShowErrorMessage(answer.err == ErrorCode.OK ? ErrorCode.ThereIsNoTradeItemData : answer.err);
            return null;
        }
        return await Show(
            "Market_SellMode_Price",
            window => window.guidata_marketQuote.Data = quote,
            waitForClose: true
        );
    }
}
