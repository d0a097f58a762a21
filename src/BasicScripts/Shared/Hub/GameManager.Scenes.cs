namespace BasicScripts;

public sealed partial class GameManager
{
    /// <summary>How many scenes stay open for as long as the game is played.</summary>
    public const int dontDestoryScene = 6;

    /// <summary>The names of the open scenes, in the order of their loading.</summary>
    public static List<string> sceneHistory { get; } = [];

    /// <summary>Where the loading screen puts the player.</summary>
    public static DungeonAddress? startingPoint { get; set; }

    /// <summary>The newest scene beyond those that are always open, or empty.</summary>
    public static string PreviousScene => sceneHistory.Count > dontDestoryScene ? sceneHistory[^1] : "";

    /// <summary>Whether a scene is open.</summary>
    public static bool ActiveScene(string sceneName) => sceneHistory.Contains(sceneName);

    /// <summary>Opens a scene in the next frame, unless it is the newest one already.</summary>
    public static void LoadScene(string sceneName, SceneMode mode = SceneMode.Single) =>
        LoadUnlessNewest(sceneName, mode);

    /// <returns>Null when the newest scene was only made the active one again, or when there is no such scene.</returns>
    public static SceneRequest? LoadSceneAsync(string sceneName, SceneMode mode = SceneMode.Single)
    {
        if (TryReactivate(sceneName))
            return null;

        if (sceneHistory is [])
            sceneHistory.Add(Scene.Active.Name);
        return SceneLoader.LoadAsync(sceneName, mode);
    }

    /// <summary>As <see cref="LoadScene"/>, as a routine that hands on the load if it starts one.</summary>
    public static IEnumerator LoadScene_Bundle(string sceneName, SceneMode mode, Action<SceneRequest>? callback)
    {
        if (LoadUnlessNewest(sceneName, mode) is { } load)
            callback?.Invoke(load);
        yield break;
    }

    /// <summary>As <see cref="LoadSceneAsync"/>, as a routine. For a missing scene it does not call back.</summary>
    public static IEnumerator LoadSceneAsync_Bundle(string sceneName, SceneMode mode, Action<SceneRequest?>? callback)
    {
        var load = LoadSceneAsync(sceneName, mode);
        if (SceneLoader.Exists(sceneName))
            callback?.Invoke(load);
        yield break;
    }

    public static void LoadPreviousScene()
    {
        if (sceneHistory.Count < dontDestoryScene)
            Log.Warning("There is no previous scene.");
        else
            LoadScene(sceneHistory[^1]);
    }

    public static bool UnloadScene(string sceneName) => SceneLoader.Unload(sceneName);

    public static bool UnloadActiveScene() => SceneLoader.Unload(Scene.Active);

    /// <summary>A routine that begins to load the play scene, for a start at an address. It does not wait for the scene.</summary>
    public IEnumerator GameStart_Bundle(DungeonAddress startingPoint, SceneMode mode, Action<SceneRequest?>? callback)
    {
        if (DungeonData.instance.FindActive(startingPoint.DungeonGuid) is null)
            Analytics.FailedToLoad("GameStart_Bundle", "GameManager.UserInput 22", "There is no dungeon");

        GameManager.startingPoint = startingPoint;
        yield return LoadSceneAsync_Bundle("Play", mode, callback);
        yield return null;
    }

    private static bool IsNewestScene(string sceneName) => sceneHistory is [.., var newest] && newest == sceneName;

    private static SceneRequest? LoadUnlessNewest(string sceneName, SceneMode mode)
    {
        if (!IsNewestScene(sceneName))
            return SceneLoader.LoadAsync(sceneName, mode);

        Log.Info($"ignore move to same scene. {sceneName} to {sceneName} ");
        return null;
    }

    private static bool TryReactivate(string sceneName)
    {
        if (!IsNewestScene(sceneName) || !SceneLoader.IsBuiltIn(sceneName) || Scene.Named(sceneName) is not { } scene)
            return false;

        Scene.Active = scene;
        return true;
    }

    private static void RememberScene(Scene scene)
    {
        if (ActiveScene(scene.Name))
        {
            Log.Info($"ignore move to same scene. {scene.Name}");
            return;
        }

        Log.Info($"Scenename : {scene.Name}");
        sceneHistory.Add(scene.Name);
    }

    private static void ForgetScene(Scene scene) => sceneHistory.Remove(scene.Name);
}
