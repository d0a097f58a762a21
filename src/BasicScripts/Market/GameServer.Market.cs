/*
 * Binds the market's answers and news to the inventory and to the player's own trades. Item
 * changes are applied before a trade is removed, so listeners to the removal find the inventory
 * already handled. Buying touches only the inventory, and new or changed trades arrive through
 * Not_TradeItemStateChanged.
 */
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    private static void BindMarket()
    {
        OnAnswer<Ack_TradingItemList>(tell: Tell.First);
        OnAnswer<Ack_ApplyTradeItem>(m => Apply(m.itemChangeData));
        // A buyer hears that the listing is gone, where a seller or a quote hears the market's word for nothing there.
        OnAnswer<Ack_BuyTradeItem>(
            m => Apply(m.itemChangeData),
            says: code => code == ErrorCode.ThereIsNoTradeItemData ? Texts.Get("Market_BuyGone") : null
        );
        OnAnswer<Ack_CancelTradeItem>(m =>
        {
            Apply(m.itemChangeData);
            API.Market.Internal.RemoveTradeItemData(m.tradeuid);
        });
        OnAnswer<Ack_RetrieveTradeItem>(m =>
        {
            Apply(m.itemChangeData);
            IfPresent(m.tradeItemData, trade => API.Market.Internal.RemoveTradeItemData(trade.tradeuid));
        });
        OnAnswer<Ack_CalculateTradeReward>(m =>
        {
            Apply(m.itemChangeData);
            // Removes the trades that the answer names, which need not be all those requested.
            API.Market.Internal.RemoveTradeItemDatas(m.removedTrades);
        });
        On<Not_TradeItemStateChanged>(m => IfPresent(m.tradeItemData, API.Market.Internal.UpdateTradeItemData));
    }
}
