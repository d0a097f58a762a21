/*
 * Declares item notices that answer no request; finish lets an inventory list arrive over several
 * messages.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4145)] void Not_ExpiredItem(ItemChangeData? itemChangeData);
    [Rmi(4150)] void Not_InventoryItems(List<InventoryItem> items, bool finish);
    [Rmi(4252)] void Not_ItemChangeData(ItemChangeData? itemChangeData);
}
