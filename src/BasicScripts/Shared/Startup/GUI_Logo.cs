namespace BasicScripts;

/// <summary>
/// Shows the logo for a while. Behind it, once it shows, the services that a player's client brings open beside it, and
/// then the menu scene loads.
/// </summary>
public sealed class GUI_Logo : Component
{
    public float logoTime = 4.5f;

    /// <summary>The scene of the client's services, which the title needs; none where it is empty.</summary>
    public string services = "";

    public readonly Signal OnLoadingDone = new();
    public readonly Signal OnLogoDone = new();

    private SceneRequest? menu;

    public bool IsLoadingDone { get; private set; }

    /// <summary>Lets the menu scene take this one's place as soon as it is ready.</summary>
    public void OpenMenu() => menu?.AllowActivation = true;

    protected override void OnStarted()
    {
        StartRoutine(LoadBehind());
        StartRoutine(ShowLogo());
    }

    /// <summary>The loads wait for the logo's first frame, so that the logo shows while they run.</summary>
    private IEnumerator LoadBehind()
    {
        yield return null;
        if (services != "")
            SceneLoader.Load(services, SceneMode.Additive);
        menu = SceneLoader.LoadBehind("Menu");
        menu?.AllowActivation = false;
        yield return Wait.Until(() => menu?.Progress >= SceneRequest.Ready);
        IsLoadingDone = true;
        OnLoadingDone.Raise();
    }

    private IEnumerator ShowLogo()
    {
        yield return Wait.Seconds(logoTime);
        yield return Wait.Until(() => IsLoadingDone);
        OnLogoDone.Raise();
    }
}
