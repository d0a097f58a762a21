/*
 * Carries socket, attribute and random-stat requests from the client to the server, each returning
 * its answer's type. Items are named by uid, and a random stat by its index and page number.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3039)] Ack_EquipToSocket Req_EquipToSocket(long targetitemuid, long sourceitemuid, string slotname);
    /// <summary>
    /// Attribute rules are keyed by item type and slot type, but only the slot type is sent, so the
    /// item type has to come from the target item.
    /// </summary>
    [Rmi(3040)] Ack_ChangeAttributes Req_ChangeAttributes(
        long targetitemuid, string equipSlotType, string devForceStatSettingGuid);
    [Rmi(3221)] Ack_ChangeRandomStat Req_ChangeRandomStat(long itemuid, byte pageNumber);
    [Rmi(3222)] Ack_ChangeLockStateOfRandomStat Req_ChangeLockStateOfRandomStat(
        long itemuid, byte index, byte pageNumber);
    /// <summary>
    /// The page number comes before the index here and in the removal request, but after it in the
    /// others. A byte converts to int, so swapped byte arguments still compile.
    /// </summary>
    [Rmi(3258)] Ack_ApplyItemRandomStatToTargetItem Req_ApplyItemRandomStatToTargetItem(
        long itemuid, long targetItemuid, byte pageNumber, int index);
    [Rmi(3260)] Ack_RemoveRandomStatToTargetItem Req_RemoveRandomStatToTargetItem(
        long itemuid, long targetItemuid, byte pageNumber, int index);
    [Rmi(3262)] Ack_SlotIndexChangeOfRandomStat Req_SlotIndexChangeOfRandomStat(
        long itemuid, byte index, byte pageNumber);
    [Rmi(3265)] Ack_FinalGradeConfirmedOfRandomStat Req_FinalGradeConfirmedOfRandomStat(
        long itemuid, byte index, byte pageNumber);
    /// <summary>
    /// Addresses an equipment slot type on the item, so it takes no index or page number.
    /// </summary>
    [Rmi(3266)] Ack_FinalGradeConfirmedOfSlot Req_FinalGradeConfirmedOfSlot(long targetitemuid, string equipSlotType);
}
