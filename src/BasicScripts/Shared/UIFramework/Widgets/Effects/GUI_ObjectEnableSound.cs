/*
 * Sends the sound through the current game manager as an effect, on each enable or on request, and
 * stays silent without either.
 */
namespace BasicScripts;

/// <summary>Plays a sound whenever it appears.</summary>
public sealed class GUI_ObjectEnableSound : Component
{
    public Sound? sound;

    public void PlaySound_AudioClip()
    {
        if (sound is not null)
            GameManager.Current?.PlayOneShot(Vector3.Zero, sound, AudioCategory.Effect);
    }

    protected override void OnEnabled() => PlaySound_AudioClip();
}
