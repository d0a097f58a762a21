/*
 * Declares the channel messages that keep state in step: characters, items, guilds, parties,
 * dungeon progress, readiness and positions, along with the batch of combat actions. It continues
 * the numbers of IChannelMessages.Play from 9052. A request returns a type named after its Ack
 * method, whose parameters form the answer. A channel uid comes first except in the monitoring
 * report, the region reservation with its answer, and the server time.
 */
using Common;

namespace ChannelServer_Rmi;

internal partial interface IChannelMessages
{
    [Rmi(9052)] void Not_toDedicate_UpdateGroupData(
        ChannelUID channeluid, long groupuid, DungeonAddress address, List<CharacterData> characterData);
    [Rmi(9053)] void Not_UpdateCharacterData(ChannelUID channeluid, long groupuid, CharacterData? characterData);
    [Rmi(9054)] void Not_UpdateStatistic(ChannelUID channeluid, long groupuid, Statistic? statistic);
    [Rmi(9055)] void Not_UpdateItems(ChannelUID channeluid, long groupuid, ItemChangeData? itemChangeData);
    [Rmi(9056)] void Not_ChangeCharacter(ChannelUID channeluid, long groupuid, SpawnedPlayerData? changePlayerData);
    /// <summary>
    /// Unlike Not_ChangeCharacter, this names the character that died and brings only the new
    /// character, without group data.
    /// </summary>
    [Rmi(9057)] void Not_ChangeCharacterPVP(
        ChannelUID channeluid, long groupuid, long deadCharacteruid, SpawnedCharacterData? charData);
    /// <summary>
    /// Needs no channel uid, because the report covers a whole host with all its instances.
    /// </summary>
    [Rmi(9058)] void Not_toChannel_DedicateState(DedicateMonitoringData? data);
    /// <summary>
    /// PVPResult starts at 1, so a zero matches none of its outcomes.
    /// </summary>
    [Rmi(9059)] void Not_PVPResult(
        ChannelUID channeluid, long gorupuid, long targetGroupuid, CommonEnum.PVPResult result);
    [Rmi(9060)] void Not_PowerRankChanged(ChannelUID channeluid, long groupuid, int rankid);
    [Rmi(9061)] Ack_fromDedicate_ReserveRegion Req_toDedicate_ReserveRegion(List<DungeonAddress> regions);
    /// <summary>
    /// With no parameters, the answer says only that the request was handled, not which regions
    /// were reserved.
    /// </summary>
    [Rmi(9062)] void Ack_fromDedicate_ReserveRegion();
    /// <summary>
    /// The single form of DedicatePacket_DamageResult. Either record may be null, which their wire
    /// code handles before it touches a field.
    /// </summary>
    [Rmi(9063)] void Not_DamagedResult(
        ChannelUID channeluid, long character_uid, int damageuid, DamagedResult? result, DamagedReaction? reaction);
    [Rmi(9064)] void Not_UpdateChannelHostID(ChannelUID channeluid, ChannelHostID? channelHostID);
    [Rmi(9065)] void Not_DungeonStageResult(ChannelUID channeluid, DungeonStageResultData? resultData);
    [Rmi(9066)] void Not_DungeonPlayerDie(ChannelUID channeluid, long groupuid, bool dead);
    [Rmi(9067)] void Not_DungeonRebirth(ChannelUID channeluid, long groupuid);
    /// <summary>
    /// One batch, split by kind into a list for each record type. The split loses the sequence
    /// between kinds, which only DedicatePacket.order preserves: a move with order 0, a new hit
    /// object with 1 and its result with 2 arrive in three lists and must be replayed by that
    /// number. A new kind of action needs its own list here.
    /// </summary>
    [Rmi(9068)] void Not_Acion(
        ChannelUID channeluid, List<DedicatePacket_CreateDamage> createDamages,
        List<DedicatePacket_DamageResult> damageResults, List<DedicatePacket_DestoryDamage> destoryDamages,
        List<DedicatePacket_MoveTo> moveTos, List<DedicatePacket_AttackTarget> attackTargets,
        List<DedicatePacket_StopMove> stopMove, List<DedicatePacket_SetTargetingPoint> setTargetingPoints,
        List<DedicatePacket_HPMP_Regen> hpmpRegens, List<DedicatePacket_Die> dies,
        List<DedicatePacket_DamageSync> damageSyncs, List<DedicatePacket_TargetKilled> targetKilleds);
    [Rmi(9069)] void Not_DedicatedNotReadyTooLongTime(ChannelUID channeluid);
    [Rmi(9070)] void Not_UpdateGuildData(ChannelUID channeluid, long gropuuid, SyncGuildData? guildData);
    [Rmi(9071)] void Not_UpdateGuildSkill(ChannelUID channeluid, long gropuuid, Statistic? guildStat);
    /// <summary>
    /// Numbers are set by hand. Closing the step from 9071 to 9073 would change the number of every
    /// message after it.
    /// </summary>
    [Rmi(9073)] void Not_PartyDungeonCharacterState(ChannelUID channeluid, long groupuid, List<CharacterData> datas);
    [Rmi(9074)] void Not_UpdatePartyData(ChannelUID channeluid, long groupuid, SyncPartyData? partydata);
    [Rmi(9075)] void Not_UpdateNickname(ChannelUID channeluid, long groupuid, string nickname);
    [Rmi(9076)] void Not_DungeonStartTime(ChannelUID channeluid, UtcDateTime startTime);
    [Rmi(9077)] void Not_SetPlayerKillMode(ChannelUID channeluid, long groupuid, bool _on);
    [Rmi(9078)] void Not_KillPlayer(ChannelUID channeluid, long groupuid, List<AttackerData> attackers);
    [Rmi(9079)] void Not_UpdateCurrentPosition(ChannelUID channeluid, long groupuid, DungeonAddress address);
    [Rmi(9080)] void Not_PKState(ChannelUID channeluid, long characteruid, long attackercharacteruid);
    [Rmi(9081)] Ack_toClient_RefreshPosition Req_toDedicate_RefreshPosition(ChannelUID channeluid);
    /// <summary>
    /// One entry for each character reported, with both its position and its destination, so a
    /// receiver can place it and let it walk on.
    /// </summary>
    [Rmi(9082)] void Ack_toClient_RefreshPosition(ChannelUID channeluid, List<PositionRefreshData> moveTos);
    [Rmi(9083)] void Not_PVPFLoadingComplete(ChannelUID channeluid, long groupuid, long targetGroupuid);
    [Rmi(9084)] void Not_toDedicated_ServerTime(UtcDateTime serverTime);
    /// <summary>
    /// Has the same parameters as Not_ApplyBuff, and the next method those of Not_RemoveBuff, so
    /// only the name and number tell them apart.
    /// </summary>
    [Rmi(9085)] void Not_toChannel_ApplyBuff(ChannelUID channeluid, long groupuid, List<BuffInstance> buffs);
    [Rmi(9086)] void Not_toChannel_RemoveBuff(ChannelUID channeluid, long groupuid, List<BuffInstance> buffs);
    [Rmi(9087)] void Not_StartPVP(ChannelUID channeluid);
    /// <summary>
    /// Not_UseItem with the group uid added before the character uid.
    /// </summary>
    [Rmi(9088)] void Not_toChannel_UseItem(
        ChannelUID channeluid, long groupuid, long characteruid, long itemuid, ItemEffect.ECharacterTiming timing,
        Vector3 targetingPoint, Vector3 position, bool isRight);
    /// <summary>
    /// Names the group that is ready, while Not_DedicateReady needs only the channel, which has a
    /// single dedicateServer.
    /// </summary>
    [Rmi(9089)] void Not_ClientReady(ChannelUID channeluid, long groupuid);
    [Rmi(9090)] void Not_DedicateReady(ChannelUID channeluid);
    [Rmi(9091)] Ack_toDedicate_GuildDungeonData Req_fromDedicate_GuildDungeonData(ChannelUID channeluid, long guilduid);
    /// <summary>
    /// Does not repeat the guild uid of the request, and the data may be null.
    /// </summary>
    [Rmi(9092)] void Ack_toDedicate_GuildDungeonData(ChannelUID channeluid, GuildDungeonData? data);
    /// <summary>
    /// The uid and the damage are both long, so the compiler does not notice when they are swapped.
    /// The same holds for the next method.
    /// </summary>
    [Rmi(9093)] void Not_fromDedicate_GuildDungeonEnd(ChannelUID channeluid, long guilduid, long damage, bool clear);
    [Rmi(9094)] void Not_fromDedicate_UnderGroundDungeonEnd(
        ChannelUID channeluid, long groupuid, long damage, bool clear);
    /// <summary>
    /// Carries the start and the length rather than the time left, so
    /// CooltimeManager.SetServerCoolTime gets the same end however late the message arrives. That
    /// method reads the record at once, so a null must be caught before it.
    /// </summary>
    [Rmi(9095)] void Not_MonsterCoolTime(ChannelUID channeluid, long groupuid, CoolTime? cooltime);
    /// <summary>
    /// The character uid comes before the group uid here, the reverse of Not_toChannel_UseItem.
    /// </summary>
    [Rmi(9096)] void Not_StartAutoHunt(ChannelUID channeluid, long characteruid, long groupuid);
}
