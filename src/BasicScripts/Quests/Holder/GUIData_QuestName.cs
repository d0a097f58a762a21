namespace BasicScripts;

/// <summary>A label that shows the name of one quest.</summary>
public sealed class GUIData_QuestName : Component
{
    public Label? questlName;

    [QuestGuid]
    public string questGuid = "";

    public QuestInfo? questInfo { get; private set; }

    protected override void OnStarted()
    {
        questInfo = QuestAcceptor.Current?.GetQuestInfo(questGuid);
        if (questInfo is not null)
            questlName?.Text = questInfo.Name;
    }
}
