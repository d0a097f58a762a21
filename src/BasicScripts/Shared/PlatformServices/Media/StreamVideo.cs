namespace BasicScripts;

/// <summary>Plays a video whenever it appears, and says when the screen can move on.</summary>
public sealed class StreamVideo : Component
{
    public Image? image;
    public VideoClip? videoToPlay;

    /// <summary>Also raised for a video that cannot be played, so that nobody is left waiting.</summary>
    public readonly Signal playEndEvent = new();

    private int secondsLogged;

    /// <summary>Announces the end early. The video runs on until this is disabled.</summary>
    public void Skip()
    {
        Log.Info("Skipped Video");
        playEndEvent.Raise();
    }

    protected override void OnEnabled()
    {
        var player = Node.GetOrAdd<MediaPlayer>();
        (player.clip, player.image) = (videoToPlay, image);
        WhileEnabled.On(player.Reached, OnReached);
        WhileEnabled.AtEnd(player.Stop);
        secondsLogged = -1;
        player.Play();
    }

    protected override void OnFrame()
    {
        // Once a second rather than each frame, which would bury the rest of the log.
        if (Node.Get<MediaPlayer>() is { IsPlaying: true, Played: var played } && (int)played != secondsLogged)
        {
            secondsLogged = (int)played;
            Log.Info($"Video Time: {secondsLogged}");
        }
    }

    private void OnReached(MediaPlayer.Moment moment)
    {
        switch (moment)
        {
            case MediaPlayer.Moment.FirstFrameReady:
                Log.Info("Done Preparing Video");
                break;
            case MediaPlayer.Moment.Started:
                Log.Info("Playing Video");
                break;
            case MediaPlayer.Moment.FinishedPlaying or MediaPlayer.Moment.Error:
                Log.Info("Done Playing Video");
                playEndEvent.Raise();
                break;
        }
    }
}
