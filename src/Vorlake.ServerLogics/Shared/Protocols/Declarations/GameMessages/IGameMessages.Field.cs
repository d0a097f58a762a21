/*
 * Declares what the server tells a client in the field: answers about moving between addresses,
 * kills, rewards, revival, buffs and channels, and notices such as cooldowns and offline rewards.
 * The Ack_ messages are the return types of requests in GameServer_C2S, and each starts with err.
 * A Not_ message answers nothing, so a client needs a standing handler for it rather than a wait
 * after a request.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    /// <summary>
    /// When useChannelServer is set, channelserver_ip and channelserver_port lead to the channel
    /// server, and channeluid names the channel to ask for there.
    /// </summary>
    [Rmi(4009)] void Ack_EnterField(
        ErrorCode err, DungeonAddress address, bool useChannelServer, ChannelUID? channeluid, string channelserver_ip,
        ushort channelserver_port);
    [Rmi(4010)] void Ack_KillMonster(
        ErrorCode err, List<ReservedDropItemData> drops, ItemChangeData? itemChangeData, double rewardExp,
        float expBonus);
    [Rmi(4011)] void Ack_GetReward(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4030)] void Ack_BindAddress(ErrorCode err, DungeonAddress address);
    [Rmi(4031)] void Ack_ReturnToTown(ErrorCode err, DungeonAddress townAddress);
    [Rmi(4032)] void Ack_EnterPortal(ErrorCode err, DungeonAddress address);
    [Rmi(4037)] void Ack_Revive(
        ErrorCode err, List<CharacterData> characterDatas, ItemChangeData? itemChangeData, DungeonAddress address);
    [Rmi(4038)] void Ack_OpenStage(ErrorCode err, DungeonAddress address);
    [Rmi(4043)] void Ack_ReturnToBackupPosition(ErrorCode err, DungeonAddress townAddress);
    [Rmi(4045)] void Not_ChennelServerDown();
    /// <summary>
    /// Reports the outcome only; the buff instances travel in Not_ApplyBuff.
    /// </summary>
    [Rmi(4087)] void Ack_ApplyBuff(ErrorCode err);
    [Rmi(4088)] void Not_ApplyBuff(List<BuffInstance> appliedBuffs);
    [Rmi(4089)] void Not_RemoveBuff(List<BuffInstance> removedBuff);
    [Rmi(4092)] void Ack_RevivalPenalty(
        ErrorCode err, int buffID, List<long> characteruids, ItemChangeData? itemChangeData);
    [Rmi(4100)] void Ack_MoveToStageOfTarget(ErrorCode err, DungeonAddress address, ItemChangeData? itemChangeData);
    [Rmi(4101)] void Ack_AutoPlay(ErrorCode err);
    [Rmi(4147)] void Ack_RemoveBuff(ErrorCode err);
    [Rmi(4201)] void Ack_ChannelInfoList(ErrorCode err, List<ChannelInfo> channelInfos, int maxUserCount);
    [Rmi(4202)] void Ack_ChangeChannel(ErrorCode err);
    [Rmi(4247)] void Not_Cooltime(CoolTime? cooltime);
    [Rmi(4248)] void Not_RemoveCooltime(string guid);
    [Rmi(4268)] void Not_OfflineRewards(ItemChangeData? itemChangeData, OfflinePlayResult? result);
    [Rmi(4304)] void Not_MonsterCoolTime(long groupuid, CoolTime? cooltime);
}
