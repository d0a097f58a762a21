using System.Diagnostics;
using SDL;
using SkiaSharp;
using Vorlake.Engine;
using static SDL.SDL3;

namespace Quasmere.Desktop;

/// <summary>A Skia canvas on the window's OpenGL back buffer, for a graphics card.</summary>
internal sealed unsafe class GlSurface : IWindowSurface
{
    private const int StencilBits = 8;
    private const uint RendererString = 0x1F01;

    /// <summary>
    /// What the textures may take: the pages of pictures in view, and the screens and backdrops that the drawing keeps
    /// whole, which share it. Software drawing keeps them in the process's memory, and Skia's own budget of a quarter
    /// gigabyte would let every atlas ever drawn stay. A fight with a screen open draws some 50 MB of them: a stage's
    /// scenery, its props, the figures, effects, the HUD and the screen's icons.
    /// </summary>
    private const long TextureBudget = 64L << 20;

    /// <summary>
    /// What the decoded copies of pictures may take. Once a picture is a texture its decoded copy is of no use, but
    /// Skia would keep the last 32 MB of them. Pages decoded ahead for a scene that is yet to open are held beside it.
    /// </summary>
    private const long DecodedBudget = 8L << 20;

    /// <summary>
    /// A texture that no frame has drawn for this long is dropped, and made again when it is next wanted: a closed
    /// screen's icons, the last stage's scenery.
    /// </summary>
    private static readonly TimeSpan UnusedTextureLife = TimeSpan.FromSeconds(10);

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* gl;
    private readonly GRContext skia;
    private readonly DrawingUpkeep upkeep;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;
    private bool? verticalSync;

    private GlSurface(SDL_Window* window, SDL_GLContextState* gl, GRContext skia, string drawnBy)
    {
        this.window = window;
        this.gl = gl;
        this.skia = skia;
        DrawnBy = drawnBy;
        skia.SetResourceCacheLimit(TextureBudget);
        AtlasPage.DecodedBudget = DecodedBudget;
        upkeep = new(() => skia.PurgeUnusedResources((long)UnusedTextureLife.TotalMilliseconds));
    }

    /// <summary>The name that the OpenGL gives of what draws: a graphics card's, or a software rasteriser's.</summary>
    public string DrawnBy { get; }

    public string Name => $"OpenGL on {DrawnBy}";

    public TimeSpan LastBands => TimeSpan.Zero;

    /// <summary>One: the game's thread hands the frame to OpenGL, which spreads it over threads of its own or none.</summary>
    public int Threads
    {
        get => 1;
        set =>
            _ =
                value == 1
                    ? value
                    : throw new NotSupportedException("OpenGL is handed each frame on the game's thread alone.");
    }

    /// <summary>Whether what draws is a rasteriser on the processor rather than a graphics card.</summary>
    public bool IsSoftware =>
        DrawnBy.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || DrawnBy.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || DrawnBy.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>The bytes that the drawing context keeps on the graphics card: textures, buffers and the like.</summary>
    public long CacheBytes
    {
        get
        {
            skia.GetResourceCacheUsage(out _, out var bytes);
            return bytes;
        }
    }

    /// <summary>The bytes of every texture and buffer that the drawing context holds, within its budget or not.</summary>
    public long AllResourceBytes
    {
        get
        {
            using var dump = new ResourceBytes();
            skia.DumpMemoryStatistics(dump);
            return dump.Total;
        }
    }

    /// <summary>Asks for the buffers that Skia needs. Call it before the window is made.</summary>
    public static void RequestFormat()
    {
        foreach (
            var channel in (ReadOnlySpan<SDL_GLAttr>)
                [SDL_GLAttr.SDL_GL_RED_SIZE, SDL_GLAttr.SDL_GL_GREEN_SIZE, SDL_GLAttr.SDL_GL_BLUE_SIZE]
        )
            SDL_GL_SetAttribute(channel, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
    }

    /// <summary>Skia on the window's OpenGL, or null where the window has none that Skia can draw with.</summary>
    public static GlSurface? TryOpen(SDL_Window* window)
    {
        var gl = SDL_GL_CreateContext(window);
        if (gl is null)
            return null;

        // GLX makes up an address for any name, and Skia would call the EGL ones.
        using var functions = GRGlInterface.Create(name =>
            name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name)
        );
        var skia = functions is null ? null : GRContext.CreateGl(functions);
        if (skia is null)
        {
            SDL_GL_DestroyContext(gl);
            return null;
        }
        return new(window, gl, skia, NameOfDrawer());
    }

    public static LaunchException Unavailable() =>
        new($"The display offers no OpenGL ({SDL_GetError()}). Install or update the graphics driver.");

    public void FitWindow()
    {
        int width,
            height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        if (target?.Width == width && target.Height == height)
            return;

        DropSurface();
        target = new(
            width,
            height,
            sampleCount: 0,
            StencilBits,
            new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat())
        );
        surface = SKSurface.Create(skia, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        Screen.Resize(width, height);
    }

    public void Present()
    {
        if (surface is null || target is null)
            return;

        if (verticalSync != App.VerticalSync)
        {
            verticalSync = App.VerticalSync;
            SDL_GL_SetSwapInterval(App.VerticalSync ? 1 : 0);
        }
        var began = Stopwatch.GetTimestamp();
        Renderer.DrawWindow(surface.Canvas, target.Width, target.Height);
        var drawn = Stopwatch.GetTimestamp();
        skia.Flush();
        var flushed = Stopwatch.GetTimestamp();
        SDL_GL_SwapWindow(window);
        var shown = Stopwatch.GetTimestamp();
        LastPresent = PresentTimes.Between(began, drawn, flushed, shown);
        upkeep.AfterFrame();
    }

    /// <summary>What the last frame's drawing took: drawing on the canvas, handing it to OpenGL, and showing it.</summary>
    public PresentTimes LastPresent { get; private set; }

    /// <summary>Draws the game on the back buffer, as <see cref="Present"/> does without showing it, and reads it back.</summary>
    public SKBitmap DrawAndRead()
    {
        if (surface is null || target is null)
            throw new InvalidOperationException("The window has no surface yet.");

        Renderer.DrawWindow(surface.Canvas, target.Width, target.Height);
        skia.Flush();
        return IWindowSurface.ReadBack(surface, target.Width, target.Height, "The back buffer");
    }

    public void Dispose()
    {
        Renderer.DropKeptTextures();
        DropSurface();
        skia.AbandonContext(releaseResources: true);
        skia.Dispose();
        SDL_GL_DestroyContext(gl);
    }

    private static string NameOfDrawer()
    {
        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        var name = getString is null ? null : getString(RendererString);
        return name is null ? "an unnamed renderer" : new string((sbyte*)name);
    }

    private void DropSurface()
    {
        surface?.Dispose();
        target?.Dispose();
    }

    /// <summary>Adds up the sizes that the drawing context tells of each of its resources.</summary>
    private sealed class ResourceBytes() : SKTraceMemoryDump(detailedDump: true, dumpWrappedObjects: true)
    {
        public long Total { get; private set; }

        protected override void OnDumpNumericValue(string dumpName, string valueName, string units, ulong value)
        {
            if (valueName == "size" && units == "bytes")
                Total += (long)value;
        }
    }
}
