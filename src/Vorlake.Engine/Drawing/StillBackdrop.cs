using SkiaSharp;
using Matrix3x2 = System.Numerics.Matrix3x2;

namespace Vorlake.Engine;

/// <summary>
/// A camera's backdrop (the far layers behind everything, each as wide as the view) kept in a texture of its own while
/// nothing about it changes, and that texture drawn in its place. Drawn in software, every layer fills the whole view
/// pixel by pixel, and in most frames of a fight the camera stands still. The texture holds the camera's background
/// under the layers, as the frame does, and is copied onto it pixel for pixel without blending; the rasteriser may round
/// a few of the layers' pixels otherwise in the texture than in the frame, by one step in 255 at most. It is kept only
/// for a camera whose background is opaque, on the window's canvas, be it on a graphics context or in memory: pictures
/// and bitmaps, such as a screenshot, draw the layers themselves.
/// </summary>
internal sealed class StillBackdrop : IDisposable
{
    /// <summary>How many frames in a row the backdrop must stand unchanged before it is kept: a moving one never is.</summary>
    private const int SteadyFrames = 2;

    [KeptOverReset("a texture for each camera that draws, compared against the camera and the context of every frame")]
    private static readonly List<StillBackdrop> kept = [];

    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKPaint copy = new() { BlendMode = SKBlendMode.Src };

    private readonly Camera camera;
    private readonly List<Layer> layers = [];
    private readonly List<Layer> seen = [];
    private View view;
    private int steady;
    private SKSurface? surface;
    private SKImage? image;

    private StillBackdrop(Camera camera) => this.camera = camera;

    /// <summary>
    /// The backdrop of a camera, or null where the canvas is not the window's, or where the camera's background
    /// lets what lies behind show through, which a texture copied without blending would cover.
    /// </summary>
    public static StillBackdrop? Of(Camera camera, SKCanvas canvas)
    {
        if (!Renderer.KeepsBackdropOn(canvas) || camera.Background.A < 1)
            return null;

        // A camera that stopped drawing gives its texture back.
        for (var i = kept.Count - 1; i >= 0; i--)
        {
            if (!kept[i].camera.IsRunning)
            {
                kept[i].Dispose();
                kept.RemoveAt(i);
            }
        }

        foreach (var backdrop in kept)
        {
            if (backdrop.camera == camera)
                return backdrop;
        }

        kept.Add(new(camera));
        return kept[^1];
    }

    /// <summary>The bytes of the backdrops kept in the process's memory rather than on a graphics card.</summary>
    public static long KeptBytes
    {
        get
        {
            var bytes = 0L;
            foreach (var backdrop in kept)
                bytes += BytesInMemory(backdrop.surface);
            return bytes;
        }
    }

    /// <summary>The bytes of a surface's pixels where they lie in memory; none for a texture.</summary>
    internal static long BytesInMemory(SKSurface? surface)
    {
        using var pixels = surface?.PeekPixels();
        return pixels is null ? 0 : (long)pixels.RowBytes * pixels.Height;
    }

    /// <summary>Gives back every camera's texture.</summary>
    public static void DropAll()
    {
        foreach (var backdrop in kept)
            backdrop.Dispose();
        kept.Clear();
    }

    /// <summary>Starts to list the layers of this frame's backdrop, from back to front.</summary>
    public void Begin() => seen.Clear();

    /// <summary>Lists a layer; false where it cannot be kept, such as one that drifts by itself.</summary>
    public bool Add(Visual visual)
    {
        if (visual is not ParallaxLayer { Drift: 0 } layer)
            return false;

        seen.Add(new(layer, layer.Node.WorldMatrix, Shade.None.With(layer), layer.Sprite, layer.Follow));
        return true;
    }

    /// <summary>Whether the layers listed stand as they have stood for some frames, drawn on a canvas as it stands.</summary>
    public bool IsSteady(SKCanvas canvas, Matrix3x2 worldToDevice)
    {
        var now = new View(
            canvas.Context?.Handle ?? 0,
            canvas.DeviceClipBounds,
            canvas.TotalMatrix,
            worldToDevice,
            Camera.Main?.Node.Position.XY ?? Vector2.Zero,
            camera.Background
        );
        if (now != view || !seen.SequenceEqual(layers))
        {
            (view, steady) = (now, 0);
            layers.Clear();
            layers.AddRange(seen);
            Forget();
        }
        else if (steady < SteadyFrames)
        {
            steady++;
        }

        return steady >= SteadyFrames;
    }

    /// <summary>Whether the texture holds the layers already.</summary>
    public bool IsKept => image is not null;

    /// <summary>
    /// A canvas on the texture with the given canvas's matrix and clip, cleared, for the layers to be drawn on; then
    /// <see cref="EndKeeping"/>. Null where no texture can be made.
    /// </summary>
    public SKCanvas? BeginKeeping(SKCanvas canvas)
    {
        var clip = canvas.DeviceClipBounds;
        if (clip.Width <= 0 || clip.Height <= 0)
            return null;

        var context = canvas.Context;
        if (surface is null || surface.Context?.Handle != context?.Handle || !Covers(surface, clip))
        {
            surface?.Dispose();
            surface = Make(context, clip);
            if (surface is null)
                return null;
        }

        // The same device pixels as the canvas's, so that the texture is laid on them one for one.
        var inside = surface.Canvas;
        inside.RestoreToCount(1);
        inside.ResetMatrix();
        inside.Save();
        inside.ClipRect(SKRect.Create(clip.Left, clip.Top, clip.Width, clip.Height));
        inside.Clear(new SKColor(camera.Background.ToArgb()));
        inside.SetMatrix(canvas.TotalMatrix);
        return inside;
    }

    public void EndKeeping()
    {
        surface!.Canvas.RestoreToCount(1);
        image = surface.Snapshot();
    }

    /// <summary>Lays the texture on the canvas in place of what it holds, within the canvas's clip.</summary>
    public void DrawKept(SKCanvas canvas)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default, copy);
        canvas.Restore();
    }

    public void Dispose()
    {
        Forget();
        surface?.Dispose();
        surface = null;
    }

    /// <summary>A texture on the context, or a bitmap in memory where there is none, from the device's origin to the clip's far corner.</summary>
    private static SKSurface? Make(GRRecordingContext? context, SKRectI clip)
    {
        var info = new SKImageInfo(clip.Right, clip.Bottom, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The window's back buffer has its origin at the bottom left, as OpenGL's do; a texture turned the other way
        // would meet the layers' pictures at other points and round a few pixels otherwise. A frame in memory is of the
        // platform's own kind, as the bitmap is.
        return context is null
            ? SKSurface.Create(info.WithColorType(SKImageInfo.PlatformColorType))
            : SKSurface.Create(context, budgeted: true, info, sampleCount: 0, GRSurfaceOrigin.BottomLeft);
    }

    private static bool Covers(SKSurface surface, SKRectI clip)
    {
        var size = surface.Canvas.DeviceClipBounds;
        return size.Right >= clip.Right && size.Bottom >= clip.Bottom;
    }

    private void Forget()
    {
        image?.Dispose();
        image = null;
    }

    /// <summary>All of the frame that the layers' drawing depends on beside the layers themselves.</summary>
    private readonly record struct View(
        nint Context,
        SKRectI Clip,
        SKMatrix Matrix,
        Matrix3x2 WorldToDevice,
        Vector2 MainCamera,
        Color Background
    );

    private readonly record struct Layer(
        ParallaxLayer Visual,
        Matrix3x2 World,
        Shade Shade,
        Sprite? Sprite,
        Vector2 Follow
    );
}
