namespace BasicScripts;

/// <summary>Plays a <see cref="VideoClip"/> into an image, in real time like its sound, for as long as it is enabled.</summary>
public sealed class MediaPlayer : Component
{
    public VideoClip? clip;
    public Image? image;
    public bool playWhenEnabled;

    public readonly Signal<Moment> Reached = new();

    private Routine? playing;

    public enum Moment
    {
        ReadyToPlay,
        FirstFrameReady,
        Started,
        FinishedPlaying,
        Error,
    }

    public AudioSource Audio => field ??= Node.GetOrAdd<AudioSource>();

    public void Play() => RestartRoutine(ref playing, Run());

    public void Stop()
    {
        playing?.Stop();
        Audio.Stop();
    }

    protected override void OnEnabled()
    {
        if (playWhenEnabled)
            Play();
    }

    protected override void OnDisabled() => Stop();

    private IEnumerator Run()
    {
        // Listeners that are enabled together with the player have subscribed by the next frame.
        yield return null;
        if (clip is not { frames.Count: > 0, framesPerSecond: > 0 } video)
        {
            Reached.Raise(Moment.Error);
            yield break;
        }

        Reached.Raise(Moment.ReadyToPlay);
        image?.Sprite = video.FrameAt(0);
        Reached.Raise(Moment.FirstFrameReady);
        Audio.Clip = video.sound;
        Audio.Play();
        Reached.Raise(Moment.Started);

        for (var start = Time.RealNow; Time.RealNow - start < video.Duration; )
        {
            image?.Sprite = video.FrameAt(Time.RealNow - start);
            yield return null;
        }

        Audio.Stop();
        Reached.Raise(Moment.FinishedPlaying);
    }
}
