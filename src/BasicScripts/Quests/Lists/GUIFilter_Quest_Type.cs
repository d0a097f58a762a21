using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>Lets by the quests of one type, and with <see cref="completedQuest"/> only those finished.</summary>
public sealed class GUIFilter_Quest_Type : Component, GUI_FilterGroup.IFilter, ScrollQuestGrid.IScrollQuestGridFilter
{
    public EQuestType questType;
    public bool completedQuest;

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    public bool IsVisible(GUI_FilterElement element)
    {
        if (questType == EQuestType.All)
            return true;
        return element.Node.GetInChildren<GUIData_Quest>(includeInactive: true)?.questState
                is { questInfo: { } quest } state
            && quest.eQuestType == questType
            && (!completedQuest || Tracker?.IsCompleted(state.questGuid) == true);
    }

    // A row passes the type All only when its quest is itself of that type.
    public bool IsVisible(QuestGridItemModel _model) =>
        _model is { Type: not GUIData_Quest.DataType.Null, QuestInfo: { } quest }
        && quest.eQuestType == questType
        && (!completedQuest || Tracker?.IsCompleted(quest.guid) == true);

    public bool IsInteractable(GUI_FilterElement element) => true;

    public void OnAttachToGroup(GUI_FilterGroup group) { }

    public void OnDetachFromGroup(GUI_FilterGroup group) { }
}
