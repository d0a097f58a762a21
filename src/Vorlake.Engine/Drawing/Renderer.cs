using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>Draws a whole frame: the bars of the letterbox, the world through each camera, and the screens.</summary>
public static class Renderer
{
    /// <summary>
    /// Skia picks the code that fits this processor (its pipeline of 16 pixels at a time with AVX2, and the filters,
    /// blends and fills of SSSE3 and AVX) only once it has been told to look at the processor, and keeps what each of
    /// them first chose for good; untold, it draws with the SSE2 code that any x86-64 runs.
    /// </summary>
    static Renderer() => SKGraphics.Init();

    /// <summary>
    /// Has Skia choose its code for this processor. Call it before anything draws or decodes a picture: the window does
    /// as it opens, and anything drawn through the renderer does before its first frame.
    /// </summary>
    public static void Prepare() { }

    /// <summary>
    /// Whether a camera's backdrop that stands still is drawn from a texture of its own, on the window's canvas.
    /// Off, every layer is drawn in every frame: measurements compare the two.
    /// </summary>
    [field: KeptOverReset("a setting of the drawing, which only measurements turn off")]
    public static bool KeepsStillBackdrop { get; set; } = true;

    /// <summary>
    /// Whether a sprite that stands still, unturned and untinted, is laid from the pixels that its filtered draw gave in
    /// the frames before, on a canvas in memory. Off, every sprite is filtered in every frame: measurements compare the two.
    /// </summary>
    [field: KeptOverReset("a setting of the drawing, which only measurements turn off")]
    public static bool KeepsStillSprites { get; set; } = true;

    /// <summary>
    /// Whether the screens are drawn from a texture of their own over the world, on the window's frame and any canvas of
    /// a graphics context, which draws again only the parts where a widget changed. Off, every widget is drawn in every
    /// frame: measurements compare the two.
    /// </summary>
    [field: KeptOverReset("a setting of the drawing, which only measurements turn off")]
    public static bool KeepsScreens { get; set; } = true;

    /// <summary>
    /// Whether a bitmap's canvas keeps the screens' layer too, as the window's does: for
    /// tests that compare the layer's pixels with those of the screens drawn whole. A reset turns it off.
    /// </summary>
    public static bool KeepsScreensOnBitmaps
    {
        get => UI.KeptScreen.OnBitmaps;
        set => UI.KeptScreen.OnBitmaps = value;
    }

    /// <summary>How many pixels of the screens' layer the last frame drew again; -1 where it drew the screens whole.</summary>
    public static long ScreensRedrawn => UI.KeptScreen.Redrawn;

    /// <summary>How many pixels of the screens the last frame laid from their layer rather than drew.</summary>
    public static long ScreensLaid => UI.KeptScreen.Laid;

    /// <summary>The bytes of what is kept across frames in the process's memory rather than on a graphics card.</summary>
    public static long KeptBytes => StillBackdrop.KeptBytes + UI.KeptScreen.KeptBytes + KeptSample.KeptBytes;

    /// <summary>Gives back the textures that the drawing keeps across frames. Call it before their drawing context ends.</summary>
    public static void DropKeptTextures()
    {
        StillBackdrop.DropAll();
        UI.KeptScreen.Drop();
        KeptSample.DropAll();
    }

    /// <summary>
    /// The canvas of the window's frame while it is drawn. A camera's backdrop and the screens are kept across frames for
    /// it, whether it lies on a graphics context or in the process's memory; a bitmap drawn once, such as a screenshot,
    /// draws them whole.
    /// </summary>
    [KeptOverReset("set only while a frame of the window is drawn")]
    private static nint windowCanvas;

    /// <summary>
    /// Draws a frame of the window on its canvas, be it on a graphics context or in memory, keeping what stands still
    /// for the frames after it.
    /// </summary>
    public static void DrawWindow(SKCanvas canvas, int width, int height)
    {
        windowCanvas = canvas.Handle;
        try
        {
            Draw(canvas, width, height);
        }
        finally
        {
            windowCanvas = 0;
        }
    }

