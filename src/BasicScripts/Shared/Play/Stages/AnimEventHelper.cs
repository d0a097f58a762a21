/*
 * Lets animation cues hide the node, play sounds and close windows. Sounds go through the game
 * manager at the world origin, and a missing clip, path or window name is skipped quietly.
 */
namespace BasicScripts;

/// <summary>Small actions for the cues of an animation to call by name.</summary>
public sealed class AnimEventHelper : Component
{
    public Sound? audioClip;

    public void Deactive() => Node.SetActive(false);

    /// <summary>
    /// The clip held in the field plays as a button sound, whereas the overload plays the clip it
    /// is given as an effect.
    /// </summary>
    public void PlaySound_AudioClip() => Play(audioClip, AudioCategory.ButtonEffect);

    public void PlaySound_AudioClip(Sound? audio) => Play(audio, AudioCategory.Effect);

    public void PlaySound_Path(string path)
    {
        if (!string.IsNullOrEmpty(path))
            GameManager.instance.PlayWithFilePath(path, Vector3.Zero, AudioCategory.Effect);
    }

    /// <summary>Also works before the hub exists, as for the opening.</summary>
    public void PlayBGMSound_AudioClip(Sound? audio)
    {
        // Play needs the manager, so without one the clip sounds from an audio source on a new
        // node, outside the BGM category.
        if (GameManager.Current is not null)
            Play(audio, AudioCategory.BGM);
        else if (audio is not null)
            new Node("AudioSource").Add<AudioSource>().PlayOneShot(audio);
    }

    public void CloseScene(string sceneName)
    {
        // The opening is reported as watched and then closed like any other window.
        if (sceneName == "Opening")
            Analytics.OpeningVideoSuccess();
        if (!string.IsNullOrEmpty(sceneName))
            GUISceneManager.instance.CloseWindow(sceneName);
    }

    private static void Play(Sound? sound, AudioCategory category)
    {
        if (sound is not null)
            GameManager.instance.PlayOneShot(Vector3.Zero, sound, category);
    }
}
