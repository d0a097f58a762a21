namespace BasicScripts;

/// <summary>How an author lays out a quest list and its gauge in the editor; the game itself never reads it.</summary>
public sealed class GUI_QuestListAutoSettingData : Component
{
    public Node? contentPanel;
    public GUIData_Quest? questElement;
    public EQuestType eQuestType;
    public string questidIncluded = "";
    public int startIndex = 1;
    public string passQuestidIncluded = "";
    public string childObjectName = "";
    public GUI_QuestListGauge? guiQuestListGauge;
    public string markName = "";
}
