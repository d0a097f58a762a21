/*
 * Declares the requests for login, group choice, game start and account upkeep. Their Ack_ return
 * types resolve through the GameServer_S2C using directive; LoginServer_L2C and ChannelServer_Rmi
 * have an Ack_Login of their own, and importing the wrong one would name another protocol's
 * answer.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

/// <summary>What a client sends to its game server. The account's messages are here, each other feature's beside.</summary>
[RmiProtocol(AnsweredBy = typeof(GameServer_S2C.IGameMessages))]
internal partial interface IGameRequests
{
    /// <summary>
    /// Takes a useruid and an int token, the pair that the login server's Ack_ConnectToServerGroup
    /// hands out with a server's address.
    /// </summary>
    [Rmi(3001)] Ack_Login Req_Login(long useruid, int token, PlatformCode platform, string os);
    [Rmi(3002)] Ack_CreateGroup Req_CreateGroup(string groupguid, string nickname, UserType userType);
    [Rmi(3003)] Ack_SelectGroup Req_SelectGroup(UserType userType);
    [Rmi(3004)] Ack_StartGame Req_StartGame();
    [Rmi(3078)] Ack_ResetContents Req_ResetContents(UtcDateTime resetTime, bool cheat);
    [Rmi(3109)] Ack_ChangeReviewState Req_ChangeReviewState(string reviewState);
    [Rmi(3110)] Ack_AccountCode Req_AccountCode();
    [Rmi(3116)] Ack_CancelAccount Req_CancelAccount();
    [Rmi(3172)] Ack_ChangeNickname Req_ChangeNickname(string newNickname, bool skipCooltime);
    [Rmi(3211)] Ack_SelectGroupAfterCreateGroup Req_SelectGroupAfterCreateGroup(UserType userType);
    [Rmi(3264)] Ack_ChangeCountryFlag Req_ChangeCountryFlag(int countryflag);
}
