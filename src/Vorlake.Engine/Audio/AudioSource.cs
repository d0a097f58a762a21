namespace Vorlake.Engine;

/// <summary>Plays sounds. They run on real time and end when they should, whether or not a device plays them.</summary>
public sealed class AudioSource : Component
{
    /// <summary>What <see cref="Play"/> plays.</summary>
    public Sound? Clip { get; set; }

    public float Volume { get; set; } = 1;

    public bool Mute { get; set; }

    /// <summary>Repeats <see cref="Clip"/>; one-shots never repeat.</summary>
    public bool Loop { get; set; }

    public bool PlayWhenEnabled { get; set; }

    public MixerGroup? Group { get; set; }

    /// <summary>Whether its clip or any of its one-shots still sounds.</summary>
    public bool IsPlaying => Mixing.IsPlaying(this);

    internal float Gain => Mute ? 0 : Volume * (Group?.Gain ?? 1);

    /// <summary>Stops what it plays and starts <see cref="Clip"/>.</summary>
    public void Play()
    {
        Stop();
        Start(Clip, oneShot: false);
    }

    /// <summary>Plays a sound once, on top of whatever else it plays.</summary>
    public void PlayOneShot(Sound? sound) => Start(sound, oneShot: true);

    public void Stop() => Mixing.Stop(this);

    protected override void OnEnabled()
    {
        if (PlayWhenEnabled)
            Play();
    }

    protected override void OnDisabled() => Stop();

    private void Start(Sound? sound, bool oneShot)
    {
        if (sound is { Duration: > 0 } && Enabled && Node.IsActive)
            Mixing.Start(new(this, sound, oneShot));
    }
}
