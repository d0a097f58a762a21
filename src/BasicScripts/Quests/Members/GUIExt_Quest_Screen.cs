namespace BasicScripts;

/// <summary>Opens a screen and hands it the quest that this one shows.</summary>
public sealed class GUIExt_Quest_Screen : GUIExt_Quest_Base
{
    /// <summary>The asset path of the screen's definition; the screen is named by its file.</summary>
    public string screenPath = "";

    /// <summary>Where the screen's holder lies below its root; by default on the root.</summary>
    public string dataObjectPath = "";
    public readonly Signal process = new();

    public string OnlyScreenName
    {
        get
        {
            var start = screenPath.LastIndexOf('/') + 1;
            var end = screenPath.LastIndexOf('.');
            return end < start ? screenPath[start..] : screenPath[start..end];
        }
    }

    public void OpenByScreenName() =>
        GUI_ScreenManager.instance.OpenScreen(
            OnlyScreenName,
            screen =>
            {
                var target = string.IsNullOrWhiteSpace(dataObjectPath) ? screen : screen.Find(dataObjectPath);
                if (target?.Get<GUIData_Quest>() is { } holder && guidata_quest is { } own)
                {
                    if (own.Type == GUIData_Quest.DataType.QuestState)
                        holder.questState = own.questState;
                    else if (own.Type == GUIData_Quest.DataType.QuestInfo)
                        holder.questInfo = own.questInfo;
                }
                process.Raise();
            }
        );
}
