using SDL;
using static SDL.SDL3;

namespace Quasmere.Desktop;

/// <summary>The native window: it feeds the engine input, steps it, and shows and plays what comes out.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    /// <summary>
    /// The environment variable that chooses what the window draws on: "gl" for OpenGL whatever draws it, "software" for
    /// the process's memory. Unset, the window draws with OpenGL on a graphics card, and in memory where the OpenGL on
    /// offer is a rasteriser on the processor or there is none.
    /// </summary>
    public const string DrawingVariable = "QUASMERE_DRAWING";

    private readonly SDL_Window* window;
    private readonly IWindowSurface surface;
    private readonly WindowInput input;
    private readonly Speakers? speakers;
    private bool isMinimised;
    private bool keptAwake = true;

    /// <exception cref="LaunchException">
    /// There is no display, it has no OpenGL where <see cref="DrawingVariable"/> asks for it, or that names neither.
    /// </exception>
    public GameWindow(string title)
    {
        Renderer.Prepare();
        var drawing = ChosenDrawing();
        if (drawing == Drawing.Fitting && !MayHaveGraphicsCard())
            drawing = Drawing.Software;
        SDL_SetAppMetadata(App.Name, App.Version, (Utf8String)null);

        // With no display SDL would settle for a window that nobody can see.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new LaunchException(
                $"There is no display to open a window on{(SDL_GetError() is { Length: > 0 } reason ? $" ({reason})" : "")}. Start the game from a desktop."
            );

        NativeHeap.GiveBackLargeBlocks();
        // The window's pixels in memory go to the display as they are, not through a texture of its own.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        GlSurface.RequestFormat();
        window = OpenWindow(title, drawing != Drawing.Software);
        if (window is null)
            throw GlSurface.Unavailable();

        SDL_SetWindowMinimumSize(window, Screen.Width / 4, Screen.Height / 4);
        surface = OpenSurface(drawing);
        Log.Info($"The window draws with {surface.Name}.");
        input = new(window);
        speakers = Speakers.Open();
        Clipboard.Connect(() => SDL_GetClipboardText() ?? "", text => SDL_SetClipboardText(text));
    }

    /// <summary>
    /// Raised after each frame is shown, with the seconds since the last one, the time that the game's step took and the
    /// time that drawing and showing it took.
    /// </summary>
    public event Action<float, TimeSpan, TimeSpan>? FrameShown;

    /// <summary>What the last frame's showing took, part by part.</summary>
    public PresentTimes LastPresent => surface.LastPresent;

    /// <summary>
    /// How long the last frame's bands took, drawn in memory beside the game's next step before it is shown; zero where
    /// the frame is drawn and shown at once.
    /// </summary>
    public TimeSpan LastBands => surface.LastBands;

    /// <summary>How long the last frame waited for the display to have copied the frame that it was to be drawn into.</summary>
    public TimeSpan LastDisplayWait => surface.LastDisplayWait;

    /// <summary>What draws: OpenGL and the name of what draws it, or software in memory.</summary>
    public string DrawnWith => surface.Name;

    /// <summary>
    /// How many threads draw each frame in memory while the frames are on time: measurements compare counts. OpenGL
    /// draws on one.
    /// </summary>
    public int DrawingThreads
    {
        get => surface.Threads;
        set => surface.Threads = value;
    }

    /// <summary>How many threads draw the next frame: fewer than <see cref="DrawingThreads"/> while the frames come late.</summary>
    public int ThreadsDrawing => surface.Drawing;

    /// <summary>
    /// The bytes of pictures that the drawing keeps within its budget, ready to draw from: textures for OpenGL, decoded
    /// pages in memory.
    /// </summary>
    public long TextureCacheBytes => surface.CacheBytes;

    /// <summary>The same, with what the drawing holds outside its budget.</summary>
    public long DrawingResourceBytes => surface.AllResourceBytes;

    /// <summary>Draws the game in the window's own drawing context, without showing it, and answers its pixels.</summary>
    public SkiaSharp.SKBitmap DrawAndRead()
    {
        surface.FitWindow();
        return surface.DrawAndRead();
    }

    /// <summary>Runs frames until the window is closed or the game quits.</summary>
    public void Run()
    {
        using var signals = ShutdownSignals.QuitTheGame();
        ShortSlice.ForThisThread();
        var pacer = new FramePacer();
        while (!App.QuitRequested)
        {
            var elapsed = pacer.WaitForFrame();
            var began = System.Diagnostics.Stopwatch.GetTimestamp();
            surface.FitWindow();
            TakeEvents();
            GameLoop.Step(elapsed);
            var stepped = System.Diagnostics.Stopwatch.GetTimestamp();

            input.FollowTextEntry();
            FollowKeepAwake();
            speakers?.Feed();
            if (!isMinimised)
                surface.Present();
            FrameShown?.Invoke(
                elapsed,
                System.Diagnostics.Stopwatch.GetElapsedTime(began, stepped),
                System.Diagnostics.Stopwatch.GetElapsedTime(stepped)
            );
        }
    }

    public void Dispose()
    {
        speakers?.Dispose();
        surface.Dispose();
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    private enum Drawing
    {
        /// <summary>OpenGL on a graphics card, and memory otherwise.</summary>
        Fitting,
        OpenGl,
        Software,
    }

    private static Drawing ChosenDrawing() =>
        Environment.GetEnvironmentVariable(DrawingVariable) switch
        {
            null or "" => Drawing.Fitting,
            "gl" => Drawing.OpenGl,
            "software" => Drawing.Software,
            var other => throw new LaunchException(
                $"{DrawingVariable} is '{other}': set it to gl or software, or leave it unset to let the game choose."
            ),
        };

    /// <summary>
    /// Whether a graphics card may draw here. On Linux the driver of every card makes device files: /dev/dri for most,
    /// /dev/nvidiactl for NVIDIA's own, /dev/dxg for a card lent to WSL. Where there are none, the OpenGL on offer can
    /// only be a rasteriser on the processor, and a window and context opened just to learn that would take a fifth of
    /// a second of the game's start. Elsewhere only OpenGL itself can tell.
    /// </summary>
    private static bool MayHaveGraphicsCard() =>
        !OperatingSystem.IsLinux()
        || Directory.Exists("/dev/dri")
        || File.Exists("/dev/nvidiactl")
        || File.Exists("/dev/dxg");

    private static SDL_Window* OpenWindow(string title, bool withOpenGl) =>
        SDL_CreateWindow(
            title,
            Screen.Width,
            Screen.Height,
            (withOpenGl ? SDL_WindowFlags.SDL_WINDOW_OPENGL : 0)
                | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
                | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
        );

    /// <summary>
    /// OpenGL where it is asked for or a graphics card draws it; memory where it is asked for, or where the OpenGL on
    /// offer would draw on the processor, with threads that each frame waits for, or there is none.
    /// </summary>
    private IWindowSurface OpenSurface(Drawing drawing)
    {
        if (drawing == Drawing.Software)
            return new RasterSurface(window);

        var gl = GlSurface.TryOpen(window);
        if (gl is not null && (drawing == Drawing.OpenGl || !gl.IsSoftware))
            return gl;
        if (gl is null && drawing == Drawing.OpenGl)
            throw GlSurface.Unavailable();

        gl?.Dispose();
        return new RasterSurface(window);
    }

    private void TakeEvents()
    {
        SDL_Event happening;
        while (SDL_PollEvent(&happening))
        {
            switch (happening.Type)
            {
                case SDL_EventType.SDL_EVENT_QUIT:
                    App.Quit();
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                    SetMinimised(true);
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                    SetMinimised(false);
                    break;
                default:
                    input.Take(happening);
                    break;
            }
        }
    }

    private void SetMinimised(bool minimised)
    {
        if (isMinimised == minimised)
            return;

        isMinimised = minimised;
        GameLoop.SetPaused(minimised);
    }

    private void FollowKeepAwake()
    {
        if (keptAwake == App.KeepAwake)
            return;

        keptAwake = App.KeepAwake;
        _ = keptAwake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
    }
}
