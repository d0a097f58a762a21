namespace BasicScripts;

// The events come up by themselves once, when the player steps out of the tutorial.
public sealed partial class GUI_InGame
{
    private readonly Lifetime eventPopupWatch = new();

    protected override void OnStarted()
    {
        eventPopupWatch.On(GameManager.OnEndStageLoading, WatchForTheTutorialsEnd);
    }

    protected override void OnDestroyed() => eventPopupWatch.End();

    private void WatchForTheTutorialsEnd()
    {
        eventPopupWatch.End();
        if (GameManager.Current?.IsCurrentStageTutorial() == true)
            eventPopupWatch.On(GameManager.OnDungeonStageStart, LeftTheTutorial);
    }

    private void LeftTheTutorial(DungeonAddress _)
    {
        if (GameManager.Current?.IsCurrentStageTutorial() != false)
            return;
        eventPopupWatch.End();
        StartRoutine(OpenEventPopup());
    }

    private static IEnumerator OpenEventPopup()
    {
        yield return Wait.Until(() => GameManager.menuToPlayLoadFinished);
        // A newcomer who leaves the tutorial for a dungeon, a party's run among them, meets the events back in the
        // fields or the town: over a run they would cover the fight and then its result. Between a run's stages no
        // stage stands yet, and that is no field either. A screen, such as the ring's lobby that comes back once the
        // field has loaded after a match, covers the field whole: beneath it the window would go unseen, and stay open
        // into the next match.
        yield return Wait.Until(() =>
            GUISceneManager.Current?.IsActiveWindow() == false
            && (GUI_ScreenManager.Current is not { } screens || screens.GetTopScreen() is null && !screens.IsLoading())
            && GameManager.LocalPlay is { currentStage: not null, readyingPlay: false, entryComplete: true }
            && GameManager.IsNormalStageDungeon()
            && GUI_NotificationDisplayOrder.Allows(order => order.EventPopAlram())
        );
        // Switched off, it would close as soon as it came up: it is not loaded at all.
        if (
            Preferences.Plain.GetInt(GUI_EventPopup.OffOption) == 0
            && GUISceneManager.Current is { } windows
            && windows.HasWindow(GUI_EventPopup.SceneName)
        )
            windows.StartCommand(new() { sceneName = GUI_EventPopup.SceneName });
    }
}
