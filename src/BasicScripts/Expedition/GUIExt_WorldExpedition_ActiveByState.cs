/*
 * Looks up the tracker's state for each offer of the boards and raises one signal for the whole,
 * again on every data change.
 */
namespace BasicScripts;

/// <summary>Tells whether an expedition has come back, is under way, or none is out.</summary>
public sealed class GUIExt_WorldExpedition_ActiveByState : GUIExt_WorldExpeditionQuests_Base
{
    public readonly Signal AnyCompleteQuest = new();
    public readonly Signal AnyQuesting = new();
    public readonly Signal NormalState = new();

    public void RefreshUI()
    {
        // Offers without a state drop out here. One complete quest outweighs others still under
        // way: one complete and two running raise AnyCompleteQuest.
        var held = guidata
            .BoardQuests.Select(entry => QuestAcceptor.Current?.GetQuestState(entry.questguid))
            .OfType<QuestState>()
            .ToList();
        (
            held.Count == 0 ? NormalState
            : held.Exists(state => state.IsComplete) ? AnyCompleteQuest
            : AnyQuesting
        ).Raise();
    }

    protected override void OnDataChanged() => RefreshUI();
}
