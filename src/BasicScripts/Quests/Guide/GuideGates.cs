namespace BasicScripts;

/// <summary>Whether a guide may come forward: nothing is loading, and no quest is being offered or handed in.</summary>
public static class GuideGates
{
    private static readonly string[] QuestScreens =
    [
        "Quest_Accept",
        "Quest_Complete",
        "Quest_ChapterStart",
        "Quest_ChapterComplete",
    ];

    public static bool NoQuestDialog()
    {
        if (GUISceneManager.Current?.IsLoading() == true)
            return false;
        if (GUI_ScreenManager.Current is not { } screens)
            return true;
        return !screens.IsLoading() && !Array.Exists(QuestScreens, screens.IsActiveScreen);
    }
}
