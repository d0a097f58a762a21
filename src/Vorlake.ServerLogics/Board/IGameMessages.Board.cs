using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4095)] void Ack_BoardQuestList(ErrorCode err, string npcguid, List<BoardQuest> boardQuests);
    [Rmi(4218)] void Ack_ForceRefreshBoardQuestList(
        ErrorCode err, string npcguid, List<BoardQuest> boardQuests, ItemChangeData? itemChangeData);
    // Meant: the answer to a refill bears the request's name, and the request names it as its answer.
    [Rmi(4219)] void Req_RefillBoardQuestCount(
        ErrorCode err, string npcguid, int newCount, ItemChangeData? itemChangeData);
}
