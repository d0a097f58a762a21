/*
 * Coordinates components through two static lists. Enabling one asks those in shown to make way
 * before it joins them, and each one's action decides whether it stays, hides, hides and stacks,
 * or first waits for a target screen. The class switches no node itself: listeners of OnHide and
 * OnShow must do that.
 */
namespace BasicScripts;

/// <summary>Keeps parts from being shown together: when one appears, each of the others reacts in its own way.</summary>
public sealed class GUI_DuplicateController : Component
{
    private static readonly List<GUI_DuplicateController> shown = [];

    /// <summary>Those that made way and want to come back; the last is on top.</summary>
    private static readonly List<GUI_DuplicateController> stacked = [];

    [StaticReset]
    private static void ResetStatics()
    {
        shown.Clear();
        stacked.Clear();
    }

    public DuplicateAction action;

    /// <summary>A screen's name or path, for <see cref="DuplicateAction.HideAfterOpeningTargetScreen"/>.</summary>
    public string targetScreenName = "";

    public readonly Signal OnShow = new();
    public readonly Signal OnHide = new();

    private Routine? waiting;

    public enum DuplicateAction
    {
        Ignore,
        Hide,
        HideAndStack,
        HideAfterOpeningTargetScreen,
    }

    protected override void OnEnabled()
    {
        // Iterates over a copy, because MakeWay can remove entries from shown.
        foreach (var other in shown.ToArray())
            other.MakeWay();
        shown.Add(this);
    }

    protected override void OnDisabled()
    {
        shown.Remove(this);
        waiting?.Stop();
        // Only the top entry hands over: with stacked [A, B], disabling B removes it and raises
        // A's OnShow, while disabling A leaves the stack alone.
        if (stacked.LastOrDefault() != this)
            return;

        stacked.Remove(this);
        stacked.LastOrDefault()?.OnShow.Raise();
    }

    protected override void OnDestroyed() => stacked.Remove(this);

    private void MakeWay()
    {
        if (action is DuplicateAction.Hide or DuplicateAction.HideAndStack)
            Hide();

        if (action == DuplicateAction.HideAndStack)
        {
            // Stacking follows Hide, because a listener that disables the node there would run
            // OnDisabled and take a fresh entry off again. Removing first keeps one entry per
            // component, on top.
            stacked.Remove(this);
            stacked.Add(this);
        }
        else if (action == DuplicateAction.HideAfterOpeningTargetScreen)
        {
            RestartRoutine(ref waiting, HideIfTargetOpens());
        }
    }

    private IEnumerator HideIfTargetOpens()
    {
        var screens = GUI_ScreenManager.instance;
        yield return Wait.While(screens.IsLoading);
        if (screens.IsActiveScreen(GUI_Screen.OnlyPrefabName(targetScreenName)))
            Hide();
    }

    private void Hide()
    {
        OnHide.Raise();
        shown.Remove(this);
    }
}
