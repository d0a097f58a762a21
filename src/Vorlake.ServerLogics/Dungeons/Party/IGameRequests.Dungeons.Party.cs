/*
 * Takes a player from asking to enter, through voting or cancelling, to play.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3111)] Ack_EnterPartyDungeon Req_EnterPartyDungeon(int dungeonid, int stageid, bool directPlay);
    [Rmi(3112)] Ack_StartDirectPartyDungeon Req_StartDirectPartyDungeon();
    [Rmi(3113)] void Req_CancelMatchingPartyDungeon();
    [Rmi(3114)] void Not_VotePartyDungeonState(PartyDungeonEnterState state, bool ok);
    /// <summary>
    /// Answers the Req_PlayPartyDungeon of IGameMessages, so it returns nothing itself.
    /// </summary>
    [Rmi(3115)] void Ack_PlayPartyDungeon(ErrorCode err, DungeonAddress currentAddress);
}
