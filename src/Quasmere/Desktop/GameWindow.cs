using SDL;
using static SDL.SDL3;

namespace Quasmere.Desktop;

/// <summary>The native window: it feeds the engine input, steps it, and shows and plays what comes out.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    private readonly SDL_Window* window;
    private readonly GlSurface surface;
    private readonly WindowInput input;
    private readonly Speakers? speakers;
    private bool isMinimised;
    private bool keptAwake = true;

    /// <exception cref="LaunchException">There is no display, or it has no OpenGL.</exception>
    public GameWindow(string title)
    {
        SDL_SetAppMetadata(App.Name, App.Version, (Utf8String)null);

        // With no display SDL would settle for a window that nobody can see.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new LaunchException("There is no display to open a window on. Start the game from a desktop.");

        NativeHeap.GiveBackLargeBlocks();
        GlSurface.RequestFormat();
        window = SDL_CreateWindow(
            title,
            Screen.Width,
            Screen.Height,
            SDL_WindowFlags.SDL_WINDOW_OPENGL
                | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
                | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
        );
        if (window is null)
            throw GlSurface.Unavailable();

        SDL_SetWindowMinimumSize(window, Screen.Width / 4, Screen.Height / 4);
        surface = new(window);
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

    /// <summary>The bytes that the drawing keeps on the graphics card, which software drawing keeps in memory.</summary>
    public long TextureCacheBytes => surface.CacheBytes;

    /// <summary>The same, with what the drawing holds outside its budget.</summary>
    public long DrawingResourceBytes => surface.AllResourceBytes;

    /// <summary>Draws the game in the window's own drawing context, without showing it, and answers its pixels.</summary>
    public SkiaSharp.SKBitmap DrawAndRead() => surface.DrawAndRead();

    /// <summary>Runs frames until the window is closed or the game quits.</summary>
    public void Run()
    {
        using var signals = ShutdownSignals.QuitTheGame();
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
