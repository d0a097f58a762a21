namespace BasicScripts;

/// <summary>The quest table and the held quests, for screens that may be open without a tracker.</summary>
public static class Quest
{
    public static QuestDataManager? QuestData => QuestAcceptor.Current?.questDataManager;

    public static IEnumerable<QuestInfo> QuestInfos => QuestData?.Quests ?? [];

    public static List<QuestInfo>? EpicQuestInfos => QuestData?.GetEpicQuestList();

    public static List<QuestState> QuestStates => QuestAcceptor.Current?.questStateData.questStates ?? [];

    /// <summary>A definition, if it is active.</summary>
    public static QuestInfo? FindQuest(string? guid) =>
        QuestData?.GetQuestInfoByGuid(guid) is { active: true } quest ? quest : null;

    public static QuestState? FindQuestState(string? questGuid) => QuestAcceptor.Current?.GetQuestState(questGuid);

    public static List<QuestInfo> GetQuestsByType(EQuestType type) => QuestData?.GetQuestList(type) ?? [];

    /// <summary>Appends the quests of some types to a list.</summary>
    public static void GetQuestsByTypeOfFilter(IEnumerable<EQuestType> types, List<QuestInfo> quests) =>
        quests.AddRange(types.SelectMany(GetQuestsByType));
}
