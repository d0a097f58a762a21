namespace BasicScripts;

/// <summary>Short tests on quests.</summary>
public static class QuestInfoExt
{
    /// <summary>Whether the quest belongs to no event, and so is on offer at all times.</summary>
    public static bool IsEventActived(this QuestInfo questinfo) => questinfo.eventid == 0;

    /// <summary>Whether the quest list shows the quest, and under this type.</summary>
    public static bool IsListedAs(this QuestState state, EQuestType type) =>
        state.questInfo is { hideOnQuestList: false } info && info.eQuestType == type;
}
