/*
 * Reports whether the quest's current state shares a flag with the chosen ones, again on each
 * change of the holder or its steps, and when the tracker signals that the shown quest was
 * completed or given up.
 */
namespace BasicScripts;

/// <summary>Says whether the quest stands where <see cref="state"/> says.</summary>
public sealed class GUIExt_Quest_ActiveByState : GUIExt_Quest_Base
{
    public GUIData_Quest.State state;
    public readonly Signal<bool> onStateChanged = new();

    protected override void OnBaseEnable()
    {
        WhileEnabled.On(QuestAcceptor.OnQuestComplete, RefreshIfShown);
        WhileEnabled.On(QuestAcceptor.OnQuestCompleted, RefreshIfShown);
        WhileEnabled.On(QuestAcceptor.OnQuestForgive, RefreshIfShown);
    }

    protected override void OnSubQuestChanged() => OnDataChanged();

    protected override void OnDataChanged() => onStateChanged.Raise((state & CurrentState) != 0);

    private void RefreshIfShown(QuestState changed)
    {
        // The tracker's signals concern any quest, so guids are compared; with no held quest
        // shown, nothing is raised.
        if (questState is { } shown && shown.questGuid == changed.questGuid)
            OnDataChanged();
    }
}
