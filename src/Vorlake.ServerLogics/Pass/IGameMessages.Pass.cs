/*
 * Declares two pass-reset messages with the same parameters: one answers a request, the other is a
 * notice.
 */
using Common;

namespace GameServer_S2C;

internal partial interface IGameMessages
{
    [Rmi(4310)] void Ack_PassReset(
        ErrorCode err, List<long> forgiveQuestState, List<string> forgiveQuestCompleted, List<QuestState> acceptQuests,
        ItemChangeData? itemChangeData);
    [Rmi(4321)] void Not_PassReset(
        ErrorCode err, List<long> forgiveQuestState, List<string> forgiveQuestCompleted, List<QuestState> acceptQuests,
        ItemChangeData? itemChangeData);
}
