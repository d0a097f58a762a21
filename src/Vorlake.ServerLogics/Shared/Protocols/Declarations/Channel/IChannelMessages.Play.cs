/*
 * Declares the channel messages that report play as it happens: spawns, movement, attacks, hits,
 * deaths, item use, buffs and chat. The Rmi number identifies each message, and the run from 9022
 * to 9051 goes on in IChannelMessages.Updates. A channel uid comes first except in the user state
 * and chat messages. Several messages carry singly what a DedicatePacket record carries in a
 * batch, so a field added to one may be needed in the other.
 */
using Common;

namespace ChannelServer_Rmi;

internal partial interface IChannelMessages
{
    [Rmi(9022)] void Not_SpawnEnemy(ChannelUID channeluid, SpawnedEnemyData? data);
    [Rmi(9023)] void Not_Dodge(ChannelUID channeluid, long character_uid, Vector3 from, Vector3 dir);
    [Rmi(9024)] void Not_AttackTargetStart(
        ChannelUID channeluid, long character_uid, Vector3 from, bool isRight, long attacktarget_uid, bool resetDelay);
    /// <summary>
    /// Has the fields of DedicatePacket_AttackTarget without the batch order.
    /// </summary>
    [Rmi(9025)] void Not_AttackTarget(
        ChannelUID channeluid, long character_uid, Vector2 from, bool isRight, string triggerName);
    /// <summary>
    /// Spells out a DamagedResult but leaves out the damage and hpForHitCount, which
    /// Not_DamagedResult does carry.
    /// </summary>
    [Rmi(9026)] void Not_Damaged(
        ChannelUID channeluid, long character_uid, double hp, double mp, bool critical, bool miss,
        CharacterAttribute damageAttribute);
    /// <summary>
    /// Spells out a DamagedReaction except for blackholeDuration. As plain parameters, the vectors
    /// are passed even when there is no knockback or pull.
    /// </summary>
    [Rmi(9027)] void Not_DamagedReaction(
        ChannelUID channeluid, long character_uid, bool noDamping, bool noFreeze, bool down, bool isRight,
        bool knockback, Vector3 knockbackVector, float blackhole, Vector3 blackholePosition, bool noDamage);
    [Rmi(9028)] void Not_SetTargetingPoint(ChannelUID channeluid, long character_uid, Vector3 point);
    [Rmi(9029)] void Not_MoveTo(ChannelUID channeluid, long character_uid, Vector3 pos, bool toAttackTarget);
    [Rmi(9030)] void Not_StopMove(ChannelUID channeluid, long character_uid, Vector3 pos);
    [Rmi(9031)] void Not_MoveToTarget(ChannelUID channeluid, long character_uid, long target_uid);
    [Rmi(9032)] void Not_UpdateMovePosition(ChannelUID channeluid, long character_uid, Vector3 pos);
    [Rmi(9033)] void Not_UseItem(
        ChannelUID channeluid, long character_uid, long item_uid, ItemEffect.ECharacterTiming timing,
        Vector3 targetingPoint, Vector3 position, bool isRight);
    [Rmi(9034)] void Not_Die(ChannelUID channeluid, long character_uid, bool startDie);
    [Rmi(9035)] void Not_KillMonster(
        ChannelUID channeluid, long monster_uid, string monster_guid, List<AttackerData> attackers, Vector3 position);
    [Rmi(9036)] void Not_Wait(ChannelUID channeluid, long character_uid, Vector3 pos);
    /// <summary>
    /// Names no place for the revived character; Not_Revive has the same parameters and adds the
    /// position.
    /// </summary>
    [Rmi(9037)] void Not_toDedicate_Revive(
        ChannelUID channeluid, long character_uid, List<CharacterData> characterdatas);
    [Rmi(9038)] void Not_Revive(
        ChannelUID channeluid, long character_uid, List<CharacterData> characterdatas, Vector3 position);
    [Rmi(9039)] void Not_toDedicate_UpdateItems(
        ChannelUID channeluid, long groupuid, ItemChangeData? itemChangeData, long aigroupuid);
    [Rmi(9040)] void Not_Attack(ChannelUID channeluid, long character_uid, string triggerName);
    [Rmi(9041)] void Not_SocialAction(ChannelUID channeluid, long character_uid, int id);
    /// <summary>
    /// The amounts are what was regained, as in DedicatePacket_HPMP_Regen, not the new totals.
    /// </summary>
    [Rmi(9042)] void Not_HPMP_Regen(ChannelUID channeluid, long character_uid, double hp, double mp);
    /// <summary>
    /// The return type bears the name of the method below, whose parameters form the answer, so the
    /// two must be renamed together.
    /// </summary>
    [Rmi(9043)] Ack_toServer_UserState Req_toDedicate_UserState(long character_uid);
    /// <summary>
    /// Repeats the character uid of the request, which shows whose health and mana these are.
    /// </summary>
    [Rmi(9044)] void Ack_toServer_UserState(ErrorCode err, long character_uid, double hp, double mp);
    [Rmi(9045)] void Req_Chat(ChatData? chatData);
    [Rmi(9046)] void Not_Chat(ChatData? chatData);
    /// <summary>
    /// Two ints that are easy to swap: damageuid names this one hit object, and damageid is its row
    /// of the damage table. Later messages, such as Not_DestroyDamage, refer to the object by
    /// damageuid alone.
    /// </summary>
    [Rmi(9047)] void Not_CreateDamage(
        ChannelUID channeluid, int damageuid, long owneruid, int damageid, double physicalDamage, double magicDamage,
        float criticalRatio, long targetuid, Vector2 position, Vector2 scale, bool isRight, Vector2 targetingPoint);
    [Rmi(9048)] void Not_DestroyDamage(ChannelUID channeluid, int damageuid);
    [Rmi(9049)] void Not_SuccessDamage(
        ChannelUID channeluid, int damageuid, long targetuid, double damage, bool critical, bool miss);
    [Rmi(9050)] void Not_ApplyBuff(ChannelUID channeluid, long groupuid, List<BuffInstance> buffInstances);
    /// <summary>
    /// Takes whole buff instances, as Not_ApplyBuff does, rather than their ids.
    /// </summary>
    [Rmi(9051)] void Not_RemoveBuff(ChannelUID channeluid, long groupuid, List<BuffInstance> buff);
}
