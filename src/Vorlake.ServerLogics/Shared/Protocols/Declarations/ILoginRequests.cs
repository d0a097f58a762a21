/*
 * Declares the client's requests to the login server, each answered by the LoginServer_L2C type it
 * returns. Req_Login brings back the server groups, and Req_ConnectToServerGroup then turns a
 * serverUID into an address and a token.
 */
using Common;
using LoginServer_L2C;

namespace LoginServer_C2L;

/// <summary>What a client sends to the login server.</summary>
[RmiProtocol(AnsweredBy = typeof(ILoginMessages))]
internal interface ILoginRequests
{
    [Rmi(7001)] Ack_Login Req_Login(
        string authkey, byte authorizer, string deviceuid, string nickname, int testVersion, int countAfterInstall,
        PlatformCode platform, string os, string clientversion, bool changePlatform);
    [Rmi(7002)] Ack_AccountChange Req_AccountChange(
        string authkey, string id, string code, PlatformCode platform, string os, bool changePlatform);
    [Rmi(7003)] Ack_ChangeTermsOfServiceVersion Req_ChangeTermsOfServiceVersion(long useruid);
    [Rmi(7004)] Ack_ServerGroupList Req_ServerGroupList();
    [Rmi(7005)] Ack_ConnectToServerGroup Req_ConnectToServerGroup(long serverUID);
}
