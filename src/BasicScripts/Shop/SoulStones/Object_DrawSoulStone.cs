namespace BasicScripts;

/// <summary>
/// The soul well in town: it shows whether today's soul stone may be drawn from it, and opens the draw.
/// </summary>
public sealed class Object_DrawSoulStone : Unit
{
    public const string DrawWindow = "GUI_SoulstoneGet";

    public readonly Signal showResultUI = new();
    public readonly Signal showTimerUI = new();

    /// <summary>Seconds between the press and the draw's window, for the well to light up first.</summary>
    public float showUITime = 0.5f;

    /// <summary>Whether the draw was open at the last look.</summary>
    public bool bTimeOver;

    /// <summary>Talking to the well does nothing: its own button opens the draw.</summary>
    public override void Talk() { }

    public void ShowScene() => RestartRoutine(ref opening, CoShowScene());

    private Routine? opening;

    protected override void OnStarted()
    {
        base.OnStarted();
        Show(IsOpen());
    }

    protected override void OnFrame()
    {
        if (IsOpen() != bTimeOver)
            Show(!bTimeOver);
    }

    /// <summary>Open when the day's timer has reset, or the server has never timed a draw; closed until timers are known.</summary>
    private static bool IsOpen() => GameSaveData.instance.timerManager.CheckTimer((int)TimerType.DrawSoulston, "");

    private void Show(bool open)
    {
        bTimeOver = open;
        (open ? showResultUI : showTimerUI).Raise();
    }

    private IEnumerator CoShowScene()
    {
        yield return Wait.Seconds(showUITime);
        // A talk or a screen that began meanwhile keeps the stage: the well waits to be pressed again. A press while
        // the draw is open already, which the well's button can take through a window still coming in, opens none.
        if (
            Scene.FindComponent<GUI_Dialog>() is { IsBusy: true }
            || GUI_ScreenManager.Current is { HasActiveScreen: true }
            || GUISceneManager.instance.IsActiveWindowByhName(DrawWindow)
        )
            yield break;
        GameEvents.Send(GUISceneManager.msgOpenWindowPrefix + DrawWindow);
    }
}
