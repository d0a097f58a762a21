namespace BasicScripts;

/// <summary>
/// Plays a <see cref="VideoClip"/> into an image, in real time like its sound, for as long as it is enabled. A frame
/// that comes late moves the clip on by <see cref="Time.LongestDelta"/> at most, as it does the game: on a machine too
/// busy to draw, the clip slows down rather than leaping over pictures that were never shown.
/// </summary>
public sealed class MediaPlayer : Component
{
    public VideoClip? clip;
    public Image? image;
    public bool playWhenEnabled;

    public readonly Signal<Moment> Reached = new();

    private Routine? playing;
    private double played = double.NaN;

    /// <summary>Between the start and the end of the clip.</summary>
    public bool IsPlaying => !double.IsNaN(played);

    /// <summary>Seconds of the clip played so far, while it plays.</summary>
    public double Played => IsPlaying ? played : 0;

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
        played = double.NaN;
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

        // Real time, so that a paused game does not hold the clip up.
        for (played = 0; played < video.Duration; played += Math.Min(Time.RealDelta, Time.LongestDelta))
        {
            image?.Sprite = video.FrameAt(played);
            yield return null;
        }

        played = double.NaN;
        Audio.Stop();
        Reached.Raise(Moment.FinishedPlaying);
    }
}
