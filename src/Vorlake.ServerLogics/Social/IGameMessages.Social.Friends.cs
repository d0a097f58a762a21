/*
 * Carries friend, block-list and friend-ranking news from the server to the client. An Ack_ method
 * answers the request that names it as its return type, and the Not_ methods report changes
 * without an error code.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4059)] void Ack_RequestFriend(ErrorCode err, FriendData? frienddata);
    [Rmi(4060)] void Not_FriendRequested(FriendData? frienddata);
    [Rmi(4061)] void Ack_AcceptFriend(ErrorCode err, FriendData? frienddata);
    [Rmi(4062)] void Not_FriendAccepted(FriendData? frienddata);
    [Rmi(4063)] void Not_FriendDataChanged(FriendData? frienddata);
    [Rmi(4064)] void Ack_RefreshFriendData(ErrorCode err, List<FriendData> frienddatas);
    [Rmi(4065)] void Ack_DynamicLinkAddToFriend(ErrorCode err, FriendData? frienddata);
    /// <summary>
    /// Only the uid comes back, not a FriendData, so the client has to find its own entry by that
    /// uid.
    /// </summary>
    [Rmi(4067)] void Ack_RejectFriend(ErrorCode err, long friendgroupuid);
    [Rmi(4068)] void Ack_SearchFriend(ErrorCode err, List<FriendData> results);
    [Rmi(4085)] void Ack_RemoveFriend(ErrorCode err, long removedgroupuid);
    /// <summary>
    /// Carries the player's group data without a FriendData around it, so it says nothing of the
    /// friendship's progress.
    /// </summary>
    [Rmi(4086)] void Not_FriendDataUpdated(SimpleGroupData? simpleGroupData);
    [Rmi(4155)] void Ack_CancelFriendRequest(ErrorCode err, long friendgroupuid);
    /// <summary>
    /// The address is not nullable, so err has to be read before it is used.
    /// </summary>
    [Rmi(4191)] void Ack_GotoUser(ErrorCode err, long groupuid, DungeonAddress address);
    [Rmi(4208)] void Ack_BlockUserList(ErrorCode err, List<BlockUserData> blockusers);
    [Rmi(4209)] void Ack_BlockUser(ErrorCode err, BlockUserData? blockuser);
    [Rmi(4210)] void Ack_UnblockUser(ErrorCode err, long targetgroupuid);
    [Rmi(4295)] void Ack_SelectFriendRanking(
        ErrorCode err, string rankingguid, List<RankJsonData> rankings, RankJsonData? myRankData);
}
