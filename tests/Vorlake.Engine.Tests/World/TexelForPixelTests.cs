/*
 * Draws 120 placings of atlas parts twice, once with the canvas's own linear-filtered DrawImage
 * and once through AtlasSprite.Draw, and requires the two bitmaps to be equal byte for byte. Page
 * paints the source pictures, Drawn lays a backdrop and applies the placings in order, and
 * Differing counts the pixels that are unequal. Both runs share one list of placings and begin
 * from the same backdrop, so only the draw callback can make a difference. The theory repeats this
 * straight onto the bitmap and through a recorded picture.
 */
using SkiaSharp;

namespace Vorlake.Engine.Tests.World;

/// <summary>A part of an atlas that lands texel for pixel is copied as its filtered draw lays it, to the last bit.</summary>
public sealed class TexelForPixelTests : EngineTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Parts_drawn_texel_for_pixel_lay_the_pixels_of_their_filtered_draw(bool recorded)
    {
        using var page = Page(SKImageInfo.PlatformColorType);
        // This page has the opposite channel order to the target bitmap, so a copy of its bytes as
        // they stand would swap red and blue.
        using var other = Page(
            SKImageInfo.PlatformColorType == SKColorType.Bgra8888 ? SKColorType.Rgba8888 : SKColorType.Bgra8888
        );
        // The fixed seed gives the same placings on each run; one more or one fewer call to Next
        // shifts all the values after it.
        var random = new Random(11);
        var placings = new List<(SKImage Page, SKRect From, SKMatrix Matrix, SKRect To, Color Tint)>();
        for (var i = 0; i < 120; i++)
        {
            // The part stays inside the 150 by 140 page: its right edge is at most 39 + 109 = 148
            // and its bottom at most 29 + 109 = 138.
            var from = SKRect.Create(
                random.Next(0, 40),
                random.Next(0, 30),
                random.Next(20, 110),
                random.Next(20, 110)
            );
            // Most at whole pixels and their own size; some a fraction of a pixel aside, scaled, faded or on the other page.
            var (x, y) = (random.Next(-30, 600), random.Next(-30, 400));
            // The moduli overlap, so cases also combine. Index 0 is a plain copy, 1 is a quarter
            // pixel aside, 2 is scaled, 3 faded, 4 under a scaling matrix and 5 on the other page.
            // At 31 the scaling matrix wins and the quarter pixel is not used.
            var aside = i % 5 == 1 ? 0.25f : 0;
            var scale = i % 7 == 2 ? 1.5f : 1;
            var matrix =
                i % 9 == 4 ? SKMatrix.CreateScale(1.25f, 1.25f) : SKMatrix.CreateTranslation(x % 7 + aside, y % 5);
            var to = SKRect.Create(x, y, from.Width * scale, from.Height * scale);
            var tint = i % 6 == 3 ? Color.White.WithAlpha(0.6f) : Color.White;
            placings.Add((i % 8 == 5 ? other : page, from, matrix, to, tint));
        }

        using var expected = Drawn(
            placings,
            recorded,
            (canvas, placing) =>
                canvas.DrawImage(
                    placing.Page,
                    placing.From,
                    placing.To,
                    new SKSamplingOptions(SKFilterMode.Linear),
                    SpritePaint.For(placing.Tint)
                )
        );
        using var actual = Drawn(
            placings,
            recorded,
            (canvas, placing) =>
                new AtlasSprite(() => placing.Page, placing.From, new(placing.From.Width, placing.From.Height)).Draw(
                    canvas,
                    placing.To,
                    placing.Tint
                )
        );
        Assert.Equal(0, Differing(expected, actual));
    }

    /// <summary>
    /// Each placing drawn in turn onto opaque pixels of every kind, straight or through a recording played in two bands
    /// of rows, as the window's frame is.
    /// </summary>
    private static SKBitmap Drawn(
        List<(SKImage Page, SKRect From, SKMatrix Matrix, SKRect To, Color Tint)> placings,
        bool recorded,
        Action<SKCanvas, (SKImage Page, SKRect From, SKMatrix Matrix, SKRect To, Color Tint)> draw
    )
    {
        // The caller owns the returned bitmap and disposes it.
        var bitmap = new SKBitmap(new SKImageInfo(720, 480, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        var seed = 0x9E3779B9u;
        for (var i = 0; i < pixels.Length; i++)
        {
            // The product wraps around in 32 bits, and the seed starts the same in each call, so
            // the expected and the actual drawing get one backdrop.
            seed = seed * 1664525 + 1013904223;
            // The shift leaves the top byte zero, and the mask then sets it to 255, which is full
            // alpha in both of the 32-bit colour orders.
            pixels[i] = 0xFF000000 | (seed >> 8);
        }

        using var recorder = new SKPictureRecorder();
        using var canvas = new SKCanvas(bitmap);
        var onto = recorded ? recorder.BeginRecording(SKRect.Create(720, 480), useRTree: true) : canvas;
        foreach (var placing in placings)
        {
            // Replaces the matrix instead of multiplying into it, so one placing's matrix does not
            // carry over to the next.
            onto.SetMatrix(placing.Matrix);
            draw(onto, placing);
        }
        if (!recorded)
            return bitmap;

        using var picture = recorder.EndRecording();
        // The bands meet at row 233 and 233 + 247 = 480, so no row is missed and none is blended
        // twice. A part that crosses the seam is laid in two clipped pieces.
        foreach (var band in (SKRect[])[SKRect.Create(0, 0, 720, 233), SKRect.Create(0, 233, 720, 247)])
        {
            // A clip can only shrink, so without the restore the second band would be cut against
            // the first and nothing would be drawn there.
            canvas.Save();
            canvas.ClipRect(band);
            canvas.DrawPicture(picture);
            canvas.Restore();
        }
        return bitmap;
    }

    /// <summary>
    /// Counts pixels, not bytes: four bytes make one pixel, and it counts once however many of its
    /// channels differ. Both bitmaps must have the same size.
    /// </summary>
    private static int Differing(SKBitmap expected, SKBitmap actual)
    {
        var a = expected.GetPixelSpan();
        var b = actual.GetPixelSpan();
        var differing = 0;
        for (var i = 0; i < a.Length; i += 4)
            differing += a.Slice(i, 4).SequenceEqual(b.Slice(i, 4)) ? 0 : 1;
        return differing;
    }

    /// <summary>A page of a soft blob, translucent at its edges, over stripes of colour.</summary>
    private static SKImage Page(SKColorType colorType)
    {
        using var surface = SKSurface.Create(new SKImageInfo(150, 140, colorType, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var stripes = new SKPaint { Color = new SKColor(200, 40, 90, 180) };
        for (var x = 0; x < 150; x += 6)
            canvas.DrawRect(x, 0, 3, 140, stripes);
        using var blob = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new(70, 70),
                55,
                [new SKColor(255, 230, 120, 255), new SKColor(40, 160, 220, 140), SKColors.Transparent],
                [0, 0.6f, 1],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawCircle(70, 70, 55, blob);
        // The snapshot stays valid after the surface is disposed; the caller disposes the image.
        return surface.Snapshot();
    }
}
