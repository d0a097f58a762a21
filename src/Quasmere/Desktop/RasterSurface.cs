using System.Diagnostics;
using SDL;
using SkiaSharp;
using Vorlake.Engine;
using static SDL.SDL3;

namespace Quasmere.Desktop;

/// <summary>
/// A Skia canvas on the window's own pixels in the process's memory, for a machine whose OpenGL draws on the processor,
/// or that has none. A software OpenGL spreads each frame over a rasteriser thread for each processor and waits for all
/// of them wherever the frame must be whole, twice or more a frame, and on a busy machine some of them wait for a
/// processor each time. Here Skia's own raster pipeline draws the frame, recorded once on the game's thread and drawn in
/// bands on a few (see <see cref="BandedFrame"/>), straight into the pixels that the window shows, and the display is
/// handed them in one piece.
/// </summary>
internal sealed unsafe class RasterSurface : IWindowSurface
{
    /// <summary>
    /// What the decoded pages of pictures may take. They are what drawing in memory draws from, as textures are on a
    /// graphics card: a page pushed out is decoded again when it is next drawn, which the busiest fight must never do
    /// from one frame to the next. Its stage, the figures, the effects and the HUD with a screen open take some 40 MB;
    /// pages decoded ahead for a scene that is yet to open are held beside it.
    /// </summary>
    private const long DecodedBudget = 64L << 20;

    /// <summary>
    /// The most threads that draw a frame, while the frames are on time: at rest four draw the busiest fight's bands well
    /// within the frame's time.
    /// </summary>
    private const int MostThreads = 4;

    private readonly SDL_Window* window;
    private readonly DrawingUpkeep upkeep = new(dropUnusedTextures: null);

    /// <summary>
    /// The frames that the game is drawn into: the window's own pixels, or those beside them that are converted into
    /// them, or the frames shared with the display, drawn into in turn.
    /// </summary>
    private SKSurface[] frames = [];
    private nint[] framePixels = [];
    private SKImageInfo frameInfo;
    private int frameRowBytes;
    private SharedFrames? shared;

    /// <summary>The frame that is drawn into next, and that holds the last frame drawn until it is put onto the window.</summary>
    private int back;

    /// <summary>Whether the frame in <see cref="back"/> was drawn since the last was put onto the window.</summary>
    private bool unshown;
    private SKSurface? converted;
    private SDL_Surface* shown;
    private BandedFrame? banded;
    private SKPicture? pending;
    private bool? verticalSync;
    private readonly ThreadsForBands threads = new() { Asked = Math.Clamp(Environment.ProcessorCount, 1, MostThreads) };

    public RasterSurface(SDL_Window* window)
    {
        this.window = window;
        AtlasPage.DecodedBudget = DecodedBudget;
    }

    public string Name =>
        $"software, in memory, on {Threads} {(Threads == 1 ? "thread" : "threads")}"
        + (Threads > 1 ? ", on one while the frames come late" : "")
        + (shared is not null ? $", shown from {shared.Count} frames shared with the display" : "");

    /// <summary>
    /// How many threads draw each frame, taking its bands of rows between them, while the frames are on time; one draws
    /// while they come late (see <see cref="ThreadsForBands"/>).
    /// </summary>
    public int Threads
    {
        get => threads.Asked;
        set => threads.Asked = value;
    }

    public int Drawing => threads.Drawing;

    public PresentTimes LastPresent { get; private set; }

    public TimeSpan LastBands => Drawing > 1 ? banded?.LastDrawing ?? TimeSpan.Zero : TimeSpan.Zero;

    public TimeSpan LastDisplayWait { get; private set; }

    /// <summary>What the frame being shown waited for the display so far.</summary>
    private long displayWaited;

    /// <summary>What the pages decoded for drawing take.</summary>
    public long CacheBytes => SKGraphics.GetResourceCacheTotalBytesUsed();

    /// <summary>The same, with the window's frame and the backdrops and screens that the drawing keeps.</summary>
    public long AllResourceBytes => CacheBytes + FrameBytes + Renderer.KeptBytes;

