/*
 * Writes incoming changes into a joined player's account data and, where they concern it, into the
 * character in play. Each update finds its player by groupuid through GetPlayData, and an unknown
 * player is skipped, in some cases with a log entry. Item changes take the longest path:
 * ApplyToAccount updates the account, then a host either replaces the main character or relays the
 * visible items and the changed statistic. Buffs go through Unlist and BearerOf, which keep the
 * account's list and the live character in step.
 */
namespace BasicScripts;

// What the channel says of players who have joined. A host passes on as much of it as the others need to see.
public sealed partial class PlayController
{
    public void UpdatePlayData(long groupuid, ItemChangeData change)
    {
        if (GetPlayData(groupuid) is not { } player)
        {
            Log.Error($"UpdatePlayData playerPlayData == null groupuid:{groupuid}");
            return;
        }

        // During a match, item changes are dropped whole: neither the account nor the others see
        // them.
        if (isPVP)
            return;

        // Must come before ApplyItemChange, which looks the new items up in the account's
        // inventory. A client stops after this step.
        ApplyToAccount(player.playerData, change);
        if (!IsHost)
            return;

        // A change of main character replaces the whole character, so the relay waits for the
        // callback and sends the full group record. The item and statistic relays below are
        // skipped.
        if (change.Equipments.Any(IsMainCharacterSlot))
        {
            ReplaceMainCharacter(player, record: null, () => RelayNewCharacter(player));
            return;
        }

        // ApplyItemChange returns null when nothing in the change shows to others, and then no
        // item message goes out.
        if (player.ApplyItemChange(change) is { } visible)
            Channel.Not_UpdateItems(channelGroupIDExceptLocal, RmiContext.ReliableSend, channeluid, groupuid, visible);
        // Runs even if no item was visible, since a hidden item may still alter the statistic.
        RelayStatistic(player);
    }

    public void ApplyBuff(long groupuid, BuffInstance buff)
    {
        if (GetPlayData(groupuid) is not { } player)
            return;

        // Removing the old entry first makes a repeated buff replace itself instead of piling up
        // in the list.
        Unlist(player.playerData, buff);
        player.playerData.buffs.Add(buff);
        // The buff stays in the account even when its bearer is not the character in play; only
        // the live effect is skipped.
        BearerOf(buff, player)?.CheckAndApplyBuffByServer(buff);
    }

    public void RemoveBuff(long groupuid, BuffInstance buff)
    {
        if (GetPlayData(groupuid) is not { } player)
            return;

        Unlist(player.playerData, buff);
        // Passes the bearer's own uid, because buff.characteruid is 0 for a group buff.
        if (BearerOf(buff, player) is { } bearer)
            bearer.RemoveBuff(buff.buffID, bearer.uid);
    }

    /// <summary>On a host, takes on the place and the health that the game server holds for a player.</summary>
    public void ApplyGroupData(long groupuid, DungeonAddress? address, IEnumerable<CharacterData> datas)
    {
        if (GetPlayData(groupuid) is not { } player)
            return;

        // A null or invalid address leaves the earlier one standing.
        if (address?.IsValid() == true)
            player.playerData.address = address;
        foreach (var data in datas)
        {
            UpdateCharacterData(groupuid, data);
            // Data for the rest of the line-up is saved but not relayed; only the character in
            // play is passed on.
            if (player.character?.uid == data.itemuid)
                Channel.Not_UpdateCharacterData(
                    channelGroupIDExceptLocal,
                    RmiContext.ReliableSend,
                    channeluid,
                    groupuid,
                    data
                );
        }
    }

    /// <summary>Saves a character's health and mana. If it lies dead here and has health again, it gets up.</summary>
    public void UpdateCharacterData(long groupuid, CharacterData data)
    {
        var player = GetPlayData(groupuid);
        // The saved condition is set before the revival below. A character that the account does
        // not hold is skipped.
        if (player?.playerData.GetCharacter(data.itemuid) is { } saved)
            saved.SetCondition(data.health, data.mana);
        // Health 120 for the fallen character in play revives it; health 0, or data for another
        // uid, does not.
        if (player?.character is { IsDie: true } fallen && fallen.uid == data.itemuid && data.health > 0)
            fallen.ReviveSync();
    }

