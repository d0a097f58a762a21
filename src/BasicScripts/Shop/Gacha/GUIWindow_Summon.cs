namespace BasicScripts;

/// <summary>The summons in a window of their own, opened on a tab, which may play a few steps of its own for that tab.</summary>
public sealed class GUIWindow_Summon : GUIWindow_Base<GUIWindow_Summon>
{
    /// <summary>What opening on a tab does: its events, one after another.</summary>
    public sealed class AutoOpenEvent
    {
        public string tabName = "";
        public readonly Signal openEvent = new();
        public float nextEventCallDelayTime = 0.1f;
    }

    public List<AutoOpenEvent> autoOpenEvents = [];
    public GUI_SelectionGroup? selectionGroup;
    public bool isInitSelectionGroup;

    /// <summary>Opens the summons on a tab; the task ends when the window has closed.</summary>
    public static Task<GUIWindow_Summon> Show(string tabName) =>
        Show(
            "Summon",
            window =>
            {
                window.StopAllRoutines();
                window.openedOn = tabName;
                window.StartRoutine(window.CoAutoOpen(tabName));
            },
            waitForClose: true
        );

    public void SetInitSelectionGroup() => isInitSelectionGroup = true;

    /// <summary>
    /// Turns to the tab of what a chosen summon banner calls: its heroes, or its gear. The banner chosen first, by
    /// default, does not turn away from the tab that the window was opened on.
    /// </summary>
    public void ShowSummonOf(EventSetting banner)
    {
        var first = !bannerChosen;
        bannerChosen = true;
        if (banner.GetSummonTab(API.Game.CurrentRegionGuid) is not { } tab)
            return;
        var name = tab.summonType == EventSetting.SummonTab.SummonType.Character ? "Heroes" : "Gear";
        if (first && openedOn != "" && openedOn != name)
            return;
        autoOpenEvents.Find(entry => entry.tabName == name)?.openEvent.Raise();
    }

    private string openedOn = "";
    private bool bannerChosen;

    protected override void OnDestroyed() => StopAllRoutines();

    private IEnumerator CoAutoOpen(string tabName)
    {
        if (autoOpenEvents.Find(entry => entry.tabName == tabName) is not { } entry)
            yield break;
        if (selectionGroup is not null)
            yield return Wait.Until(() => isInitSelectionGroup);
        entry.openEvent.Raise();
        yield return Wait.Seconds(entry.nextEventCallDelayTime);
    }
}
