/*
 * Carries friend, block-list, report and friend-ranking requests from the client to the server.
 * The return type names the answer in GameServer_S2C, and players are addressed by group uid,
 * except in a search, which takes a nickname.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3057)] Ack_RequestFriend Req_RequestFriend(long targetgroupuid);
    [Rmi(3058)] Ack_AcceptFriend Req_AcceptFriend(long friendgroupuid);
    [Rmi(3059)] Ack_RefreshFriendData Req_RefreshFriendData();
    [Rmi(3060)] Ack_DynamicLinkAddToFriend Req_DynamicLinkAddToFriend(long targetgroupuid);
    [Rmi(3062)] Ack_RejectFriend Req_RejectFriend(long friendgroupuid);
    [Rmi(3063)] Ack_SearchFriend Req_SearchFriend(string nickname);
    [Rmi(3064)] Ack_RemoveFriend Req_RemoveFriend(long friendgroupuid);
    [Rmi(3121)] Ack_CancelFriendRequest Req_CancelFriendRequest(long targetgroupuid);
    [Rmi(3147)] Ack_GotoUser Req_GotoUser(long groupuid);
    [Rmi(3163)] Ack_BlockUserList Req_BlockUserList();
    /// <summary>
    /// BlockUserData.Most, 50, bounds the list that this adds to.
    /// </summary>
    [Rmi(3164)] Ack_BlockUser Req_BlockUser(long targetgroupuid);
    [Rmi(3165)] Ack_UnblockUser Req_UnblockUser(long targetgroupuid);
    /// <summary>
    /// Returns void, so the client gets no error code for a report.
    /// </summary>
    [Rmi(3170)] void Not_ReportUser(long targetgroupuid, string nickname, ReportReason reason, string message);
    [Rmi(3241)] Ack_SelectFriendRanking Req_SelectFriendRanking(string rankingguid);
}
