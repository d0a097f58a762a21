/*
 * Carries the server's side of entering and playing a party dungeon. Each Ack_ is the return type
 * of the Req_ of the same name in IGameRequests, while each Not_ returns nothing.
 */
using Common;
using GameServer_C2S;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4136)] void Ack_EnterPartyDungeon(ErrorCode err, ItemChangeData? itemChangeData);
    [Rmi(4137)] void Ack_StartDirectPartyDungeon(ErrorCode err);
    [Rmi(4138)] void Not_StartEnterPartyDungeon(MatchingGroupData? matchingGroupData);
    [Rmi(4139)] void Not_UpdatePartyDungeonState(ErrorCode err, PartyDungeonEnterState state, long groupuid);
    /// <summary>
    /// Asks in the opposite direction: its answer, Ack_PlayPartyDungeon, is declared in
    /// IGameRequests.
    /// </summary>
    [Rmi(4140)] Ack_PlayPartyDungeon Req_PlayPartyDungeon(RegionID? regionID);
    [Rmi(4141)] void Not_PartyDungeonResult(DungeonStageResultData? dungeonResult);
    [Rmi(4142)] void Not_PartyDungeonCharacterState(long groupuid, RegionID? regionid, string mainCharItemGuid);
    [Rmi(4143)] void Not_PartyDungeonStageResult(RegionID? regionid, DungeonStageResultData? dungeonResult);
}
