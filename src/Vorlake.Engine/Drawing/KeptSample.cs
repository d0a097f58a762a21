using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>
/// The pixels that a still sprite's filtered draw gives, kept while it stands where it stood and laid in one copy: in
/// software the bilinear filter is most of a sprite's cost, and a sprite that neither moves nor changes samples its
/// picture at the same positions in every frame. The filter runs once, on a scratch bitmap of the frame's own device
/// pixels, over a clear picture: Skia's filter gives the sprite's colours, premultiplied, and blends them onto the frame,
/// and onto clear pixels that blend keeps them as they are; laid at a whole pixel without a filter, the same blend puts
/// them onto the frame. So the frame gets the very pixels that the sprite's own draw would have given. Kept only for a
/// sprite that stood at the same place, scale and clip in the frame before, drawn untinted and unturned on a canvas in
/// memory, and only up to a budget of bytes.
/// </summary>
internal sealed class KeptSample
{
    /// <summary>The most bytes that all the kept samples may hold together.</summary>
    private const long Budget = 16 << 20;

    /// <summary>The largest sample, in pixels: a sprite that fills much of the view is left to its own draw.</summary>
    private const int LargestArea = 512 * 512;

    [KeptOverReset("the samples of sprites still drawn, each dropped two frames after its last use")]
    private static readonly List<KeptSample> kept = [];

    [KeptOverReset("counts the frames for the samples kept over every reset")]
    private static long frame;

    [KeptOverReset("the sum of the kept samples' bytes, kept with them")]
    private static long bytes;

    [KeptOverReset("scratch space of one sample at a time")]
    private static byte[] scratch = [];

    /// <summary>
    /// The kept pixels by their hash: sprites of one picture at the same share of a pixel sample it alike, and share one
    /// copy, which a frame then reads from the caches rather than from memory, one copy for each sprite.
    /// </summary>
    [KeptOverReset("the pixels of the kept samples, given back with the last of them")]
    private static readonly Dictionary<int, Pixels> shared = [];

    private (SKImage Atlas, SKRect Source, SKRect Place, SKMatrix Matrix, SKRectI Clip)? standing;
    private Pixels? pixels;
    private SKPointI corner;
    private long lastUse;

    /// <summary>
    /// Whether the visuals drawn now land straight on the canvas's device pixels, not in a layer of another origin nor
    /// a picture drawn through an effect: only there are a sample's coordinates the draw's own.
    /// </summary>
    [KeptOverReset("set only while a camera draws")]
    public static bool OnDevice { get; set; }

    /// <summary>The bytes of the samples kept in the process's memory.</summary>
    public static long KeptBytes => bytes;

    /// <summary>
    /// Draws a sprite from its kept sample where it stood so in the frame before, and says whether it did; where it did
    /// not, the caller draws it as ever. The paint must be the plain one of an untinted sprite.
    /// </summary>
    public static bool TryDraw(ref KeptSample? sample, SKCanvas canvas, AtlasSprite sprite, SKRect place, SKPaint paint)
    {
        if (!OnDevice || !Renderer.KeepsStillSprites || canvas.Context is not null)
            return false;
        var matrix = canvas.TotalMatrix;
        if (matrix is not { SkewX: 0, SkewY: 0, Persp0: 0, Persp1: 0, Persp2: 1, ScaleX: > 0, ScaleY: > 0 })
            return false;

        var standing = (sprite.Atlas, sprite.Source, place, matrix, canvas.DeviceClipBounds);
        sample ??= new KeptSample();
        if (sample.standing != standing)
        {
            sample.Drop();
            sample.standing = standing;
            return false;
        }

        if (sample.pixels is null && !sample.Take(sprite, place, paint, matrix, standing.DeviceClipBounds))
            return false;

        sample.lastUse = frame;
        canvas.SetMatrix(SKMatrix.CreateTranslation(sample.corner.X, sample.corner.Y));
        canvas.DrawImage(sample.pixels!.Image, 0, 0, default, paint);
        canvas.SetMatrix(matrix);
        return true;
    }

    /// <summary>Begins a frame: drops the samples of sprites that the last two frames did not draw from them.</summary>
    public static void BeginFrame()
    {
        frame++;
        for (var i = kept.Count - 1; i >= 0; i--)
        {
            if (kept[i].lastUse < frame - 2)
            {
                kept[i].Release();
                kept[i] = kept[^1];
                kept.RemoveAt(kept.Count - 1);
            }
        }
    }

