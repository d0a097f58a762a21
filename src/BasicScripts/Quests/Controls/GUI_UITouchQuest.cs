namespace BasicScripts;

/// <summary>Tells the server that a control was used, for the quests that wait for that.</summary>
public sealed class GUI_UITouchQuest : Component
{
    /// <summary>Once this quest is finished, nothing more is sent.</summary>
    [QuestGuid]
    public string questguid = "";
    public string uitouchkey = "";

    public void UITouchQuest()
    {
        if (!string.IsNullOrWhiteSpace(uitouchkey) && QuestAcceptor.Current?.IsCompleted(questguid) != true)
            API.Quest.TouchedUI(uitouchkey);
    }
}
