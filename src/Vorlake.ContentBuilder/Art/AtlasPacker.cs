using SkiaSharp;

namespace Vorlake.ContentBuilder;

/// <summary>Lays sprites out on atlas pages in shelves, tallest first.</summary>
internal static class AtlasPacker
{
    public const int LargestSprite = PageSize - 2 * Margin;

    private const int PageSize = 4096;

    /// <summary>Each sprite's edge pixels are repeated this far out, so that filtering never reads a neighbour.</summary>
    private const int Margin = 2;

    public static AtlasFile Pack(IReadOnlyList<DrawnSprite> sprites)
    {
        var regions = Arrange(sprites);
        var images = sprites.ToDictionary(sprite => sprite.Name, sprite => sprite.Image);
        return new(regions, [.. regions.GroupBy(region => region.Page).Select(page => DrawPage([.. page], images))]);
    }

    private static List<AtlasRegion> Arrange(IReadOnlyList<DrawnSprite> sprites)
    {
        var squareSide = (int)
            Math.Sqrt(
                sprites.Sum(sprite => (sprite.Image.Width + 2.0 * Margin) * (sprite.Image.Height + 2 * Margin)) * 1.2
            );
        var pageWidth = Math.Clamp(squareSide, sprites.Max(sprite => sprite.Image.Width) + 2 * Margin, PageSize);
        var regions = new List<AtlasRegion>();
        var (page, x, y, nextShelf) = (0, 0, 0, 0);
        foreach (var (name, image, size, pivot, border) in sprites.OrderByDescending(sprite => sprite.Image.Height))
        {
            var (width, height) = (image.Width + 2 * Margin, image.Height + 2 * Margin);
            if (x + width > pageWidth)
                (x, y) = (0, nextShelf);
            if (y + height > PageSize)
                (page, x, y, nextShelf) = (page + 1, 0, 0, 0);

            regions.Add(
                new(name, page, SKRectI.Create(x + Margin, y + Margin, image.Width, image.Height), size, pivot, border)
            );
            (x, nextShelf) = (x + width, Math.Max(nextShelf, y + height));
        }
        return regions;
    }

    private static byte[] DrawPage(List<AtlasRegion> regions, Dictionary<string, SKImage> images)
    {
        var (width, height) = (
            regions.Max(region => region.Source.Right) + Margin,
            regions.Max(region => region.Source.Bottom) + Margin
        );
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        foreach (var region in regions)
        {
            var place = SKMatrix.CreateTranslation(region.Source.Left, region.Source.Top);
            using var shader = images[region.Name].ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, place);
            using var paint = new SKPaint { Shader = shader };
            canvas.DrawRect(SKRectI.Inflate(region.Source, Margin, Margin), paint);
        }

        using var pixels = bitmap.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 3))!;
        return png.ToArray();
    }
}
