namespace BasicScripts;

/// <summary>
/// Shows the logo for a while, from its first frame on screen, with what the title needs made and the menu scene
/// loading behind it.
/// </summary>
public sealed class GUI_Logo : Component
{
    public float logoTime = 4.5f;

    /// <summary>A scene opened beside this one once the logo shows, whose nodes outlive it.</summary>
    public string behind = "";

    public readonly Signal OnLoadingDone = new();
    public readonly Signal OnLogoDone = new();

    private SceneRequest? menu;

    public bool IsLoadingDone { get; private set; }

    /// <summary>Lets the menu scene take this one's place as soon as it is ready.</summary>
    public void OpenMenu() => menu?.AllowActivation = true;

    protected override void OnStarted() => StartRoutine(ShowLogo());

    private IEnumerator ShowLogo()
    {
        // The first frame, with the logo alone, is drawn before anything else is made. The hold counts from the start
        // of the frame after it, whatever that frame goes on to make: a wait for seconds counts from its frame's start.
        yield return Wait.NextFrame;
        if (behind.Length > 0)
            SceneLoader.Load(behind, SceneMode.Additive);
        menu = SceneLoader.LoadBehind("Menu");
        menu?.AllowActivation = false;
        After(
            Wait.Until(() => menu?.Progress >= SceneRequest.Ready),
            () =>
            {
                IsLoadingDone = true;
                OnLoadingDone.Raise();
            }
        );
        yield return Wait.Seconds(logoTime);
        yield return Wait.Until(() => IsLoadingDone);
        OnLogoDone.Raise();
    }
}
