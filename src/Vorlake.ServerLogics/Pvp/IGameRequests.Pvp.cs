/*
 * Declares the match requests. Some name their answer as the return type; the void ones declare
 * none, so the signature does not show what follows them.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3046)] void Req_PVPOtherPlayerList(CommonEnum.PVPPlayerListUpdateType updateType);
    [Rmi(3047)] void Req_PVPForceQuit(long groupuid);
    [Rmi(3048)] Ack_StartPVP Req_StartPVP(
        DungeonAddress currentAddress, DungeonAddress moveAddress, long selectedgroupuid, long defenceuid);
    [Rmi(3049)] void Req_SelectPVPRanks(RankListType type, int gradeid, int rankpage);
    /// <summary>
    /// Only the three main characters have a position, from 1 to 3; the strikers have none.
    /// </summary>
    [Rmi(3176)] Ack_PVPTeamSetting Req_PVPTeamSetting(
        long char1uid, byte char1position, long char2uid, byte char2position, long char3uid, byte char3position,
        long striker1uid, long striker2uid);
    /// <summary>
    /// A notice despite its place among requests: the client sends it and no answer is declared.
    /// </summary>
    [Rmi(3177)] void Not_PVPGradeTierUpdated(byte gradeid, byte tierid);
    [Rmi(3178)] void Req_PVPGradeTierFirstReward();
    [Rmi(3179)] void Req_PVPSeasonReward(int seasonuid);
    [Rmi(3180)] Ack_PVPHistory Req_PVPHistory(bool defence, int count);
}
