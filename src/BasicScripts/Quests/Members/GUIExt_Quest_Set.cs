/*
 * Binds a guid to the holder when enabled or when given a new guid, then follows the tracker's
 * signals while alive: accepting that quest swaps in its state, and completing or forgiving it
 * falls back to the definition.
 */
namespace BasicScripts;

/// <summary>Puts one quest, by its guid, into the holder it names: the player's state of it, or else its definition.</summary>
public sealed class GUIExt_Quest_Set : GUIExt_Quest_Base
{
    [QuestGuid]
    public string questGuid = "";

    public void SetQuestGuid(string guid)
    {
        // An empty guid is ignored, so the quest already on show stays.
        if (string.IsNullOrEmpty(guid))
            return;

        questGuid = guid;
        Bind();
    }

    protected override void OnStarted()
    {
        WhileAlive.On(QuestAcceptor.OnQuestAccept, OnAccepted);
        WhileAlive.On(QuestAcceptor.OnQuestCompleted, ShowDefinition);
        WhileAlive.On(QuestAcceptor.OnQuestForgive, ShowDefinition);
    }

    protected override void OnBaseEnable() => Bind();

    private void Bind()
    {
        if (guidata_quest is not { } holder)
            return;

        if (Tracker?.GetQuestState(questGuid) is { } state)
            holder.questState = state;
        else
            holder.questInfo = QuestDataManager.instance.GetQuestInfoByGuid(questGuid);
    }

    private void OnAccepted(QuestState state)
    {
        if (state.questGuid == questGuid && guidata_quest is { } holder)
            holder.questState = state;
    }

    private void ShowDefinition(QuestState state)
    {
        // The definition comes from the state the signal carries, so neither the tracker nor the
        // data manager is asked again.
        if (state.questGuid == questGuid && guidata_quest is { } holder)
            holder.questInfo = state.questInfo;
    }
}
