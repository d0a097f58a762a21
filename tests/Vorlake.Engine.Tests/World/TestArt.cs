using SkiaSharp;

namespace Vorlake.Engine.Tests.World;

/// <summary>Pictures whose every pixel is known.</summary>
internal static class TestArt
{
    /// <summary>One world unit of one colour.</summary>
    public static AtlasSprite Square(Color color) => Halves(color, color);

    public static AtlasSprite Halves(Color left, Color right)
    {
        using var bitmap = new SKBitmap(100, 100);
        bitmap.Erase(left.ToArgb());
        bitmap.Erase(right.ToArgb(), new(50, 0, 100, 100));
        return new(SKImage.FromBitmap(bitmap));
    }
}
