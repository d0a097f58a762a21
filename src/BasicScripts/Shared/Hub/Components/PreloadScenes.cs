/*
 * Loads the listed scenes additively from a coroutine, waiting for each load before it turns to
 * the next name.
 */
namespace BasicScripts;

/// <summary>Opens some scenes beside its own, one after another.</summary>
public sealed class PreloadScenes : Component
{
    public List<string> sceneNames = [];

    protected override void OnStarted() => StartRoutine(Preload());

    private IEnumerator Preload()
    {
        yield return null;
        foreach (var name in sceneNames)
        {
            yield return null;
            // A name that already finds a scene is skipped, so it is not loaded a second time.
            if (Scene.Named(name) is null)
                yield return SceneLoader.LoadAsync(name, SceneMode.Additive);
        }
    }
}
