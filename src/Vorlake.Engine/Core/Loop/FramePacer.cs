using System.Diagnostics;

namespace Vorlake.Engine;

/// <summary>Holds a real-time loop to <see cref="App.TargetFrameRate"/>.</summary>
public sealed class FramePacer
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private double lastFrame;
    private double nextFrame;

    /// <summary>Sleeps until the next frame is due, and returns the seconds since the last one.</summary>
    public float WaitForFrame()
    {
        if (nextFrame - watch.Elapsed.TotalSeconds is > 0.001 and var early)
            Thread.Sleep(TimeSpan.FromSeconds(early));

        var now = watch.Elapsed.TotalSeconds;
        var interval = App.TargetFrameRate > 0 ? 1.0 / App.TargetFrameRate : 0;

        // Counting from when the frame was due keeps the rate exact; a late frame is not made up for.
        nextFrame = Math.Max(nextFrame + interval, now);
        (var elapsed, lastFrame) = (now - lastFrame, now);
        return (float)elapsed;
    }
}
