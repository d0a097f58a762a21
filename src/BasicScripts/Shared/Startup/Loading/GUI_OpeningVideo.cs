namespace BasicScripts;

/// <summary>Starts the opening presentation once play is ready behind it, and after a delay its music.</summary>
public sealed class GUI_OpeningVideo : Component
{
    public Sound? bgm;
    public float bgmDelayTiem;

    /// <summary>With both set, the music's delay runs from the moment that this state is reached.</summary>
    public Animator? animator;
    public string animationName = "";

    /// <summary>Starts the presentation.</summary>
    public readonly Signal active = new();

    public static void PlayStageBGM() =>
        GameManager.Current?.PlayWithFilePath(
            API.Game.LocalPlayController?.currentStage?.audioBGMPath,
            Vector3.Zero,
            AudioCategory.BGM
        );

    public void PlayOpeningBGM()
    {
        if (bgm is null)
            return;

        if (GameManager.Current is { } hub)
            hub.PlayBGM(bgm);
        else
            new Node("AudioSource", Node).Add<AudioSource>().PlayOneShot(bgm);
    }

    protected override void OnStarted() => StartRoutine(Present());

    protected override void OnDestroyed() => PlayStageBGM();

    protected override void OnQuit() => Analytics.OpeningVideoExit();

    private IEnumerator Present()
    {
        if (GUISceneManager.Current is { } windows)
            yield return Wait.Until(() => !windows.IsLoading() && GameManager.menuToPlayLoadFinished);

        Analytics.OpeningVideo();
        active.Raise();
        if (animator is not null && animationName != "")
            yield return Wait.Until(() => animator.State.Name == animationName);
        yield return Wait.Seconds(bgmDelayTiem);
        PlayOpeningBGM();
    }
}