    /// <summary>Gives back every kept sample.</summary>
    public static void DropAll()
    {
        foreach (var sample in kept)
            sample.Release();
        kept.Clear();
    }

    /// <summary>Samples the sprite at its place onto clear pixels of the frame's device coordinates and keeps them.</summary>
    private unsafe bool Take(AtlasSprite sprite, SKRect place, SKPaint paint, SKMatrix matrix, SKRectI clip)
    {
        var reach = matrix.MapRect(place);
        var bounds = SKRectI.Intersect(
            new SKRectI(
                (int)MathF.Floor(reach.Left) - 1,
                (int)MathF.Floor(reach.Top) - 1,
                (int)MathF.Ceiling(reach.Right) + 1,
                (int)MathF.Ceiling(reach.Bottom) + 1
            ),
            clip
        );
        if (bounds.Left < 0 || bounds.Top < 0 || bounds.Width <= 0 || bounds.Height <= 0)
            return false;
        var size = (long)bounds.Width * bounds.Height;
        if (size > LargestArea || bytes + 4 * size > Budget)
            return false;
        SKImage? image;

        // The scratch holds the rows of the sample from the device's left edge, so that every pixel keeps the
        // coordinates that it has on the frame: the filter's positions are computed from them.
        var rowBytes = 4 * bounds.Right;
        var needed = rowBytes * bounds.Height;
        if (scratch.Length < needed)
            scratch = GC.AllocateUninitializedArray<byte>(Math.Max(needed, 2 * scratch.Length), pinned: true);
        fixed (byte* rows = scratch)
        {
            var origin = (nint)rows - (nint)bounds.Top * rowBytes;
            using var device = new SKBitmap();
            if (!device.InstallPixels(new SKImageInfo(bounds.Right, bounds.Bottom), origin, rowBytes))
                return false;
            using (var canvas = new SKCanvas(device))
            {
                canvas.ClipRect(SKRect.Create(bounds.Left, bounds.Top, bounds.Width, bounds.Height));
                canvas.Clear(SKColors.Transparent);
                canvas.SetMatrix(matrix);
                sprite.Draw(canvas, sprite.Source, place, paint);
            }

            var first = (nint)rows + 4 * bounds.Left;
            image = SKImage.FromPixelCopy(new SKImageInfo(bounds.Width, bounds.Height), first, rowBytes);
        }

        if (image is null)
            return false;
        pixels = Pixels.Share(image);
        corner = new(bounds.Left, bounds.Top);
        lastUse = frame;
        kept.Add(this);
        return true;
    }

    private void Drop()
    {
        if (pixels is not null)
            kept.Remove(this);
        Release();
    }

    private void Release()
    {
        standing = null;
        pixels?.Leave();
        pixels = null;
    }

    /// <summary>A sample's pixels, shared by the samples whose pixels are the same.</summary>
    private sealed class Pixels(SKImage image, int hash)
    {
        private int users = 1;

        public SKImage Image => image;

        /// <summary>The pixels of a new sample: the same ones kept already, or these, kept from now on.</summary>
        public static Pixels Share(SKImage image)
        {
            var hash = Hash(image);
            if (shared.TryGetValue(hash, out var same) && same.Holds(image))
            {
                image.Dispose();
                same.users++;
                return same;
            }

            bytes += 4L * image.Width * image.Height;
            var pixels = new Pixels(image, hash);
            shared.TryAdd(hash, pixels);
            return pixels;
        }

        public void Leave()
        {
            if (--users > 0)
                return;
            bytes -= 4L * image.Width * image.Height;
            if (shared.TryGetValue(hash, out var kept) && kept == this)
                shared.Remove(hash);
            image.Dispose();
        }

        private bool Holds(SKImage other) =>
            image.Width == other.Width && image.Height == other.Height && Span(image).SequenceEqual(Span(other));

        private static int Hash(SKImage image)
        {
            var hash = new HashCode();
            hash.Add(image.Width);
            hash.AddBytes(Span(image));
            return hash.ToHashCode();
        }

        private static unsafe ReadOnlySpan<byte> Span(SKImage image)
        {
            using var pixmap = image.PeekPixels();
            return new((void*)pixmap.GetPixels(), pixmap.BytesSize);
        }
    }
}
