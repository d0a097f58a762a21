namespace BasicScripts;

/// <summary>Lets any component make a sound.</summary>
public static class GameUtility
{
    /// <summary>Plays an effect where the component stands.</summary>
    public static void PlayAudioClip(this Component component, Sound? clip) =>
        GameManager.instance.PlayOneShot(component.Node.LocalPosition, clip);
}
