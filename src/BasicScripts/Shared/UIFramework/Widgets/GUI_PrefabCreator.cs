/*
 * Loads a template by path and keeps the copies made from it. InstantiatePrefab starts the Create
 * routine, which waits for the load, places the copy under the parent and announces it;
 * SetActiveInstances ties the same steps to the owner's visibility. The copies and a routine still
 * loading together count as having an instance, which is what limits it to one copy unless
 * enableDuplicate is set.
 */
namespace BasicScripts;

/// <summary>Makes copies of a template that is named by its path, on demand or whenever its owner is shown.</summary>
public sealed class GUI_PrefabCreator : Component
{
    public readonly Signal<Node> CreateInstance = new();

    /// <summary>By default this node.</summary>
    public Node? parent;

    public bool createWhenActive;
    public bool destroyWhenDeactive;
    public bool enableDuplicate;

    /// <summary>Whether the template is loaded ahead of the first copy.</summary>
    public bool loadPrefabOnStart;

    public readonly Signal OnLoading = new();
    public readonly Signal OnOpended = new();

    private readonly List<Node> instances = [];
    private AssetRequest<Template>? load;
    private Routine? creating;

    /// <summary>Changing it destroys the copies made so far.</summary>
    public string PrefabPath
    {
        get;
        set
        {
            // A path that differs only in case keeps the copies and the load request.
            if (!field.Equals(value, StringComparison.OrdinalIgnoreCase))
            {
                DestroyPrefab();
                load = null;
            }
            field = value;
            if (IsCreated)
                LoadAhead();
        }
    } = "";

    public string PrefabName => Path.GetFileNameWithoutExtension(PrefabPath);

    /// <summary>
    /// A running creation counts too, so a second request during the load does not make a second
    /// copy.
    /// </summary>
    private bool HasInstance => instances.Count > 0 || creating is { IsDone: false };

    public void InstantiatePrefab()
    {
        if (enableDuplicate || !HasInstance)
            creating = StartRoutine(Create());
    }

    public void DestroyPrefab()
    {
        creating?.Stop();
        instances.ForEach(instance => instance.Destroy());
        instances.Clear();
    }

    public void SetActiveInstances(bool active)
    {
        if (active && createWhenActive && !HasInstance)
            InstantiatePrefab();
        else if (!active && destroyWhenDeactive)
            DestroyPrefab();
        // After DestroyPrefab the list is empty, and a copy still loading is not in it yet.
        instances.ForEach(instance => instance.SetActive(active));
    }

    protected override void OnStarted() => LoadAhead();

    private void LoadAhead()
    {
        if (loadPrefabOnStart)
            load ??= Assets.LoadAsync<Template>(PrefabPath);
    }

    private IEnumerator Create()
    {
        // OnLoading does not promise OnOpended: an empty path or a failed load ends the routine
        // without it.
        OnLoading.Raise();
        if (string.IsNullOrWhiteSpace(PrefabPath))
            yield break;

        // Reuses the request that LoadAhead or an earlier copy began, so the template is requested
        // once per path.
        yield return load ??= Assets.LoadAsync<Template>(PrefabPath);
        if (load?.Asset is not { } template)
        {
            Log.Error($"<{PrefabPath}> load failed. asset is null.");
            yield break;
        }

        var instance = template.Instantiate(parent ?? Node);
        // Listeners receive the copy before OnOpended, so they can fill it in first.
        CreateInstance.Raise(instance);
        instances.Add(instance);
        OnOpended.Raise();
    }
}
