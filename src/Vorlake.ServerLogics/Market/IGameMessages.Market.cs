/*
 * Declares the market messages that go to the client. Answers start with an ErrorCode; item
 * changes, single listings and the quote may be null, while the list parameters are not nullable.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4223)] void Ack_ApplyTradeItem(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4224)] void Ack_CancelTradeItem(ErrorCode err, ItemChangeData? itemChangeData, long tradeuid);
    /// <summary>
    /// Returns the page and the page count along with the listings, so the client can page on.
    /// </summary>
    [Rmi(4225)] void Ack_TradingItemList(
        ErrorCode err, List<TradeItemData> tradeItemDatas, int currentPage, int maxPage);
    [Rmi(4226)] void Ack_BuyTradeItem(ErrorCode err, ItemChangeData? itemChangeData, TradeItemData? tradeItemData);
    [Rmi(4227)] void Ack_RetrieveTradeItem(ErrorCode err, ItemChangeData? itemChangeData, TradeItemData? tradeItemData);
    [Rmi(4228)] void Ack_AppliedTradeItemList(ErrorCode err, List<TradeItemData> appliedItemList);
    /// <summary>
    /// No market request names this as its answer.
    /// </summary>
    [Rmi(4229)] void Not_TradeItemStateChanged(TradeItemData? tradeItemData);
    [Rmi(4230)] void Ack_CalculateTradeReward(ErrorCode err, ItemChangeData? itemChangeData, List<long> removedTrades);
    [Rmi(4238)] void Ack_MarketQuote(ErrorCode err, MarketQuoteData? marketQuote);
}
