namespace BasicScripts;

/// <summary>One UI scene, loaded or not.</summary>
public sealed class GUIScene(GUISceneData data)
{
    private Scene? scene;
    private SceneRequest? loading;

    public GUISceneData Data => data;
    public string sceneName => data.sceneName;
    public bool IsLoaded => scene is { IsOpen: true };
    public float loadingProgress => IsLoaded ? 1 : loading?.Progress ?? 0;

    /// <summary>Set on the way back to the title: no load starts, and one under way is undone when it ends.</summary>
    public bool blockLoad { get; set; }

    /// <summary>Takes the commands that are sent to this window.</summary>
    public GUI_Command? CommandProcessor { get; private set; }

    /// <summary>The wait after which a closed window is unloaded.</summary>
    internal Routine? IdleUnload { get; set; }

    private Node[] Roots => scene is null ? [] : [.. scene.Roots];

    /// <summary>Loads the scene beside the others. A scene that no pack holds is logged and stays unloaded.</summary>
    /// <param name="preload">Whether to hide it once it has loaded.</param>
    public IEnumerator Load(bool preload)
    {
        if (blockLoad || IsLoaded)
            yield break;

        if (loading is null && !BeginLoad(preload))
            Analytics.FailedToLoad(
                "CoLoadAssetBundleScene",
                "GUISceneManager 217",
                $"Failed to load scene from assetBundle. (sceneName:{sceneName})"
            );
        else
            yield return loading;
    }

    public void Unload()
    {
        if (scene is { IsOpen: true })
            SceneLoader.Unload(scene);
        (scene, loading, CommandProcessor) = (null, null, null);
    }

    public void Show() => SetVisible(true);

    public void Hide() => SetVisible(false);

    public void Open()
    {
        Show();
        Broadcast(nameof(GUI_Command.OpenWindow));
    }

    public void Close()
    {
        Broadcast(nameof(GUI_Command.CloseWindow));
        Hide();
    }

    private bool BeginLoad(bool preload)
    {
        if (SceneLoader.LoadAsync(sceneName, SceneMode.Additive) is not { } request)
            return false;

        loading = request;
        request.Priority = data.loadPriority;
        request.Completed.Add(() => EndLoad(request, preload));
        return true;
    }

    private void EndLoad(SceneRequest request, bool preload)
    {
        if (blockLoad || loading != request)
        {
            SceneLoader.Unload(sceneName);
            return;
        }

        (scene, loading) = (Scene.Named(sceneName), null);
        CommandProcessor = Roots.Select(root => root.Get<GUI_Command>()).FirstOrDefault(command => command is not null);
        if (preload)
            Hide();
    }

    private void SetVisible(bool visible)
    {
        foreach (var root in Roots)
            root.SetActive(visible);
    }

    private void Broadcast(string method)
    {
        foreach (var node in Roots.SelectMany(root => root.SelfAndDescendants()).Where(node => node.IsActive).ToList())
            node.Call(method);
    }
}
