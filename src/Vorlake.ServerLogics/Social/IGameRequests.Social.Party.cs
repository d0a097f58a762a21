/*
 * Carries party requests from the client to the server, each returning the type of its answer. No
 * request takes a party uid: parties are reached through a player's group uid or through the
 * sender.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3067)] Ack_InviteParty Req_InviteParty(long groupuid);
    [Rmi(3068)] Ack_LeaveParty Req_LeaveParty();
    [Rmi(3069)] Ack_DismissPartyMember Req_DismissPartyMember(long groupuid);
    /// <summary>
    /// The inviter's uid singles out the invitation, so accepting and denying both need it.
    /// </summary>
    [Rmi(3070)] Ack_AcceptParty Req_AcceptParty(long invitergroupuid);
    [Rmi(3071)] Ack_DenyParty Req_DenyParty(long invitergroupuid);
    [Rmi(3072)] Ack_PromoteToPartyLeader Req_PromoteToPartyLeader(long groupuid);
    [Rmi(3073)] Ack_SetPartyInviteOption Req_SetPartyInviteOption(bool isAnyoneCanInvite);
    [Rmi(3166)] Ack_CreateParty Req_CreateParty(bool openRecruit, string title, bool isPrivate, string password);
    [Rmi(3167)] Ack_OpenPartyRecruit Req_OpenPartyRecruit(string title, bool isPrivate, string password);
    [Rmi(3168)] Ack_ClosepartyRecruit Req_ClosepartyRecruit();
    /// <summary>
    /// SyncPartyData shows m_isPrivate but leaves the password out, so the joining player has to
    /// supply it.
    /// </summary>
    [Rmi(3169)] Ack_JoinParty Req_JoinParty(long groupuid, string password);
}
