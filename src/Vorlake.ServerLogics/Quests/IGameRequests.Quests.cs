/*
 * Declares the quest requests that go from client to server, each paired through its return type
 * with the Ack that answers it. A quest is named in one of two ways: by a string questguid, the
 * key of its QuestInfo definition, or by a long questuid. The two are not interchangeable, so
 * check which one a request takes.
 */
using Common;
using GameServer_S2C;

namespace GameServer_C2S;

internal partial interface IGameRequests
{
    [Rmi(3015)] Ack_AcceptQuest Req_AcceptQuest(string questguid);
    [Rmi(3016)] Ack_CompleteQuest Req_CompleteQuest(long questuid, bool advertisementReward);
    [Rmi(3019)] Ack_QuestList Req_QuestList();
    [Rmi(3023)] Ack_Talk Req_Talk(DungeonAddress unit_address);
    [Rmi(3038)] Ack_RefreshQuestList Req_RefreshQuestList();
    [Rmi(3061)] Ack_QuestAttackSuccess Req_QuestAttackSuccess(long characteruid);
    [Rmi(3080)] Ack_ForgiveQuest Req_ForgiveQuest(long questuid);
    [Rmi(3081)] Ack_QuestTracking Req_QuestTracking(long questuid, bool tracking);
    [Rmi(3223)] Ack_OpenTargetUI Req_OpenTargetUI(string uiName);
    [Rmi(3224)] Ack_SubQuestCompleteReward Req_SubQuestCompleteReward(long questuid);
    [Rmi(3225)] Ack_GetAllCompleteQuests Req_GetAllCompleteQuests(List<long> questuids);
    /// <summary>
    /// Takes the definition's guid, whereas Req_ReduceQuestTimer takes a questuid.
    /// </summary>
    [Rmi(3228)] Ack_UseQuestClearTicket Req_UseQuestClearTicket(string questguid);
    [Rmi(3229)] Ack_ReduceQuestTimer Req_ReduceQuestTimer(long questuid);
    [Rmi(3231)] Ack_CompleteInstantQuest Req_CompleteInstantQuest(string questguid);
    [Rmi(3267)] Ack_UITouchQuest Req_UITouchQuest(string uiName);
}
