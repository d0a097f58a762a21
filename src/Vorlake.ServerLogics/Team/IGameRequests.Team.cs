/*
 * Declares the requests for equipping, unequipping, spawning and level status. The return type
 * names the reply in GameServer_S2C that answers a request, which is how the two interfaces are
 * paired. Owned items and characters are given by uid, and slots by name.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3008)] Ack_Equip Req_Equip(long itemuid, string slot_name, long owneruid);
    /// <summary>
    /// Answered by Ack_UnequipFromSlot, the one pair here whose names differ after the prefix.
    /// </summary>
    [Rmi(3009)] Ack_UnequipFromSlot Req_Unequip(string slot_name, CharacterGroup characterGroup);
    [Rmi(3010)] Ack_SelectEquipmentID Req_SelectEquipmentID(byte settinggroup, byte id);
    [Rmi(3045)] Ack_UnequipSlotFromOwner Req_UnequipSlotFromOwner(long targetitemuid, string slotname);
    /// <summary>
    /// Takes an item guid, where the other requests that name an item take the uid of an owned one.
    /// </summary>
    [Rmi(3051)] Ack_SpawnCharacter Req_SpawnCharacter(string itemguid);
    [Rmi(3075)] Ack_EquipCharacter Req_EquipCharacter(
        long itemuid, string slot_name, CharacterEquipType type, CharacterGroup characterGroup);
    [Rmi(3076)] Ack_UnequipItem Req_UnequipItem(long itemuid, CharacterGroup characterGroup);
    [Rmi(3198)] Ack_UnequipAllFromOwner Req_UnequipAllFromOwner(long characteruid, List<string> slot_names);
    [Rmi(3205)] Ack_AddCharacterLevelStatus Req_AddCharacterLevelStatus(
        long characteruid, Dictionary<StatisticType, int> _status);
    [Rmi(3206)] Ack_ResetCharacterLevelStatus Req_ResetCharacterLevelStatus(long characteruid);
}