    private long FrameBytes =>
        shared is not null ? (long)shared.RowBytes * shared.Height * shared.Count
        : shown is null ? 0
        : (long)shown->pitch * shown->h * (converted is null ? 1 : 2);

    public void FitWindow()
    {
        int width,
            height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        if (frames.Length > 0 && frameInfo.Width == width && frameInfo.Height == height)
            return;

        DropSurface();
        frameInfo = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
        shared = SharedFrames.TryOpen(window, width, height);
        if (shared is not null)
        {
            (framePixels, frameRowBytes) = (
                [.. Enumerable.Range(0, shared.Count).Select(shared.Pixels)],
                shared.RowBytes
            );
            frames = [.. framePixels.Select(pixels => SKSurface.Create(frameInfo, pixels, frameRowBytes))];
        }
        else
        {
            OpenWindowSurface();
        }
        if (frames.Any(frame => frame is null))
        {
            foreach (var frame in frames)
                frame?.Dispose();
            frames = [];
            DropSurface();
            throw new LaunchException(
                $"A frame of {frameInfo.Width} by {frameInfo.Height} pixels cannot be made in memory."
            );
        }
        back = 0;
        unshown = false;
        Screen.Resize(frameInfo.Width, frameInfo.Height);
    }

    /// <summary>
    /// Draws the game and shows it. Drawn in bands, the frame is shown at the next call: its bands are drawn while the
    /// game takes its next step and the loop waits for the frame's time, and what is left of them is drawn then. The
    /// frame is recorded before that, while the helpers may still be drawing the last one's bands.
    /// </summary>
    public void Present()
    {
        if (frames.Length == 0)
            return;

        FollowVerticalSync();
        displayWaited = 0;
        var began = Stopwatch.GetTimestamp();
        var next = Drawing > 1 ? RecordNext() : null;
        if (next is null)
            DrawAlone();
        var drawn = Stopwatch.GetTimestamp();
        var hadBands = pending is not null;
        FinishPending();
        // Judged where the count may go up or down: by the bands' time, or where one thread drew, by the whole drawing's.
        var frameTime = TimeSpan.FromSeconds(1.0 / (App.TargetFrameRate > 0 ? App.TargetFrameRate : 60));
        if (hadBands)
            threads.Judge(banded!.LastDrawing, frameTime);
        else if (next is null && Threads > 1)
            threads.Judge(Stopwatch.GetElapsedTime(began, drawn), frameTime);
        var finished = Stopwatch.GetTimestamp();
        Show();
        var put = Stopwatch.GetTimestamp();
        if (next is not null)
            StartBands(next);
        var started = Stopwatch.GetTimestamp();
        LastPresent = new(
            Stopwatch.GetElapsedTime(began, drawn) + Stopwatch.GetElapsedTime(put, started),
            Stopwatch.GetElapsedTime(drawn, finished),
            Stopwatch.GetElapsedTime(finished, put)
        );
        LastDisplayWait = Stopwatch.GetElapsedTime(0, displayWaited);
        upkeep.AfterFrame();
    }

    public SKBitmap DrawAndRead()
    {
        if (frames.Length == 0)
            throw new InvalidOperationException("The window has no surface yet.");

        if (Drawing <= 1)
            DrawAlone();
        else
            StartBands(RecordNext());
        FinishPending();
        return IWindowSurface.ReadBack(frames[back], frameInfo.Width, frameInfo.Height, "The frame");
    }

    public void Dispose()
    {
        Renderer.DropKeptTextures();
        DropSurface();
        SDL_DestroyWindowSurface(window);
    }

