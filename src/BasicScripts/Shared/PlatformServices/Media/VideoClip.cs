namespace BasicScripts;

/// <summary>A video: pictures shown in turn, over a sound track.</summary>
public sealed class VideoClip : Asset
{
    public List<Sprite> frames = [];
    public float framesPerSecond = 12;
    public Sound? sound;

    public float Duration => frames.Count / framesPerSecond;

    public Sprite FrameAt(double seconds) => frames[Math.Min((int)(seconds * framesPerSecond), frames.Count - 1)];
}
