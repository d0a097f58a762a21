namespace BasicScripts;

/// <summary>The popup that renews a board's offer before its time.</summary>
public sealed class GUIWindow_BoardQuestTimeReset : GUIWindow_Base<GUIWindow_BoardQuestTimeReset>
{
    public const string ScreenName = "QuestBoard_Time_Reset";

    public GUI_BoardQuestRefreshPrice? refreshPrice;

    /// <summary>Opens the window for a board, and completes when it closes.</summary>
    public static Task<GUIWindow_BoardQuestTimeReset> Show(string npcguid, bool isWorldExpedition, string windowName) =>
        Show(windowName, window => window.refreshPrice?.Set_npcguid(npcguid, isWorldExpedition), waitForClose: true);
}
