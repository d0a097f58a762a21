using System.Diagnostics;

namespace Quasmere.Desktop;

/// <summary>
/// The parts of showing a frame: drawing it on the canvas, finishing what that left to do (on a graphics card, handing
/// it to OpenGL, which draws it), and putting the finished frame onto the window.
/// </summary>
public readonly record struct PresentTimes(TimeSpan Drawing, TimeSpan Flushing, TimeSpan Swapping)
{
    /// <summary>The parts between the timestamps taken as the frame began, was drawn, was finished and was shown.</summary>
    public static PresentTimes Between(long began, long drawn, long finished, long shown) =>
        new(
            Stopwatch.GetElapsedTime(began, drawn),
            Stopwatch.GetElapsedTime(drawn, finished),
            Stopwatch.GetElapsedTime(finished, shown)
        );
}
