/*
 * Declares the shop requests that the client sends to the server, each bound to a number by its
 * Rmi attribute. The return type names the message in IGameMessages that answers it, so a new
 * request needs its Ack there too.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3028)] Ack_OpenBox Req_OpenBox(long itemuid, double count);
    [Rmi(3029)] Ack_ShopItemList Req_ShopItemList();
    [Rmi(3030)] Ack_BuyItemOfShop Req_BuyItemOfShop(string shopguid, string shopitemguid, double count);
    [Rmi(3084)] Ack_DrawSoulStone Req_DrawSoulStone(string shopitemguid, string itemguid);
    [Rmi(3090)] Ack_BuyItem Req_BuyItem(string itemguid);
    [Rmi(3107)] Ack_BuyCostume Req_BuyCostume(string itemguid, string materialItemguid, double count);
    [Rmi(3118)] Ack_ShopRefresh Req_ShopRefresh(string shopGuid, bool spendPrice);
    [Rmi(3119)] Ack_SelectShopAge Req_SelectShopAge(CommonEnum.ShopAge age);
    [Rmi(3120)] Ack_CheckBuyCacheItem Req_CheckBuyCacheItem(string priceCode, float priceValue);
    /// <summary>
    /// Rolling again and deciding share this request; the decision flag tells them apart.
    /// </summary>
    [Rmi(3125)] Ack_GachaReOpenOrDecision Req_GachaReOpenOrDecision(
        string shopguid, string shopitemguid, bool decision);
    [Rmi(3171)] Ack_ItemExchange Req_ItemExchange(List<string> exchangeDatas);
    [Rmi(3207)] Ack_CouponReward Req_CouponReward(string code);
    [Rmi(3209)] Ack_OpenSelectionBox Req_OpenSelectionBox(long boxuid);
    /// <summary>
    /// Names the choice by key rather than the box by its uid, which comes back in the answer.
    /// </summary>
    [Rmi(3210)] Ack_SelectInSelectionBox Req_SelectInSelectionBox(string key, double count);
    [Rmi(3261)] Ack_OpenBoxAtOnce Req_OpenBoxAtOnce(List<long> itemuid);
    [Rmi(3263)] Ack_MoneyBoxWithdrawal Req_MoneyBoxWithdrawal(long itemuid);
}
