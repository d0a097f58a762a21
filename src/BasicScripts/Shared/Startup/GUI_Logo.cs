namespace BasicScripts;

/// <summary>Shows the logo for a while, with the menu scene loading behind it.</summary>
public sealed class GUI_Logo : Component
{
    public float logoTime = 4.5f;
    public readonly Signal OnLoadingDone = new();
    public readonly Signal OnLogoDone = new();

    private SceneRequest? menu;

    public bool IsLoadingDone { get; private set; }

    /// <summary>Lets the menu scene take this one's place as soon as it is ready.</summary>
    public void OpenMenu() => menu?.AllowActivation = true;

    protected override void OnStarted()
    {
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
        StartRoutine(ShowLogo());
    }

    private IEnumerator ShowLogo()
    {
        yield return Wait.Seconds(logoTime);
        yield return Wait.Until(() => IsLoadingDone);
        OnLogoDone.Raise();
    }
}
