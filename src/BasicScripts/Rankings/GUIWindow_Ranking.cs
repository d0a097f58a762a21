namespace BasicScripts;

/// <summary>The ranking window, one tab a ranking, which opens on a tab named by whoever opens it.</summary>
public sealed class GUIWindow_Ranking : GUIWindow_Base<GUIWindow_Ranking>
{
    public const string ScreenName = "Ranking";

    public List<AutoSelectInfo> autoSelectInfos = [];
    public GUI_SelectionGroup? selectionGroup;

    public static Task<GUIWindow_Ranking> Show(string? tabName) =>
        Show(
            ScreenName,
            window =>
            {
                window.StopAllRoutines();
                window.StartRoutine(window.SelectTab(tabName));
            },
            waitForClose: true
        );

    private IEnumerator SelectTab(string? tabName)
    {
        if (
            selectionGroup is null
            || autoSelectInfos.Find(info => string.Equals(info.name, tabName, StringComparison.Ordinal)) is not { } tab
        )
            yield break;
        yield return Wait.Until(() => selectionGroup.isInit);
        tab.openEvent.Raise();
    }

    /// <summary>A tab that can be opened by its name.</summary>
    public sealed class AutoSelectInfo
    {
        public string name = "";
        public readonly Signal openEvent = new();
    }
}
