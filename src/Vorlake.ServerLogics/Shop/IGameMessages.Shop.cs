/*
 * Declares the shop messages that the server sends to the client, each bound to a number by its
 * Rmi attribute. An Ack method answers the request of the same suffix in IGameRequests, which
 * names it as its return type. The Not methods are the return type of no request there. Both sides
 * must agree on numbers and parameters.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4033)] void Ack_OpenBox(
        ErrorCode err, long itemuid, List<ItemGetResult> boxitems, ItemChangeData? itemChangeData, double requestCount,
        double openCount);
    [Rmi(4034)] void Ack_ShopItemList(ErrorCode err, List<ShopData> shopItems);
    [Rmi(4035)] void Ack_BuyItemOfShop(
        ErrorCode err, string shopitemguid, double count, List<ItemGetResult> buyitems, ItemChangeData? itemChangeData,
        ShopItemData? shopItemData);
    [Rmi(4102)] void Ack_DrawSoulStone(ErrorCode err, ItemChangeData? itemChangeData, ShopItemData? shopItemData);
    [Rmi(4108)] void Ack_BuyItem(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4126)] void Ack_BuyCostume(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4146)] void Not_RefreshProductInfo(ErrorCode err, List<ShopData> shopItems);
    [Rmi(4148)] void Ack_ShopRefresh(ErrorCode err, ShopData? shopdata, ItemChangeData? itemChangeData);
    [Rmi(4153)] void Ack_SelectShopAge(ErrorCode err, CommonEnum.ShopAge age);
    [Rmi(4154)] void Ack_CheckBuyCacheItem(ErrorCode err, CommonEnum.CheckBuyCacheResult result);
    /// <summary>
    /// A null gachaOpenData brings no draw state; otherwise it tells the rolls used and whether one
    /// still awaits the decision.
    /// </summary>
    [Rmi(4160)] void Ack_GachaReOpenOrDecision(
        ErrorCode err, string shopitemguid, List<ItemGetResult> buyitems, ItemChangeData? itemChangeData,
        ShopItemData? shopItemData, GachaOpenData? gachaOpenData);
    [Rmi(4215)] void Ack_ItemExchange(ErrorCode err, ItemChangeData? itemChangeData, List<ItemSimple> exchangeItems);
    [Rmi(4255)] void Ack_CouponReward(ErrorCode err, ItemChangeData? itemChangeData, List<ItemGetResult> boxitems);
    /// <summary>
    /// Brings only the choices and no item change; that comes with Ack_SelectInSelectionBox once
    /// the player has chosen.
    /// </summary>
    [Rmi(4257)] void Ack_OpenSelectionBox(ErrorCode err, List<ReservedItemData> itemList);
    [Rmi(4258)] void Ack_SelectInSelectionBox(
        ErrorCode err, long boxitemuid, ItemChangeData? itemChangeData, List<ItemGetResult> rewards);
    /// <summary>
    /// Carries no error code, and the record may be null, so a receiver has to check it first.
    /// </summary>
    [Rmi(4259)] void Not_UpdateShopData(ShopData? shopdata);
    [Rmi(4323)] void Ack_OpenBoxAtOnce(ErrorCode err, List<ItemGetResult> boxitems, ItemChangeData? itemChangeData);
    [Rmi(4326)] void Ack_MoneyBoxWithdrawal(ErrorCode err, ItemChangeData? itemChangeData);
}
