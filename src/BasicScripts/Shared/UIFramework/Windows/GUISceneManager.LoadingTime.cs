namespace BasicScripts;

public sealed partial class GUISceneManager
{
    private IEnumerable<GUIScene> LoadingTimeScenes =>
        defaultActives.Concat(windows.Where(window => window.Data.preload));

    /// <summary>Loads, one after another, the scenes that belong behind the loading screen.</summary>
    public void LoadScenesInLoadingTime_Bundle()
    {
        foreach (var scene in defaultActives.Concat(windows))
            scene.blockLoad = false;
        StartRoutine(LoadingTimeScenes.Select(Load).GetEnumerator());
    }

    /// <summary>Loads the same scenes all at once, unless loading is blocked.</summary>
    public void LoadScenesInLoadingTime()
    {
        foreach (var scene in LoadingTimeScenes)
            StartRoutine(Load(scene));
    }

    /// <summary>Preloaded windows are not waited for.</summary>
    public bool IsLoadFinishedInLoadingTime() => defaultActives.TrueForAll(scene => scene.IsLoaded);

    public float GetLoadProgressInLoadingTime() =>
        LoadingTimeScenes.Select(scene => scene.loadingProgress).DefaultIfEmpty(1).Average();

    public void StartPlay() => onStartEvent.Raise();

    public void StartPlayWithUnloadMenuScene(Scene scene) => StartRoutine(CoUnloadMenuScene(scene));

    public IEnumerator CoUnloadMenuScene(Scene scene)
    {
        yield return SceneLoader.UnloadAsync(scene);
        Assets.UnloadUnused();
        StartPlay();
        GameManager.menuToPlayLoadFinished = true;
    }

    private static IEnumerator Load(GUIScene scene) => scene.Load(preload: !scene.Data.defaultActive);
}
