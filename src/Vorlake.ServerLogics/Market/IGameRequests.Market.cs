/*
 * Declares the market requests and ties each to its answer through the return type. Listings are
 * addressed by tradeuid; only applying starts from an item the player holds.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3182)] Ack_AppliedTradeItemList Req_AppliedTradeItemList();
    [Rmi(3183)] Ack_ApplyTradeItem Req_ApplyTradeItem(long itemguid, double count, Price? price, bool overSell);
    [Rmi(3184)] Ack_CancelTradeItem Req_CancelTradeItem(long tradeuid);
    /// <summary>
    /// The filter group may be null, so the handler must accept a search without one.
    /// </summary>
    [Rmi(3185)] Ack_TradingItemList Req_TradingItemList(ItemFilterGroup? filterGroup, int pagesize, int page);
    [Rmi(3186)] Ack_BuyTradeItem Req_BuyTradeItem(long tradeuid);
    [Rmi(3187)] Ack_RetrieveTradeItem Req_RetrieveTradeItem(long tradeuid);
    [Rmi(3188)] Ack_CalculateTradeReward Req_CalculateTradeReward(List<long> trades);
    [Rmi(3196)] Ack_MarketQuote Req_MarketQuote(string item_guid, int grade, int tier);
}
