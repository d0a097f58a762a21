/*
 * Declares the replies about equipment, character spawning and level status. Each is named as the
 * return type of a request in GameServer_C2S, so renaming one means changing its request too. An
 * ErrorCode comes first, and the item change may be null, so a receiver has to check it before
 * reading it.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4012)] void Ack_Equip(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4013)] void Ack_UnequipFromSlot(ErrorCode err, ItemChangeData? itemChangeData);
    /// <summary>
    /// Carries the setting group and id, and is the one reply here without an item change.
    /// </summary>
    [Rmi(4014)] void Ack_SelectEquipmentID(ErrorCode err, byte settinggroup, byte id);
    [Rmi(4053)] void Ack_UnequipSlotFromOwner(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4056)] void Ack_SpawnCharacter(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4090)] void Ack_EquipCharacter(
        ErrorCode err, ItemChangeData? itemChangeData, List<CharacterData> characterDatas,
        CharacterEquipType equiptype);
    [Rmi(4091)] void Ack_UnequipItem(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4241)] void Ack_UnequipAllFromOwner(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4253)] void Ack_AddCharacterLevelStatus(ErrorCode err, long characteruid, ItemChangeData? itemChangeData);
    [Rmi(4254)] void Ack_ResetCharacterLevelStatus(ErrorCode err, long characteruid, ItemChangeData? itemChangeData);
}
