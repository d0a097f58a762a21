/*
 * Declares the messages between clients, the channel server and the dedicated hosts that simulate
 * channels. All directions share one protocol, so each request finds its answer here and no
 * AnsweredBy is given. Req_ methods return the type of their Ack_, while Not_ methods return void
 * and expect no reply. The unused 9072 stretches the stub's handler table to 9072 - 9001 + 1 = 72
 * slots.
 */
using Common;

namespace ChannelServer_Rmi;

/// <summary>What clients, the channel server and simulation hosts tell each other, in every direction.</summary>
[RmiProtocol(UnusedIds = [9072])]
internal partial interface IChannelMessages
{
    [Rmi(9001)] Ack_Login Req_Login(long useruid, PlatformCode platform, string os);
    [Rmi(9002)] void Ack_Login(ErrorCode err);
    [Rmi(9003)] Ack_EnterChannel Req_EnterChannel(ChannelUID channeluid);
    /// <summary>
    /// A failure made from the code alone leaves the other arguments blank, so check err before
    /// using them.
    /// </summary>
    [Rmi(9004)] void Ack_EnterChannel(
        ErrorCode err, ChannelUID? channeluid, ChannelHostID? channelHostID, List<CharacterData> characterDatas,
        int userCount);
    [Rmi(9005)] void Not_toDedicateServer_JoinChannel(ChannelUID channeluid, ChannelUserData? groupdata);
    [Rmi(9006)] void Not_toDedicateServer_JoinChannelPVP(
        ChannelUID channeluid, ChannelUserData? groupdata, long aigroupuid);
    [Rmi(9007)] void Not_JoinChannel(ChannelUID channeluid, SpawnedPlayerData? playerData);
    [Rmi(9008)] void Not_JoinChannelPVP(ChannelUID channeluid, SpawnedPlayerDataPVP? playerData, long aigroupuid);
    [Rmi(9009)] Ack_LeaveChannel Req_LeaveChannel(long useruid);
    [Rmi(9010)] void Ack_LeaveChannel(ErrorCode err, ChannelUID? channeluid);
    [Rmi(9011)] Ack_toDedicateServer_Started Req_fromDedicateServer_Started(int processid);
    [Rmi(9012)] void Ack_toDedicateServer_Started(ErrorCode err);
    /// <summary>
    /// The answer's name has "from" where this has "to", because it travels back from the host;
    /// pair them by return type, not by name.
    /// </summary>
    [Rmi(9013)] Ack_fromDedicateServer_CreateChannel Req_toDedicateServer_CreateChannel(
        ChannelUID channeluid, DungeonAddress address, ChannelHostID? channelGroupID, int dungeonid, int stageid,
        UtcDateTime startTime);
    [Rmi(9014)] void Ack_fromDedicateServer_CreateChannel(ErrorCode err, ChannelUID? channeluid);
    [Rmi(9015)] void Not_toDedicateServer_RemoveChannel(ChannelUID channeluid);
    [Rmi(9016)] Ack_toDedicateServer_LoadFinishChannel Req_fromDedicateServer_LoadFinishChannel(
        ChannelUID channeluid, Vector3 rootPosition);
    [Rmi(9017)] void Ack_toDedicateServer_LoadFinishChannel(ErrorCode err);
    /// <summary>
    /// Repeats the channel and root position that the host reports in
    /// Req_fromDedicateServer_LoadFinishChannel, but expects no answer.
    /// </summary>
    [Rmi(9018)] void Not_LoadFinishChannel(ChannelUID channeluid, Vector3 rootPosition);
    [Rmi(9019)] void Not_ResetPosition(ChannelUID channeluid, long character_uid, Vector3 position);
    [Rmi(9020)] void Not_toDedicateServer_LeaveChannel(ChannelUID channeluid, long groupuid);
    [Rmi(9021)] void Not_LeaveChannel(ChannelUID channeluid, long groupuid);
}
