/*
 * Declares the server's answers about the bag and its items. Each leads with an error code, and
 * the item change or filters beside it may be null, so a handler has to allow for that.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4027)] void Ack_SellItem(ErrorCode err, ItemChangeData? itemChangeData);
    /// <summary>
    /// Has the request's six parameters too, so the receiver can place the use without having kept
    /// the request.
    /// </summary>
    [Rmi(4029)] void Ack_UseItem(
        ErrorCode err, long characteruid, long itemuid, ItemEffect.ECharacterTiming timing,
        ItemChangeData? itemChangeData, Vector3 targetingPoint, Vector3 position, bool isRight);
    [Rmi(4234)] void Ack_ItemLock(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4235)] void Ack_ItemUnlock(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4236)] void Ack_ItemUnbind(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4249)] void Ack_AutoSaleFilters(ErrorCode err, AutoSaleFilters? autoSaleFilters);
    [Rmi(4261)] void Ack_DecompositionItem(ErrorCode err, ItemChangeData? itemChangeData, List<ItemSimple> rewards);
    [Rmi(4320)] void Ack_InventoryLevelUp(
        ErrorCode err, byte level, byte slabOfStonLevel, ItemChangeData? itemChangeData);
}
