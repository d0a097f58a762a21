/*
 * Declares the answers to the crafting requests; only the craft by recipe returns a result of its
 * own beside the item change.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4222)] void Ack_MakeItemWithRecipe(
        ErrorCode err, ItemManufactureResultData? result, ItemChangeData? itemChangeData);
    [Rmi(4289)] void Ack_MakeAllWeaponsAtOnce(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4312)] void Ack_MakeSelectWeaponsAtOnce(ErrorCode err, ItemChangeData? itemChangeData);
}
