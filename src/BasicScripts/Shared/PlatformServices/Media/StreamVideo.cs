namespace BasicScripts;

/// <summary>Plays a video whenever it appears, and says when the screen can move on.</summary>
public sealed class StreamVideo : Component
{
    public Image? image;
    public VideoClip? videoToPlay;

    /// <summary>Also raised for a video that cannot be played, so that nobody is left waiting.</summary>
    public readonly Signal playEndEvent = new();

    /// <summary>Announces the end early. The video runs on until this is disabled.</summary>
    public void Skip() => playEndEvent.Raise();

    protected override void OnEnabled()
    {
        var player = Node.GetOrAdd<MediaPlayer>();
        (player.clip, player.image) = (videoToPlay, image);
        WhileEnabled.On(player.Reached, OnReached);
        WhileEnabled.AtEnd(player.Stop);
        player.Play();
    }

    private void OnReached(MediaPlayer.Moment moment)
    {
        if (moment is MediaPlayer.Moment.FinishedPlaying or MediaPlayer.Moment.Error)
            playEndEvent.Raise();
    }
}
