using System.Runtime.InteropServices;
using SkiaSharp;

namespace Vorlake.Engine.UI;

internal sealed partial class KeptScreen
{
    /// <summary>
    /// A layer in memory that the screens are composed in, and a picture of its very pixels, which a recording of the frame
    /// draws from when it is played, not when it is recorded. The pixels are given back once neither is held.
    /// </summary>
    internal sealed unsafe class Composed : IDisposable
    {
        [KeptOverReset("a drawing tool, set up once")]
        private static readonly SKPaint over = new() { BlendMode = SKBlendMode.SrcOver };

        /// <summary>The parts that the layer holds, as one clip; a recording keeps a copy of it.</summary>
        private readonly SKRegion held = new();

        private SKSurface? surface;
        private SKImage? image;
        private byte* pixels;
        private int rowBytes;

        /// <summary>Where the layer holds what it last composed, to be laid over the frame and cleared before the next.</summary>
        public List<SKRectI> Held { get; } = [];

        /// <summary>The squares where the layer holds what it last composed, where that is known square by square.</summary>
        public Tiles Holding { get; } = new();

        /// <summary>The squares where the layer holds the very pixels of the texture.</summary>
        public Tiles AsTexture { get; } = new();

        public long Bytes => image is null ? 0 : (long)image.Info.BytesSize;

        /// <summary>Makes the layer anew where it is not of this size.</summary>
        public void Fit(int width, int height)
        {
            if (image is not null && image.Width == width && image.Height == height)
                return;

            Dispose();
            (Holding.Area, AsTexture.Area) = (default, default);
            var info = new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
            pixels = (byte*)NativeMemory.AllocZeroed((nuint)info.BytesSize);
            rowBytes = info.RowBytes;
            using var pixmap = new SKPixmap(info, (nint)pixels, rowBytes);
            // The picture holds the pixels for as long as a recording that draws from it does.
            image = SKImage.FromPixels(pixmap, (address, _) => NativeMemory.Free((void*)address));
            surface = SKSurface.Create(info, (nint)pixels, info.RowBytes);
            Held.Clear();
            if (image is null || surface is null)
                throw new InvalidOperationException($"The screens cannot be composed in {width} by {height} pixels.");
        }

        /// <summary>
        /// Clears what the layer held, but for the squares that the texture is to be copied onto, and gives its canvas,
        /// clipped as the frame is, in the device's pixels. Without them, the layer is composed anew.
        /// </summary>
        public SKCanvas Begin(SKRectI clip, Tiles? keeping)
        {
            var canvas = surface!.Canvas;
            canvas.RestoreToCount(1);
            canvas.ResetMatrix();
            var squares = keeping is not null && Holding.Area == clip && AsTexture.Area == clip;
            if (squares)
                Holding.ToRects(Held, except: keeping);
            foreach (var rect in Held)
            {
                for (var y = rect.Top; y < rect.Bottom; y++)
                    new Span<byte>(pixels + (long)y * rowBytes + rect.Left * 4, rect.Width * 4).Clear();
            }
            Held.Clear();
            if (!squares)
                (Holding.Area, AsTexture.Area) = (default, default);
            if (!squares && keeping is not null)
                AsTexture.Begin(clip);
            canvas.Save();
            canvas.ClipRect(SKRect.Create(clip.Left, clip.Top, clip.Width, clip.Height));
            return canvas;
        }

        /// <summary>Copies a part of pixels of the same kind and size as the layer's, as they are.</summary>
        public void CopyFrom(SKPixmap from, SKRectI part)
        {
            var source = (byte*)from.GetPixels();
            for (var y = part.Top; y < part.Bottom; y++)
            {
                new ReadOnlySpan<byte>(source + (long)y * from.RowBytes + part.Left * 4, part.Width * 4).CopyTo(
                    new Span<byte>(pixels + (long)y * rowBytes + part.Left * 4, part.Width * 4)
                );
            }
        }

        /// <summary>
        /// Lays what the layer holds over the target, pixel for pixel: the whole layer in one piece, within the parts that
        /// it holds. Laid where it lies, whole, the rasteriser blends each of its rows straight onto the frame, where a
        /// part cut from it would first be copied out row by row.
        /// </summary>
        public void LayOnto(SKCanvas target)
        {
            surface!.Canvas.RestoreToCount(1);
            if (Held.Count == 0)
                return;

            held.SetEmpty();
            foreach (var part in Held)
                held.Op(part, SKRegionOperation.Union);
            target.Save();
            target.ResetMatrix();
            target.ClipRegion(held);
            target.DrawImage(image, 0, 0, SKSamplingOptions.Default, over);
            target.Restore();
        }

        public void Dispose()
        {
            surface?.Dispose();
            image?.Dispose();
            (surface, image) = (null, null);
        }
    }
}