    /// <summary>The window's own pixels in memory, drawn into straight where they are of the frame's kind.</summary>
    private void OpenWindowSurface()
    {
        // A window's pixels in memory last only until it changes size, when they are made anew.
        shown = SDL_GetWindowSurface(window);
        if (shown is null)
            throw new LaunchException($"The window cannot be drawn in memory ({SDL_GetError()}).");

        // The frame is of the pixels' own size, which the window's size in pixels may not be a moment after it changes.
        frameInfo = frameInfo.WithSize(shown->w, shown->h);
        SKSurface? surface;
        if (IsBgra(shown->format))
        {
            surface = SKSurface.Create(frameInfo, (nint)shown->pixels, shown->pitch);
            (framePixels, frameRowBytes) = ([(nint)shown->pixels], shown->pitch);
        }
        else
        {
            // The window's own pixels are of another kind: the frame is drawn beside them and converted.
            converted = surface = SKSurface.Create(frameInfo);
            if (converted is not null)
            {
                using var pixels = converted.PeekPixels();
                (framePixels, frameRowBytes) = ([pixels.GetPixels()], pixels.RowBytes);
            }
        }
        frames = [surface!];
    }

    /// <summary>
    /// Puts the frame onto the window. A frame shared with the display is put only once, and the next is drawn into
    /// another while the display copies it; the window's own pixels are put each time, and waited for.
    /// </summary>
    private void Show()
    {
        if (shared is null)
        {
            SDL_UpdateWindowSurface(window);
            return;
        }
        if (!unshown)
            return;

        shared.Put(back);
        (back, unshown) = ((back + 1) % frames.Length, false);
    }

    /// <summary>Makes the frame that is drawn next ready: the display must have copied what was last put from it.</summary>
    private void ReadyBack()
    {
        if (shared is not null)
        {
            var waiting = Stopwatch.GetTimestamp();
            shared.WaitUntilFree(back);
            displayWaited += Stopwatch.GetTimestamp() - waiting;
        }
        unshown = true;
    }

    /// <summary>Draws the frame on the game's thread, once the bands of the last one are drawn.</summary>
    private void DrawAlone()
    {
        FinishPending();
        ReadyBack();
        Renderer.DrawWindow(frames[back].Canvas, frameInfo.Width, frameInfo.Height);
    }

    /// <summary>
    /// Records the frame, into nothing that the last frame's bands draw from or into: they may still be drawing. Another
    /// count of threads draws from the frame's start, with the helpers that drew before.
    /// </summary>
    private SKPicture RecordNext()
    {
        banded ??= new(frameInfo, framePixels, frameRowBytes, Drawing);
        banded.Threads = Drawing;
        return banded.Record();
    }

    /// <summary>Has the helpers start on the bands of a recorded frame, once those of the last are drawn.</summary>
    private void StartBands(SKPicture frame)
    {
        FinishPending();
        ReadyBack();
        pending = frame;
        banded!.Target = back;
        banded.Start(frame);
    }

    /// <summary>Draws what is left of the frame's bands, and puts the frame into the window's own kind of pixels where they differ.</summary>
    private void FinishPending()
    {
        if (pending is not null)
        {
            banded!.Finish();
            pending.Dispose();
            pending = null;
        }
        frames[back].Flush();
        if (converted is null)
            return;

        var frame = converted.PeekPixels();
        SDL_ConvertPixels(
            shown->w,
            shown->h,
            SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888,
            (nint)frame.GetPixels(),
            frame.RowBytes,
            shown->format,
            (nint)shown->pixels,
            shown->pitch
        );
    }

    /// <summary>Whether pixels of this kind lie in memory as blue, green, red and a byte of alpha or of nothing.</summary>
    private static bool IsBgra(SDL_PixelFormat format) =>
        BitConverter.IsLittleEndian
        && format is SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888;

    private void FollowVerticalSync()
    {
        // Frames shared with the display are shown as soon as it copies them.
        if (verticalSync == App.VerticalSync || shared is not null)
            return;

        verticalSync = App.VerticalSync;
        // A display that cannot wait for its refresh shows each frame at once, as it would without.
        _ = SDL_SetWindowSurfaceVSync(window, App.VerticalSync ? 1 : SDL_WINDOW_SURFACE_VSYNC_DISABLED);
    }

    private void DropSurface()
    {
        if (frames.Length > 0)
            FinishPending();
        banded?.Dispose();
        banded = null;
        foreach (var frame in frames)
            frame?.Dispose();
        shared?.Dispose();
        (frames, framePixels, shared, converted) = ([], [], null, null);
        shown = null;
    }
}
