namespace BasicScripts;

/// <summary>Shows what belongs to the quest's server event only while that event runs.</summary>
public sealed class GUIExt_Quest_ActiveByEventID : GUIExt_Quest_Base
{
    public readonly Signal show = new();
    public readonly Signal hide = new();
    public readonly Signal onStateChanged = new();

    protected override void OnCreated() => WhileAlive.On(EventManager.OnChange, OnDataChanged);

    protected override void OnSubQuestChanged() => OnDataChanged();

    protected override void OnDataChanged()
    {
        if (questInfo is { eventid: not 0 and var id })
            (API.Event.IsEventActived(id) ? show : hide).Raise();
    }
}
