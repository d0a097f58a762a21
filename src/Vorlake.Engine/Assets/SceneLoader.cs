namespace Vorlake.Engine;

public enum SceneMode
{
    /// <summary>Closes the open scenes first, and becomes the active one.</summary>
    Single,

    /// <summary>Opens beside them.</summary>
    Additive,
}

/// <summary>Opens and closes scenes by the names of their files.</summary>
public static class SceneLoader
{
    [StaticReset]
    private static void ResetStatics()
    {
        Loaded.Clear();
        Unloaded.Clear();
    }

    /// <summary>Raised once a scene's components are created and enabled, before any has started.</summary>
    public static Signal<Scene> Loaded { get; } = new();

    public static Signal<Scene> Unloaded { get; } = new();

    public static bool Exists(string name) => Assets.Exists<SceneDefinition>(name);

    /// <summary>Whether the scene ships with the program, rather than in a pack to be downloaded.</summary>
    public static bool IsBuiltIn(string name) =>
        Assets.Catalog.Match(name, typeof(SceneDefinition)) is [var only]
        && only.Path.Contains("/Resources/", StringComparison.OrdinalIgnoreCase);

    /// <summary>Loads within the call, so a single load has destroyed the caller's own scene when it returns.</summary>
    /// <returns>Null for a missing scene, which is logged once; the open scenes then stay.</returns>
    public static Scene? Load(string name, SceneMode mode = SceneMode.Single) =>
        Assets.Load<SceneDefinition>(name) is { } definition ? Open(definition, mode) : null;

    /// <returns>Null for a missing scene, which is logged once.</returns>
    public static SceneRequest? LoadAsync(string name, SceneMode mode = SceneMode.Single) =>
        Assets.Load<SceneDefinition>(name) is { } definition ? new(() => Open(definition, mode)) : null;

    /// <summary>
    /// As <see cref="LoadAsync"/>, for a scene held back while another shows, as the title is behind the logo: in a
    /// window, the pages of the pictures that it names are decoded on other threads meanwhile.
    /// </summary>
    public static SceneRequest? LoadBehind(string name, SceneMode mode = SceneMode.Single)
    {
        using (AtlasPage.DecodingAhead())
            return LoadAsync(name, mode);
    }

    /// <summary>Destroys an open scene's nodes at once, and says whether there was one of that name.</summary>
    public static bool Unload(string name) => Scene.Named(name) is { } scene && Unload(scene);

    /// <inheritdoc cref="Unload(string)"/>
    public static bool Unload(Scene scene)
    {
        if (!scene.IsOpen || scene == Scene.Persistent)
            return false;

        scene.Close();
        Unloaded.Raise(scene);
        return true;
    }

    /// <returns>Null when no scene of that name is open.</returns>
    public static SceneRequest? UnloadAsync(string name) => Scene.Named(name) is { } scene ? UnloadAsync(scene) : null;

    public static SceneRequest UnloadAsync(Scene scene) => new(() => Unload(scene));

    /// <returns>Null where the definition, read again, has mistakes, which are logged; the open scenes then stay.</returns>
    private static Scene? Open(SceneDefinition definition, SceneMode mode)
    {
        Node contents;
        try
        {
            contents = definition.TakeOpening();
        }
        catch (DefinitionException error)
        {
            Log.Error($"Cannot load '{definition.Path}': {error.Message}");
            return null;
        }
        while (mode == SceneMode.Single && Scene.All is [.., var last])
            Unload(last);

        var scene = Scene.Open(definition.Name);
        if (mode == SceneMode.Single)
            Scene.Active = scene;
        contents.ReleaseChildrenInto(scene);
        Loaded.Raise(scene);
        return scene;
    }
}
