namespace BasicScripts;

/// <summary>Plays a screen's own music while it is shown, and then gives the stage's back.</summary>
public sealed class GUI_SceneBGM : Component
{
    public string sceneBGMPath = "";

    protected override void OnEnabled() => Play(sceneBGMPath);

    protected override void OnDisabled() =>
        Play(GamePlayInstanceManager.instance.GetLocalInstance()?.playController.currentStage?.audioBGMPath);

    private static void Play(string? path)
    {
        if (!string.IsNullOrEmpty(path))
            GameManager.Current?.PlayWithFilePath(path, Vector3.Zero, AudioCategory.BGM);
    }
}
