using SkiaSharp;

namespace Quasmere.Desktop;

/// <summary>What the window draws the game on and shows it from: a graphics card's OpenGL, or the process's memory.</summary>
internal interface IWindowSurface : IDisposable
{
    /// <summary>What draws, as the log and the measurements name it.</summary>
    string Name { get; }

    /// <summary>What the last frame's showing took, part by part.</summary>
    PresentTimes LastPresent { get; }

    /// <summary>The bytes of pictures that the drawing keeps within its budget, ready to draw from.</summary>
    long CacheBytes { get; }

    /// <summary>The same, with what the drawing holds outside its budget: the kept backdrops and screens among it.</summary>
    long AllResourceBytes { get; }

    /// <summary>
    /// How long the last frame's bands took to draw beside the game's next step, where the frame is drawn in bands and
    /// shown at the next; zero otherwise.
    /// </summary>
    TimeSpan LastBands { get; }

    /// <summary>
    /// How long the last frame waited for the display to have copied the frame that it was to be drawn into; zero where
    /// the display is not handed frames of its own to copy.
    /// </summary>
    TimeSpan LastDisplayWait => TimeSpan.Zero;

    /// <summary>How many threads draw each frame while the frames are on time; OpenGL's own are not counted.</summary>
    int Threads { get; set; }

    /// <summary>How many threads draw the next frame: fewer than <see cref="Threads"/> while the frames come late.</summary>
    int Drawing => Threads;

    /// <summary>Follows the window's size.</summary>
    void FitWindow();

    /// <summary>Draws the game and shows it.</summary>
    void Present();

    /// <summary>Draws the game as <see cref="Present"/> does, without showing it, and answers its pixels.</summary>
    SKBitmap DrawAndRead();

    /// <summary>A copy of what a surface holds, of the given size from its top left.</summary>
    static SKBitmap ReadBack(SKSurface surface, int width, int height, string what)
    {
        var frame = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (!surface.ReadPixels(frame.Info, frame.GetPixels(), frame.RowBytes, 0, 0))
            throw new InvalidOperationException($"{what} cannot be read.");
        return frame;
    }
}
