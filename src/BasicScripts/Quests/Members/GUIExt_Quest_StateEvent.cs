/*
 * Raises every entry's signal with a fresh answer whenever the shown data, a step or the tracker's
 * quests change.
 */
namespace BasicScripts;

/// <summary>Tells the screen, for each entry, whether the quest stands where the entry says.</summary>
public sealed class GUIExt_Quest_StateEvent : GUIExt_Quest_Base
{
    public List<StateEvent> events = [];

    protected override void OnStarted()
    {
        // These signals are not filtered by guid, so news of another quest raises the entries
        // again too.
        WhileAlive.On(QuestAcceptor.OnQuestAccept, _ => OnDataChanged());
        WhileAlive.On(QuestAcceptor.OnQuestComplete, _ => OnDataChanged());
        WhileAlive.On(QuestAcceptor.OnQuestCompleted, _ => OnDataChanged());
        WhileAlive.On(QuestAcceptor.OnQuestForgive, _ => OnDataChanged());
    }

    protected override void OnSubQuestChanged() => OnDataChanged();

    protected override void OnDataChanged()
    {
        // A holder with no definition counts as not accepted, and CurrentState is not read.
        var now = guidata_quest?.questInfo is not null ? CurrentState : GUIData_Quest.State.NotAccepted;
        // One shared bit is a match; reverse flips the answer, so a reversed entry with no shared
        // bit raises true.
        foreach (var entry in events)
            entry.Event.Raise(((entry.State & now) != 0) ^ entry.reverse);
    }

    public sealed class StateEvent
    {
        public GUIData_Quest.State State;
        public readonly Signal<bool> Event = new();
        public bool reverse;
    }
}
