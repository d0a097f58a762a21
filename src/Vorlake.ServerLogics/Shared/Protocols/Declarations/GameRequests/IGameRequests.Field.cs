/*
 * Declares what a client asks of its game server, or reports to it, in the field. Each Req_
 * returns the Ack_ type from GameServer_S2C that answers it, so a caller can wait for that type
 * with the stub's Next, called before the request is sent. The Not_ methods return void: no err
 * comes back for them.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3005)] Ack_EnterField Req_EnterField(DungeonAddress address);
    [Rmi(3006)] Ack_KillMonster Req_KillMonster(string monster_guid, Vector3 position);
    [Rmi(3007)] Ack_GetReward Req_GetReward(string reward_guid);
    [Rmi(3020)] void Not_SaveGroupState(DungeonAddress address, CharacterData? characterData);
    [Rmi(3025)] Ack_BindAddress Req_BindAddress(DungeonAddress address);
    [Rmi(3026)] Ack_ReturnToTown Req_ReturnToTown(DungeonAddress address);
    [Rmi(3027)] Ack_EnterPortal Req_EnterPortal();
    [Rmi(3032)] Ack_Revive Req_Revive(List<long> characteruids, bool useItem, bool advertisementView);
    [Rmi(3033)] Ack_OpenStage Req_OpenStage(DungeonAddress address);
    [Rmi(3037)] Ack_ReturnToBackupPosition Req_ReturnToBackupPosition();
    [Rmi(3050)] void Not_EnterChannelComplete();
    [Rmi(3074)] Ack_ApplyBuff Req_ApplyBuff(int buffID, float buffTime, long characteruid, ItemSimple? connectedItem);
    [Rmi(3077)] Ack_RevivalPenalty Req_RevivalPenalty(List<long> characteruids);
    [Rmi(3082)] Ack_MoveToStageOfTarget Req_MoveToStageOfTarget(DungeonAddress address);
    [Rmi(3083)] Ack_AutoPlay Req_AutoPlay(AutoPlayData? data);
    [Rmi(3086)] void Not_CoolTime(string cooltimeGUID, float duration, float cooltime);
    [Rmi(3117)] Ack_RemoveBuff Req_RemoveBuff(int buffID, long characteruid);
    [Rmi(3154)] void Not_EnterChannelJoined();
    [Rmi(3159)] Ack_ChannelInfoList Req_ChannelInfoList();
    /// <summary>
    /// The answer carries err alone, so the address and channel asked for are not repeated in it.
    /// </summary>
    [Rmi(3160)] Ack_ChangeChannel Req_ChangeChannel(DungeonAddress address, ChannelUID? channeluid);
}
