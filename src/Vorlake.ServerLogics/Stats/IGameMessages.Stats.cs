/*
 * Carries the results of socket, attribute and random-stat changes from the server to the client.
 * Each message has the same shape, an error code and a nullable ItemChangeData, so the changed
 * items arrive the same way whichever request caused them.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4046)] void Ack_EquipToSocket(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4047)] void Ack_ChangeAttributes(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4272)] void Ack_ChangeRandomStat(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4273)] void Ack_ChangeLockStateOfRandomStat(ErrorCode err, ItemChangeData? itemChangeData);
    /// <summary>
    /// No stats request returns this type, yet it carries an error code as the answers do.
    /// </summary>
    [Rmi(4277)] void Not_RandomStatSetting(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4319)] void Ack_ApplyItemRandomStatToTargetItem(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4322)] void Ack_RemoveRandomStatToTargetItem(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4324)] void Ack_SlotIndexChangeOfRandomStat(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4328)] void Ack_FinalGradeConfirmedOfRandomStat(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4329)] void Ack_FinalGradeConfirmedOfSlot(ErrorCode err, ItemChangeData? itemChangeData);
}
