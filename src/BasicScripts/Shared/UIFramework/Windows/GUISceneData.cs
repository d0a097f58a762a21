namespace BasicScripts;

/// <summary>How one UI scene is loaded and kept.</summary>
public sealed class GUISceneData
{
    public string sceneName = "";
    public int loadPriority = 10;

    /// <summary>Loaded behind the loading screen and shown from then on; such a scene is never a window.</summary>
    public bool defaultActive;

    /// <summary>A window that is loaded behind the loading screen, so that it opens at once.</summary>
    public bool preload;

    /// <summary>Seconds for which a closed window stays loaded; zero keeps it for good.</summary>
    public float noneUseRemoveTime;

    /// <summary>Whether <see cref="GUISceneManager.SceneRootObjectActiveAfterScreenOpen"/> hides and shows it.</summary>
    public bool screenOpenActiveControl;
}
