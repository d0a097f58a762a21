using SkiaSharp;

namespace Vorlake.Engine.Tests.World;

/// <summary>A sprite draws only the part of its picture that shows, and must lay the pixels that the whole one lays.</summary>
public sealed class SpriteTrimTests
{
    [Theory]
    [InlineData(255)]
    [InlineData(140)]
    public void A_sprite_with_clear_margins_lays_the_pixels_of_its_whole_picture(byte alpha)
    {
        using var atlas = Atlas(alpha);
        var source = SKRect.Create(20, 16, 100, 120);
        var sprite = new AtlasSprite(() => atlas, source, new(100, 120));
        using var trimmed = Backdrop();
        using var whole = Backdrop();
        using var onTrimmed = new SKCanvas(trimmed);
        using var onWhole = new SKCanvas(whole);
        using var paint = new SKPaint();
        var dice = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var scale = 0.3f + 1.5f * dice.NextSingle();
            var to = SKRect.Create(0, 0, source.Width * scale, source.Height * scale);
            var matrix = SKMatrix.CreateTranslation(20 + 560 * dice.NextSingle(), 20 + 440 * dice.NextSingle());
            if (i % 2 == 1)
                matrix = matrix.PreConcat(SKMatrix.CreateRotationDegrees(40 * dice.NextSingle() - 20));
            paint.Color = new SKColor(255, 255, 255, (byte)(i % 3 == 0 ? 160 : 255));
            onTrimmed.SetMatrix(matrix);
            onWhole.SetMatrix(matrix);
            sprite.Draw(onTrimmed, source, to, paint);
            onWhole.DrawImage(atlas, source, to, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }

        // The part's matrix rounds otherwise than the whole's: some 50 to 70 of 307,200 pixels move, by one step.
        var (count, most) = Differences(whole.Pixels, trimmed.Pixels);
        Assert.InRange(most, 0, 1);
        Assert.InRange(count, 0, 300);
    }

    private static (int Count, int Most) Differences(SKColor[] one, SKColor[] other)
    {
        var (count, most) = (0, 0);
        for (var i = 0; i < one.Length; i++)
        {
            var (a, b) = (one[i], other[i]);
            var channel = Math.Max(
                Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)),
                Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha))
            );
            (count, most) = (count + (channel > 0 ? 1 : 0), Math.Max(most, channel));
        }

        return (count, most);
    }

    /// <summary>
    /// A picture whose source holds a blob of soft edges amid clear texels, its edges drawn out by two texels as the
    /// content's atlases have them, beside the colour of another sprite.
    /// </summary>
    private static SKImage Atlas(byte alpha)
    {
        using var bitmap = new SKBitmap(160, 160);
        bitmap.Erase(new SKColor(200, 40, 40));
        using var canvas = new SKCanvas(bitmap);
        using var clear = new SKPaint { BlendMode = SKBlendMode.Clear };
        canvas.DrawRect(SKRect.Inflate(SKRect.Create(20, 16, 100, 120), 2, 2), clear);
        using var blob = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new(40, 40),
                new(100, 120),
                [new SKColor(30, 200, 90, alpha), new SKColor(250, 220, 20, alpha)],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawOval(SKRect.Create(47, 39, 41, 70), blob);
        return SKImage.FromBitmap(bitmap);
    }

    private static SKBitmap Backdrop()
    {
        var bitmap = new SKBitmap(640, 480);
        bitmap.Erase(new SKColor(60, 90, 120));
        return bitmap;
    }
}
