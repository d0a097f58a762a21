using GameServer_C2S;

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

    /// <summary>Hands a quest in; true once its rewards have been applied.</summary>
    public static async Task<bool> Complete(long questuid) =>
        await GameServer.Ask(
            new Req_CompleteQuest(questuid, advertisementReward: false),
            accept: answer => answer.err != ErrorCode.OK || answer.completedquestuid == questuid
        )
            is { err: ErrorCode.OK };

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
