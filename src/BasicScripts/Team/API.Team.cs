using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>
/// The requests on the player's team: who stands in which place of a line-up, what each wears, and the points spent on
/// a hero's levels. Each answer comes once the connection has applied it or shown its error.
/// </summary>
public static class Team
{
    /// <summary>Puts an item into a slot of the team (owner 0), of a character or of another item.</summary>
    public static Task<Ack_Equip> Equip(long itemuid, string slot, long owneruid) =>
        GameServer.Ask(new Req_Equip(itemuid, slot, owneruid));

    /// <summary>Empties a place of the team's line-up.</summary>
    public static Task<Ack_UnequipFromSlot> Unequip(string slot, CharacterGroup lineUp) =>
        GameServer.Ask(new Req_Unequip(slot, lineUp));

    /// <summary>Puts a hero into a place of a line-up; a tag or a death is told by <paramref name="why"/>.</summary>
    public static Task<Ack_EquipCharacter> EquipCharacter(
        long herouid,
        string slot,
        CharacterEquipType why,
        CharacterGroup lineUp
    ) => GameServer.Ask(new Req_EquipCharacter(herouid, slot, why, lineUp));

    /// <summary>Takes a hero out of a line-up, wherever they stand in it.</summary>
    public static bool UnequipCharacter(long herouid, CharacterGroup lineUp) =>
        GameServer.Proxy.Req_UnequipItem(herouid, lineUp);

    /// <summary>Takes off what a character or an item wears in one slot.</summary>
    public static Task<Ack_UnequipSlotFromOwner> UnequipFromOwner(long owneruid, string slot) =>
        GameServer.Ask(new Req_UnequipSlotFromOwner(owneruid, slot));

    /// <summary>Takes off all that a character wears in the slots named.</summary>
    public static Task<Ack_UnequipAllFromOwner> UnequipAll(long owneruid, List<string> slots) =>
        GameServer.Ask(new Req_UnequipAllFromOwner(owneruid, slots));

    /// <summary>Calls up the hero that an offer names.</summary>
    public static Task<Ack_SpawnCharacter> Spawn(string itemguid) => GameServer.Ask(new Req_SpawnCharacter(itemguid));

    /// <summary>Spends a hero's level points on the stats given.</summary>
    public static Task<Ack_AddCharacterLevelStatus> AddLevelStatus(
        long herouid,
        Dictionary<StatisticType, int> points
    ) => GameServer.Ask(new Req_AddCharacterLevelStatus(herouid, points));

    /// <summary>Gives back all the level points that a hero has spent.</summary>
    public static Task<Ack_ResetCharacterLevelStatus> ResetLevelStatus(long herouid) =>
        GameServer.Ask(new Req_ResetCharacterLevelStatus(herouid));
}
