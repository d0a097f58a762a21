/*
 * Declares the client's requests about a quest board, each naming the board by its npcguid.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3079)] Ack_BoardQuestList Req_BoardQuestList(string npcguid);
    [Rmi(3174)] Ack_ForceRefreshBoardQuestList Req_ForceRefreshBoardQuestList(
        string npcguid, bool advertisementView, bool allRefresh, bool useExtraPrice);
    /// <summary>
    /// The return type is the message of the same name in GameServer_S2C, not this method.
    /// </summary>
    [Rmi(3175)] Req_RefillBoardQuestCount Req_RefillBoardQuestCount(string npcguid);
}
