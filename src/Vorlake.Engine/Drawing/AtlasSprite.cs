using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>A picture cut from an atlas image, which may hold several pixels for each UI unit so as to stay sharp.</summary>
/// <param name="loadAtlas">Gives the atlas. It is asked at the first drawing, so a host never decodes an image.</param>
/// <param name="source">Where the picture lies in the atlas, in its pixels.</param>
/// <param name="size">The size in UI units.</param>
public sealed class AtlasSprite(Func<SKImage> loadAtlas, SKRect source, Vector2 size) : Sprite
{
    /// <summary>UI units, which are also SVG pixels, in one world unit.</summary>
    public const float UnitsPerWorldUnit = 100;

    public AtlasSprite(SKImage image)
        : this(() => image, SKRect.Create(image.Width, image.Height), new(image.Width, image.Height)) { }

    public SKImage Atlas => field ??= loadAtlas();

    public SKRect Source => source;

    public override Vector2 Size => size;

    /// <summary>The point that sits on the node: (0, 0) is the lower left corner and (1, 1) the upper right.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>The edges that keep their thickness when the picture is drawn sliced.</summary>
    public SpriteBorder Border { get; init; }

    /// <summary>Stretches the picture over a rectangle of a canvas whose y points down.</summary>
    public void Draw(SKCanvas canvas, SKRect destination, Color tint) =>
        Draw(canvas, source, destination, SpritePaint.For(tint));

    /// <summary>Draws in nine slices; the corners shrink only when the rectangle is too small for them.</summary>
    public void DrawSliced(SKCanvas canvas, SKRect destination, Color tint) =>
        DrawSliced(canvas, destination, SpritePaint.For(tint));

    /// <summary>Repeats the picture at its own size from the top left corner.</summary>
    public void DrawTiled(SKCanvas canvas, SKRect destination, Color tint) =>
        DrawTiled(canvas, destination, SpritePaint.For(tint));

    internal void Draw(SKCanvas canvas, SKRect from, SKRect to, SKPaint paint) =>
        canvas.DrawImage(Atlas, from, to, new SKSamplingOptions(SKFilterMode.Linear), paint);

    internal void DrawSliced(SKCanvas canvas, SKRect to, SKPaint paint)
    {
        var (left, top, right, bottom) = Border;
        var (x, y) = new Vector2(source.Width, source.Height) / size;
        var fit = MathF.Min(Fit(to.Width, left + right), Fit(to.Height, top + bottom));
        ReadOnlySpan<float> fromX = [source.Left, source.Left + left * x, source.Right - right * x, source.Right];
        ReadOnlySpan<float> fromY = [source.Top, source.Top + top * y, source.Bottom - bottom * y, source.Bottom];
        ReadOnlySpan<float> toX = [to.Left, to.Left + left * fit, to.Right - right * fit, to.Right];
        ReadOnlySpan<float> toY = [to.Top, to.Top + top * fit, to.Bottom - bottom * fit, to.Bottom];
        for (var row = 0; row < 3; row++)
        for (var column = 0; column < 3; column++)
        {
            var slice = new SKRect(toX[column], toY[row], toX[column + 1], toY[row + 1]);
            if (slice is { Width: > 0, Height: > 0 })
                Draw(canvas, new(fromX[column], fromY[row], fromX[column + 1], fromY[row + 1]), slice, paint);
        }

        static float Fit(float room, float needed) => needed > room ? room / needed : 1;
    }

    internal void DrawTiled(SKCanvas canvas, SKRect to, SKPaint paint)
    {
        for (var y = to.Top; y < to.Bottom; y += size.Y)
        for (var x = to.Left; x < to.Right; x += size.X)
        {
            var tile = Vector2.Min(size, new(to.Right - x, to.Bottom - y));
            var (across, down) = tile / size;
            var from = SKRect.Create(source.Left, source.Top, source.Width * across, source.Height * down);
            Draw(canvas, from, SKRect.Create(x, y, tile.X, tile.Y), paint);
        }
    }
}
