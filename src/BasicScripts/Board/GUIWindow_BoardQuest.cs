namespace BasicScripts;

/// <summary>The notice board's window, with its offer, its counts and the chosen quest.</summary>
public sealed class GUIWindow_BoardQuest : GUIWindow_Base<GUIWindow_BoardQuest>
{
    public const string ScreenName = "QuestBoard_List";

    /// <summary>Opens the board and completes with it when it closes.</summary>
    public static Task<GUIWindow_BoardQuest> Show() => Show(ScreenName, fill: null, waitForClose: true);
}
