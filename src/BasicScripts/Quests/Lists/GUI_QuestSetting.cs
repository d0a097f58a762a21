namespace BasicScripts;

/// <summary>Binds a holder to one quest: the player's state of it while held, and its record otherwise.</summary>
public sealed class GUI_QuestSetting : Component
{
    [QuestGuid]
    public string questGuid = "";
    public GUIData_Quest? guiDataQuest;

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    public void SetQuestName()
    {
        if (guiDataQuest is not { } holder)
            return;
        holder.questState = Tracker?.GetQuestState(questGuid);
        if (holder.questState is null)
            holder.questInfo = Tracker?.GetQuestInfo(questGuid);
    }

    protected override void OnCreated()
    {
        // A definition may name the quest by its id, which is not its guid.
        if (Tracker?.GetQuestInfo(questGuid) is null && FindById(questGuid) is { } named)
            questGuid = named.guid;
        WhileAlive.On(QuestAcceptor.OnQuestCompleted, OnCompleted);
        guiDataQuest ??= Node.Get<GUIData_Quest>();
        SetQuestName();
    }

    protected override void OnEnabled()
    {
        if (guiDataQuest is { questState: null })
            SetQuestName();
    }

    private static QuestInfo? FindById(string id) =>
        QuestDataManager.instance.allQuestInfos.Values.FirstOrDefault(quest => quest.id == id);

    private void OnCompleted(QuestState state)
    {
        if (guiDataQuest is not { } holder || state.questGuid != questGuid)
            return;
        WhileAlive.End();
        holder.questState = null;
        holder.questInfo = Tracker?.GetQuestInfo(questGuid);
    }
}
