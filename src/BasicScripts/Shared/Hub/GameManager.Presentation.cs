namespace BasicScripts;

// Sounds, the freeze and the opening popup. A host shows and plays nothing.
public sealed partial class GameManager
{
    private const float FrozenTimeScale = 0.01f;
    private const float NormalFixedStep = 0.02f;

    private readonly Lifetime openingPopup = new();
    private Routine? gameFreezing;

    /// <summary>Loads a sound and plays it: as the music, or once at a place.</summary>
    public void PlayWithFilePath(string? path, Vector3 position, AudioCategory audioCategory = AudioCategory.Effect)
    {
        if (isDedicateServer || string.IsNullOrEmpty(path))
            return;

        if (ResourceManager.instance.GetResource(path, out var cached))
            PlayLoaded(cached as Sound, path, position, audioCategory);
        else
            LoadAndPlay(path, position, audioCategory);
    }

    public void PlayOneShot(Vector3 pos, Sound? clip, AudioCategory audioCategory = AudioCategory.Effect)
    {
        if (isDedicateServer)
            return;

        if (clip is null)
            Log.Error("GmaeManager PlayOneShot Clip Is Null");
        else
            am.PlayOneShot(pos, clip, audioCategory);
    }

    public void PlayBGM(Sound? clip)
    {
        if (!isDedicateServer)
            am.PlayBGM(clip);
    }

    /// <summary>All but stops the game for some seconds of game time, unless it is frozen already.</summary>
    public void FreezeGame(float time)
    {
        if (gameFreezing is not { IsDone: false })
            gameFreezing = StartRoutine(Freeze(time));
    }

    private static IEnumerator Freeze(float time)
    {
        Log.Info("Freeze start");
        (Time.Scale, Time.FixedStep) = (FrozenTimeScale, FrozenTimeScale * NormalFixedStep);
        yield return Wait.Seconds(time);
        (Time.Scale, Time.FixedStep) = (1, NormalFixedStep);
        Log.Info("Freeze end");
    }

    // Apart from its caller, whose usual way would otherwise pay for the closure too.
    private void LoadAndPlay(string path, Vector3 position, AudioCategory category) =>
        ResourceManager.instance.GetResourceAsync<Sound>(path, clip => PlayLoaded(clip, path, position, category));

    private void PlayLoaded(Sound? clip, string path, Vector3 position, AudioCategory category)
    {
        if (clip is null)
            Log.Error($"Path - [{path}]\nAudio Resource Load Failed!!");
        else if (category == AudioCategory.BGM)
            PlayBGM(clip);
        else
            PlayOneShot(position, clip, category);
    }

    private void ArmOpeningPopup()
    {
        openingPopup.End();
        openingPopup.On(OnDungeonStageStart, OnShowCalendarAndEvent);
    }

    /// <summary>Acts at the first stage that is not the tutorial's: tells what auto play earned meanwhile.</summary>
    private void OnShowCalendarAndEvent()
    {
        if (isDedicateServer || IsCurrentStageTutorial())
        {
            GameSaveData.instance.offlineResult = null;
            return;
        }

        openingPopup.End();
        if (!API.Prefs.GetBool("disable_opening_popup"))
            StartRoutine(ShowOfflineResult());
    }

    private static IEnumerator ShowOfflineResult()
    {
        yield return Wait.Seconds(1);
        if (API.Game.OfflinePlayResult is not { itemSimpleResults: [_, ..] })
            yield break;

        var window = GUIWindow_OfflineResult.Show();
        yield return Wait.Until(() => window.IsCompleted);
        if (window.Exception is { } failure)
            Log.Error("The offline result could not be shown", failure);
    }
}
