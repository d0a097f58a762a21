/*
 * Splits the one Reached signal of the MediaPlayer into a signal per moment, raised without an
 * argument. The subscription is made anew on each enabling.
 */
using Moment = BasicScripts.MediaPlayer.Moment;

namespace BasicScripts;

/// <summary>Gives a definition one signal for each moment of the <see cref="MediaPlayer"/> on its node.</summary>
public sealed class VideoEventListener : Component
{
    public readonly Signal ReadyToPlay = new();
    public readonly Signal FirstFrameReady = new();
    public readonly Signal Started = new();
    public readonly Signal FinishedPlaying = new();
    public readonly Signal Error = new();

    protected override void OnEnabled() =>
        WhileEnabled.On(Node.Require<MediaPlayer>().Reached, moment => SignalOf(moment).Raise());

    /// <summary>
    /// Error is also the default, so a moment added to the enum without an arm here would raise it.
    /// </summary>
    private Signal SignalOf(Moment moment) =>
        moment switch
        {
            Moment.ReadyToPlay => ReadyToPlay,
            Moment.FirstFrameReady => FirstFrameReady,
            Moment.Started => Started,
            Moment.FinishedPlaying => FinishedPlaying,
            _ => Error,
        };
}
