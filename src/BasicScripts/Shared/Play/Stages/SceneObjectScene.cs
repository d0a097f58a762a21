namespace BasicScripts;

/// <summary>Lets a button or an animation cue unload the scene that it is in.</summary>
public sealed class SceneObjectScene : Component
{
    public void UnloadScene()
    {
        if (Node.Scene is { } scene)
            SceneLoader.UnloadAsync(scene);
    }
}