    public void UpdateStatistic(long groupuid, Statistic statistic)
    {
        if (GetPlayData(groupuid) is not { } player)
            Log.Error("UpdateStatistic playerPlayData == null");
        else if (player.character is not { } character)
            Log.Error("UpdateStatistic playerPlayData.character == null");
        else
            character.status.SetStatisticByServer(statistic);
    }

    /// <summary>
    /// An unknown groupuid makes this do nothing, as with the power rank and the party below.
    /// </summary>
    public void UpdateNickname(long groupuid, string nickname) =>
        GetPlayData(groupuid)?.playerData.user_name = nickname;

    public void UpdatePowerRank(long groupuid, int rankid) => GetPlayData(groupuid)?.playerData.powerRankID = rankid;

    public void UpdatePartyData(long groupuid, SyncPartyData? party) =>
        GetPlayData(groupuid)?.playerData.PartyData = party;

    public void UpdateGuildData(long groupuid, SyncGuildData? guild)
    {
        if (GetPlayData(groupuid)?.playerData is not { } playerdata)
            return;

        playerdata.guildData = guild;
        // No guild and a guild with uid 0 both count as having left, so the guild's skill bonuses
        // must go too.
        if (guild is null or { guilduid: 0 })
            playerdata.guildSkillStat.OnGuildLeave();
    }

    public void UpdateGuildSkill(long groupuid, Statistic guildStat)
    {
        // A player whose syncGroupData is still null is skipped, so its guild statistic is neither
        // stored nor relayed.
        if (GetPlayData(groupuid) is not { syncGroupData: not null } player)
            return;

        player.playerData.guildSkillStat.UpdateGuildSkill(guildStat);
        RelayStatistic(player);
    }

    private static void ApplyToAccount(PlayerData playerdata, ItemChangeData change)
    {
        // What leaves a socket is used up by it, so the slot must let go of the item before the item goes.
        var socketed = change.Equipments.Any(slot => slot.slot_type is "costume_Attributes" or "socket");
        // With a socket change, this call adds and updates items but passes null for the removals,
        // which follow once the equipment is updated. Otherwise both happen in this one call.
        playerdata.inventory.UpdateServerData(change.InventoryItems, socketed ? null : change.RemovedItemUIDs);
        playerdata.UpdateEquipments(change.Equipments);
        if (socketed)
            playerdata.inventory.UpdateServerData(null, change.RemovedItemUIDs);
    }

    private static void Unlist(PlayerData playerdata, BuffInstance buff)
    {
        playerdata.RefreshExpiredBuff();
        // An entry matches on both ids: buff 5 for the group (characteruid 0) and buff 5 for
        // character 12 are separate and can be held together.
        playerdata.buffs.RemoveAll(held => held.buffID == buff.buffID && held.characteruid == buff.characteruid);
    }

    /// <summary>The player's character here, if the buff is for it or for the whole group.</summary>
    private static Character? BearerOf(BuffInstance buff, PlayerPlayData player) =>
        buff.characteruid == 0 || buff.characteruid == player.character?.uid ? player.character : null;

    private void RelayNewCharacter(PlayerPlayData player)
    {
        // syncGroupData is read after this call, so the message carries the record as the call
        // leaves it.
        player.UpdateSpawnedPlayerData();
        Channel.Not_ChangeCharacter(
            channelGroupID,
            RmiContext.ReliableSend,
            channeluid,
            player.playerData.groupuid,
            player.syncGroupData
        );
    }

    /// <summary>
    /// Sends only when TakeChangedStatistic gives a statistic; null means there is nothing to tell.
    /// </summary>
    private void RelayStatistic(PlayerPlayData player)
    {
        if (player.TakeChangedStatistic() is { } statistic)
            Channel.Not_UpdateStatistic(
                channelGroupIDExceptLocal,
                RmiContext.ReliableSend,
                channeluid,
                player.playerData.groupuid,
                statistic
            );
    }
}
