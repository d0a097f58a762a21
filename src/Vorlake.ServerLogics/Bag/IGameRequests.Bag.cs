/*
 * Declares the client's requests about the bag and its items, each with its answer as the return
 * type.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    /// <summary>
    /// The dictionary lets one request cover several items, but a key can occur only once in it,
    /// with a double beside it.
    /// </summary>
    [Rmi(3022)] Ack_SellItem Req_SellItem(Dictionary<long, double> sellitems);
    [Rmi(3024)] Ack_UseItem Req_UseItem(
        long characteruid, long itemuid, ItemEffect.ECharacterTiming timing, Vector3 targetingPoint, Vector3 position,
        bool isRight);
    [Rmi(3192)] Ack_ItemLock Req_ItemLock(long itemuid);
    [Rmi(3193)] Ack_ItemUnlock Req_ItemUnlock(long itemuid);
    /// <summary>
    /// Both arguments are of type long, so swapped ones would still compile.
    /// </summary>
    [Rmi(3194)] Ack_ItemUnbind Req_ItemUnbind(long itemuid, long binditemuid);
    [Rmi(3202)] Ack_AutoSaleFilters Req_AutoSaleFilters(AutoSaleFilters? autoSaleFilters, bool forcerefresh);
    [Rmi(3212)] Ack_DecompositionItem Req_DecompositionItem(Dictionary<long, double> items);
    [Rmi(3259)] Ack_InventoryLevelUp Req_InventoryLevelUp(bool defaultInven);
}