    /// <summary>Draws on a canvas of a size in pixels, be it the window's or a bitmap's.</summary>
    public static void Draw(SKCanvas canvas, int width, int height)
    {
        var window = new Vector2(width, height);
        var (x, y) = Screen.BarsIn(window);
        var scale = Screen.ScaleIn(window);
        KeptSample.BeginFrame();
        using var restore = new SKAutoCanvasRestore(canvas);
        if (!IsFilledByACamera(width, height, scale))
            canvas.Clear(SKColors.Black);
        canvas.Translate(x, y);
        canvas.Scale(scale);
        canvas.ClipRect(SKRect.Create(Screen.Width, Screen.Height));

        DrawCameras(canvas, overUI: false);
        UI.Canvas.DrawScreen(canvas);
        DrawCameras(canvas, overUI: true);
    }

    /// <summary>Draws the frame into a new bitmap, which needs no display. The caller disposes it.</summary>
    public static SKBitmap Capture(int width = Screen.Width, int height = Screen.Height)
    {
        var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        Draw(canvas, width, height);
        return bitmap;
    }

    /// <summary>Saves the frame as a PNG file.</summary>
    public static void SaveScreenshot(string path)
    {
        using var bitmap = Capture();
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, quality: 100);
        AtomicFile.Write(path, png.SaveTo);
    }

    /// <summary>
    /// Whether a camera's backdrop is kept across frames for drawing on this canvas: that of the window's frame, or any
    /// of a graphics context.
    /// </summary>
    internal static bool KeepsBackdropOn(SKCanvas canvas) =>
        canvas.Context is not null || canvas.Handle == windowCanvas;

    /// <summary>
    /// Whether a camera under the screens covers every pixel of the window with its opaque background: where the screen
    /// fills the window to its edges, with no bars, and a camera sees all of it. The frame's clear would then be covered
    /// whole before anything could show through it: a pass over every pixel of the frame in memory, for nothing.
    /// </summary>
    private static bool IsFilledByACamera(int width, int height, float scale)
    {
        if (scale * Screen.Width != width || scale * Screen.Height != height)
            return false;

        for (var i = 0; i < Camera.All.Count; i++)
        {
            if (
                Camera.All[i] is { Size: > 0, OverUI: false, Background.A: >= 1 } camera
                && camera.ScreenRect is { X: <= 0, Y: <= 0, MaxX: >= Screen.Width, MaxY: >= Screen.Height }
            )
                return true;
        }

        return false;
    }

    private static void DrawCameras(SKCanvas canvas, bool overUI)
    {
        for (var i = 0; i < Camera.All.Count; i++)
        {
            if (Camera.All[i] is { Size: > 0, Viewport: { Width: > 0, Height: > 0 } } camera && camera.OverUI == overUI)
                DrawCamera(canvas, camera);
        }
    }

    private static void DrawCamera(SKCanvas canvas, Camera camera)
    {
        var area = camera.ScreenRect;
        var viewport = SKRect.Create(area.X, Screen.Height - area.MaxY, area.Width, area.Height);
        canvas.Save();
        canvas.ClipRect(viewport);
        if (camera.Node.Get<ICameraEffect>() is { } effect and Component { IsRunning: true })
        {
            if (camera.Background.A > 0)
                canvas.DrawColor(new SKColor(camera.Background.ToArgb()), SKBlendMode.SrcOver);
            using var recorder = new SKPictureRecorder();
            WorldPainter.Draw(recorder.BeginRecording(viewport), camera, viewport, onBackground: false);
            using var picture = recorder.EndRecording();
            effect.Draw(canvas, picture, viewport);
        }
        else
        {
            WorldPainter.Draw(canvas, camera, viewport);
        }

        canvas.Restore();
    }
}
