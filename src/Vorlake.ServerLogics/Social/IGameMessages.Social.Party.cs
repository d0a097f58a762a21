/*
 * Carries party state from the server to the client, as answers (Ack_) and as unasked news (Not_).
 * Joining, creating and recruiting messages carry a whole PartyData, while changes among the
 * members carry only a member list.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4071)] void Ack_InviteParty(ErrorCode err, long groupuid, PartyData? partyData);
    [Rmi(4072)] void Ack_LeaveParty(ErrorCode err);
    [Rmi(4073)] void Ack_DismissPartyMember(ErrorCode err, List<PartyMemberData> members);
    [Rmi(4074)] void Not_DismissedFromParty();
    [Rmi(4075)] void Not_PartyInvited(SimpleGroupData? inviterGroupData);
    [Rmi(4076)] void Ack_AcceptParty(ErrorCode err, PartyData? partyData);
    [Rmi(4077)] void Not_PartyMemberInvited(List<PartyMemberData> members);
    [Rmi(4078)] void Not_PartyMemberLeaved(List<PartyMemberData> members);
    [Rmi(4079)] void Not_PartyIsBroken();
    [Rmi(4080)] void Not_PartyDataRefreshed(PartyData? partyData);
    [Rmi(4081)] void Ack_PromoteToPartyLeader(ErrorCode err, List<PartyMemberData> members);
    [Rmi(4082)] void Ack_SetPartyInviteOption(ErrorCode err, bool isAnyoneCanInvite);
    /// <summary>
    /// No leader uid is sent: the new leader is the member in the list whose isLeader is set, which
    /// is also how PartyData.LeaderGroupUID finds one.
    /// </summary>
    [Rmi(4083)] void Not_PartyLeaderChanged(List<PartyMemberData> members);
    [Rmi(4084)] void Not_PartyInvitePolicyChanged(bool isAnyoneCanInvite);
    /// <summary>
    /// Carries the type that a PartyMemberData holds as groupData, whose currentAddress decides who
    /// counts towards the party bonus.
    /// </summary>
    [Rmi(4099)] void Not_PartyGroupData(SimpleGroupData? groupData);
    [Rmi(4157)] void Ack_DenyParty(ErrorCode err);
    [Rmi(4211)] void Ack_CreateParty(ErrorCode err, PartyData? partydata);
    [Rmi(4212)] void Ack_OpenPartyRecruit(ErrorCode err, PartyData? partydata);
    [Rmi(4213)] void Ack_ClosepartyRecruit(ErrorCode err, PartyData? partydata);
    [Rmi(4214)] void Ack_JoinParty(ErrorCode err, PartyData? partyData);
}
