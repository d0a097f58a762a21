namespace BasicScripts;

/// <summary>
/// The window of events that comes up by itself once a player has left the tutorial: a page of the running events and
/// one of the check-in. It does not come up for a player who has switched it off.
/// </summary>
public sealed class GUI_EventPopup : Component
{
    public const string SceneName = "GUI_EventPopup";

    /// <summary>Not zero keeps the window closed, whoever opens it.</summary>
    public const string OffOption = "OffEventWindow";

    /// <summary>The pages; once none is shown, the window closes.</summary>
    public List<Node> popupWindows = [];

    public static void Close() => GUISceneManager.Current?.CloseWindow(SceneName);

    public void CheckActiveWindow()
    {
        if (!popupWindows.Exists(page => page is { IsDestroyed: false, ActiveSelf: true }))
            Close();
    }

    protected override void OnEnabled()
    {
        if (Preferences.Plain.GetInt(OffOption) != 0 || GameManager.Current?.IsCurrentStageTutorial() == true)
            After(Wait.NextFrame, Close);
    }
}
