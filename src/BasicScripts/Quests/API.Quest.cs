using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>The player's quests, and the requests that finish them.</summary>
public static partial class Quest
{
    public static List<QuestState> QuestStates => QuestAcceptor.instance.questStateData.questStates;
    public static IEnumerable<QuestInfo> QuestInfos => QuestDataManager.instance.Quests;
    public static IEnumerable<QuestInfo> EpicQuestInfos => QuestDataManager.instance.GetEpicQuestList();

    /// <summary>The guid of a quest that a definition names by its guid or by its id.</summary>
    public static string GuidOf(string key) =>
        QuestDataManager.instance.GetQuestInfoByGuid(key) is not null
            ? key
            : QuestDataManager.instance.allQuestInfos.Values.FirstOrDefault(quest => quest.id == key)?.guid ?? key;

    /// <summary>Takes a quest up; the connection reopens the quest list with it.</summary>
    public static bool Accept(string questguid) => GameServer.Proxy.Req_AcceptQuest(questguid);

    /// <summary>As <see cref="Accept"/>, giving the answer.</summary>
    public static Task<Ack_AcceptQuest> AskToAccept(string questguid) => GameServer.Ask(new Req_AcceptQuest(questguid));

    /// <summary>Asks the world for every quest held again.</summary>
    public static bool ReloadList() => GameServer.Proxy.Req_QuestList();

    /// <summary>Asks the world for the quests whose state it has changed since.</summary>
    public static bool RefreshList() => GameServer.Proxy.Req_RefreshQuestList();

    /// <summary>Follows a quest on the tracker.</summary>
    public static bool Track(long questuid) => GameServer.Proxy.Req_QuestTracking(questuid, true);

    /// <summary>As <see cref="Track"/>, giving the answer.</summary>
    public static Task<Ack_QuestTracking> AskToTrack(long questuid) =>
        GameServer.Ask(new Req_QuestTracking(questuid, true));

    public static bool GiveUp(long questuid) => GameServer.Proxy.Req_ForgiveQuest(questuid);

    /// <summary>As <see cref="GiveUp"/>, giving the answer.</summary>
    public static Task<Ack_ForgiveQuest> AskToGiveUp(long questuid) => GameServer.Ask(new Req_ForgiveQuest(questuid));

    /// <summary>Hands a quest in, the reward doubled if the player watched an advertisement for it.</summary>
    public static bool Finish(long questuid, bool advertisementReward) =>
        GameServer.Proxy.Req_CompleteQuest(questuid, advertisementReward);

    /// <summary>Hands in every quest of the list whose goal is met.</summary>
    public static bool CompleteAll(List<long> questuids) => GameServer.Proxy.Req_GetAllCompleteQuests(questuids);

    /// <summary>Spends a clear ticket on a quest, which finishes it at once.</summary>
    public static bool UseClearTicket(string questguid) => GameServer.Proxy.Req_UseQuestClearTicket(questguid);

    /// <summary>Collects the rewards of a quest whose rewards stack up, earned so far.</summary>
    public static bool CollectRewardsSoFar(long questuid) => GameServer.Proxy.Req_SubQuestCompleteReward(questuid);

    /// <summary>Tells the world that the player spoke to the unit there, for the quests that wait on it.</summary>
    public static bool Talk(DungeonAddress unitAddress) => GameServer.Proxy.Req_Talk(unitAddress);

    /// <summary>Tells the world that a character of the player's hit, for the quests that count it.</summary>
    public static bool AttackSucceeded(long characteruid) => GameServer.Proxy.Req_QuestAttackSuccess(characteruid);

    /// <summary>Tells the world that the player opened a screen that a quest waits on.</summary>
    public static bool OpenedTargetUI(string uiName) => GameServer.Proxy.Req_OpenTargetUI(uiName);

    /// <summary>Tells the world that the player touched a part of a screen that a quest waits on.</summary>
    public static bool TouchedUI(string uiName) => GameServer.Proxy.Req_UITouchQuest(uiName);

    /// <summary>
    /// Hands a quest in (no advertisement watched) and gives the answer that concerns it: its own or an error.
    /// </summary>
    public static Task<Ack_CompleteQuest> HandIn(long questuid) =>
        GameServer.Ask(
            new Req_CompleteQuest(questuid, advertisementReward: false),
            accept: answer => answer.err != ErrorCode.OK || answer.completedquestuid == questuid
        );

    /// <summary>Hands a quest in; true once its rewards have been applied.</summary>
    public static async Task<bool> Complete(long questuid) => await HandIn(questuid) is { err: ErrorCode.OK };

    /// <summary>Hands a quest in or, if its rewards stack up, collects those earned so far.</summary>
    public static Task<bool> Complete(QuestState questState) =>
        questState.questInfo is { stackReward: true }
            ? CollectStackedRewards(questState.uid)
            : Complete(questState.uid);

    public static Task ReduceQuestTimer(long questuid) => GameServer.Ask(new Req_ReduceQuestTimer(questuid));

    private static async Task<bool> CollectStackedRewards(long questuid) =>
        await GameServer.Ask(
            new Req_SubQuestCompleteReward(questuid),
            accept: answer => answer.err != ErrorCode.OK || answer.completedquestuid == questuid
        )
            is { err: ErrorCode.OK };
}
