/*
 * Declares the login server's answers and its one notice, the server time. They lead a client on
 * to a game server: Ack_Login lists the server groups, and Ack_ConnectToServerGroup gives the
 * address, user id and token to go on with.
 */
using Common;

namespace LoginServer_L2C;

/// <summary>What the login server sends to a client.</summary>
[RmiProtocol(SentByServer = true)]
internal interface ILoginMessages
{
    [Rmi(8001)] void Ack_Login(
        ErrorCode err, long useruid, LoginUserState state, LoginBlockData? blockData, bool termsOfServiceResult,
        LoginUserType userType, long lastConnectedServerUID, List<ServerGroupData> serverGroups, string countrycode);
    [Rmi(8002)] void Ack_AccountChange(ErrorCode err);
    [Rmi(8003)] void Ack_ChangeTermsOfServiceVersion(ErrorCode err, bool termsOfServiceResult);
    [Rmi(8004)] void Ack_ServerGroupList(ErrorCode err, List<ServerGroupData> serverGroups);
    [Rmi(8005)] void Ack_ConnectToServerGroup(ErrorCode err, long useruid, int token, string serverip, ushort port);
    [Rmi(8006)] void Not_ServerTime(UtcDateTime serverTime);
}
