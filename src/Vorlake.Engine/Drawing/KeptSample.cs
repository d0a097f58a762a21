using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>
/// The pixels that a still sprite's filtered draw gives, kept while it stands where it stood and laid in one copy: in
/// software the bilinear filter is most of a sprite's cost, and a sprite that neither moves nor changes samples its
/// picture at the same positions in every frame. The filter runs once, on a scratch of the frame's own device
/// coordinates, over clear pixels: Skia's filter gives the sprite's colours, premultiplied, and its blend onto a clear
/// pixel keeps them as they are. Laid at a whole pixel without a filter, the sample is blended as the sprite's own draw
/// blends, and it is kept only where laying it onto the scratch filled with colours of every kind gives that draw's
/// pixels to the last bit. Kept only for a sprite that stood at the same place, scale and clip in the frame before,
/// drawn untinted and unturned on a canvas in memory, and only up to a budget of bytes.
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

    /// <summary>The kept pixels by their hash: sprites whose samples are alike share one copy.</summary>
    [KeptOverReset("the pixels of the kept samples, given back with the last of them")]
    private static readonly Dictionary<int, Pixels> shared = [];

    private (SKImage Atlas, SKRect Source, SKRect Place, SKMatrix Matrix, SKRectI Clip)? standing;
    private Pixels? pixels;
    private bool refused;
    private SKPointI corner;
    private long lastUse;

    /// <summary>
    /// Whether the visuals drawn now land straight on the device pixels of a canvas in memory, not in a layer of
    /// another origin nor a picture drawn through an effect: only there are a sample's coordinates the draw's own.
    /// </summary>
    [KeptOverReset("set only while a camera draws")]
    public static bool OnDevice { get; set; }

    /// <summary>The matrix that the painter last set on the canvas, which a sprite draws under.</summary>
    [KeptOverReset("set before each visual that a camera draws")]
    public static SKMatrix Placed { get; set; }

    [KeptOverReset("set while a camera draws")]
    private static SKRectI clip;

    /// <summary>Begins a camera's drawing on a canvas: its clip stands until it ends, but in layers, which keep nothing.</summary>
    public static void Begin(SKCanvas canvas, bool onDevice)
    {
        OnDevice = onDevice && Renderer.KeepsStillSprites && canvas.Context is null;
        if (OnDevice)
            clip = canvas.DeviceClipBounds;
    }

    /// <summary>The bytes of the samples kept in the process's memory.</summary>
    public static long KeptBytes => bytes;

    /// <summary>
    /// Draws a sprite from its kept sample where it stood so in the frame before, and says whether it did; where it did
    /// not, the caller draws it as ever. The paint must be the plain one of an untinted sprite.
    /// </summary>
    public static bool TryDraw(ref KeptSample? sample, SKCanvas canvas, AtlasSprite sprite, SKRect place, SKPaint paint)
    {
        if (!OnDevice)
            return false;
        var matrix = Placed;
        if (matrix is not { SkewX: 0, SkewY: 0, Persp0: 0, Persp1: 0, Persp2: 1, ScaleX: > 0, ScaleY: > 0 })
            return false;

        var standing = (sprite.Atlas, sprite.Source, place, matrix, clip);
        sample ??= new KeptSample();
        if (sample.standing != standing)
        {
            sample.Drop();
            sample.standing = standing;
            return false;
        }

        if (sample.pixels is null)
        {
            // A sample that its draw does not match is not taken again while the sprite stands so; one that found the
            // budget spent is tried again in the next frame, as others are given back.
            if (sample.refused || !sample.Take(sprite, place, paint, matrix, clip))
                return false;
        }

        sample.lastUse = frame;
        canvas.SetMatrix(SKMatrix.CreateTranslation(sample.corner.X, sample.corner.Y));
        // The painter places each visual before it draws it, so the matrix is left as the sample needs it.
        canvas.DrawImage(sample.pixels!.Image, 0, 0, default, paint);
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

    /// <summary>
    /// Samples the sprite at its place onto clear pixels of the frame's device coordinates, and keeps the sample where
    /// laying it onto pixels of many colours gives what the sprite's own draw gives there, to the last bit.
    /// </summary>
    private bool Take(AtlasSprite sprite, SKRect place, SKPaint paint, SKMatrix matrix, SKRectI clip)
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
        var size = (long)bounds.Width * bounds.Height;
        if (bounds.Left < 0 || bounds.Top < 0 || bounds.Width <= 0 || bounds.Height <= 0 || size > LargestArea)
            return Refuse();
        if (bytes + 4 * size > Budget)
            return false;

        using var scratch = new Scratch(bounds);
        scratch.Fill(clear: true);
        scratch.Draw(matrix, canvas => sprite.Draw(canvas, sprite.Source, place, paint));
        var sampled = scratch.Copy(SKImageInfo.PlatformColorType);
        scratch.Fill(clear: false);
        scratch.Draw(matrix, canvas => sprite.Draw(canvas, sprite.Source, place, paint));
        var drawn = scratch.Rows();

        // Skia blends a picture of the device's order of bytes onto it by rows of code of its own, and one of another
        // order by its pipeline, which rounds otherwise: the sample is laid the way that the sprite's own draw blends.
        var reordered = Reordered(sampled);
        SKImage? matching = null;
        foreach (var image in (SKImage?[])[sampled, reordered])
        {
            if (image is null || matching is not null)
                continue;
            scratch.Fill(clear: false);
            scratch.Draw(SKMatrix.CreateTranslation(bounds.Left, bounds.Top), canvas => Lay(canvas, image, paint));
            if (scratch.Holds(drawn))
                matching = image;
        }

        if (matching != sampled)
            sampled?.Dispose();
        if (matching != reordered)
            reordered?.Dispose();
        if (matching is null)
            return Refuse();
        pixels = Pixels.Share(matching);
        corner = new(bounds.Left, bounds.Top);
        lastUse = frame;
        kept.Add(this);
        return true;
    }

    /// <summary>Takes no sample while the sprite stands so.</summary>
    private bool Refuse()
    {
        refused = true;
        return false;
    }

    private static void Lay(SKCanvas canvas, SKImage image, SKPaint paint) =>
        canvas.DrawImage(image, 0, 0, default, paint);

    /// <summary>The same pixels in the other order of bytes.</summary>
    private static SKImage? Reordered(SKImage? image)
    {
        if (image is null)
            return null;
        var other = image.ColorType == SKColorType.Bgra8888 ? SKColorType.Rgba8888 : SKColorType.Bgra8888;
        using var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, other, image.AlphaType));
        return image.ReadPixels(bitmap.PeekPixels()) ? SKImage.FromBitmap(bitmap) : null;
    }

    /// <summary>
    /// Rows of the device's pixels around a sample, held from the device's left edge so that every pixel keeps the
    /// coordinates that it has on the frame: the filter's positions are computed from them.
    /// </summary>
    private readonly unsafe struct Scratch : IDisposable
    {
        private readonly SKRectI bounds;
        private readonly SKBitmap device = new();
        private readonly int rowBytes;

        public Scratch(SKRectI bounds)
        {
            this.bounds = bounds;
            rowBytes = 4 * bounds.Right;
            var needed = rowBytes * bounds.Height;
            if (KeptSample.scratch.Length < needed)
                KeptSample.scratch = GC.AllocateUninitializedArray<byte>(
                    Math.Max(needed, 2 * KeptSample.scratch.Length),
                    pinned: true
                );
            // The array is pinned for good, so that its rows stay where Skia was told they lie.
            var rows = (nint)Unsafe.AsPointer(ref KeptSample.scratch[0]);
            device.InstallPixels(
                new SKImageInfo(bounds.Right, bounds.Bottom),
                rows - (nint)bounds.Top * rowBytes,
                rowBytes
            );
        }

        /// <summary>Clears the sample's rows, or fills them with opaque colours of every kind.</summary>
        public void Fill(bool clear)
        {
            var seed = 0x9E3779B9u;
            for (var row = 0; row < bounds.Height; row++)
            {
                var pixels = MemoryMarshal.Cast<byte, uint>(Row(row));
                if (clear)
                {
                    pixels.Clear();
                    continue;
                }
                for (var i = 0; i < pixels.Length; i++)
                {
                    seed = seed * 1664525 + 1013904223;
                    pixels[i] = 0xFF000000 | (seed >> 8);
                }
            }
        }

        public void Draw(SKMatrix matrix, Action<SKCanvas> draw)
        {
            using var canvas = new SKCanvas(device);
            canvas.ClipRect(SKRect.Create(bounds.Left, bounds.Top, bounds.Width, bounds.Height));
            canvas.SetMatrix(matrix);
            draw(canvas);
        }

        public SKImage? Copy(SKColorType order)
        {
            var first = (nint)Unsafe.AsPointer(ref KeptSample.scratch[4 * bounds.Left]);
            return SKImage.FromPixelCopy(new SKImageInfo(bounds.Width, bounds.Height, order), first, rowBytes);
        }

        /// <summary>The sample's rows, one after another.</summary>
        public byte[] Rows()
        {
            var rows = new byte[4 * bounds.Width * bounds.Height];
            for (var row = 0; row < bounds.Height; row++)
                Row(row).CopyTo(rows.AsSpan(row * 4 * bounds.Width));
            return rows;
        }

        /// <summary>Whether the sample's rows hold these bytes.</summary>
        public bool Holds(byte[] rows)
        {
            for (var row = 0; row < bounds.Height; row++)
            {
                if (!Row(row).SequenceEqual(rows.AsSpan(row * 4 * bounds.Width, 4 * bounds.Width)))
                    return false;
            }
            return true;
        }

        public void Dispose() => device.Dispose();

        private Span<byte> Row(int row) =>
            KeptSample.scratch.AsSpan(row * rowBytes + 4 * bounds.Left, 4 * bounds.Width);
    }

    private void Drop()
    {
        if (pixels is not null)
            kept.Remove(this);
        Release();
    }

    private void Release()
    {
        (standing, refused) = (null, false);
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
