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

    /// <summary>What <see cref="FindVisible"/> found, once for each sprite.</summary>
    private SKRect? visibleSource;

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

    internal void Draw(SKCanvas canvas, SKRect from, SKRect to, SKPaint paint)
    {
        // A clear texel whose neighbours are clear too leaves the frame as it was, yet its pixels cost the filter as much
        // as any: drawing only the part of the picture that shows spares them. The matrix from the part's corners rounds
        // otherwise than the whole's, which moves a few of its pixels by one step in 255.
        if (from == source)
            (from, to) = VisiblePart(to);
        canvas.DrawImage(Atlas, from, to, new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    private (SKRect From, SKRect To) VisiblePart(SKRect to)
    {
        var visible = visibleSource ??= FindVisible();
        if (visible == source)
            return (source, to);

        var (across, down) = (to.Width / source.Width, to.Height / source.Height);
        return (
            visible,
            new SKRect(
                to.Left + (visible.Left - source.Left) * across,
                to.Top + (visible.Top - source.Top) * down,
                to.Right - (source.Right - visible.Right) * across,
                to.Bottom - (source.Bottom - visible.Bottom) * down
            )
        );
    }

    /// <summary>
    /// The source rounded in to the texels that hold some colour, with a clear texel kept on each side where there is
    /// one, so that the filter reads the same neighbours at the edge as within the whole picture.
    /// </summary>
    private SKRect FindVisible()
    {
        var whole = SKRectI.Round(source);
        if (
            new SKRect(whole.Left, whole.Top, whole.Right, whole.Bottom) != source
            || whole.Width < 3
            || whole.Height < 3
        )
            return source;

        var info = new SKImageInfo(whole.Width, whole.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        var alpha = new byte[info.BytesSize];
        if (!Read(Atlas, info, alpha, whole.Location))
            return source;

        var (left, top, right, bottom) = (info.Width, info.Height, -1, -1);
        for (var y = 0; y < info.Height; y++)
        {
            var row = alpha.AsSpan(y * info.RowBytes, info.Width);
            var first = row.IndexOfAnyExcept((byte)0);
            if (first < 0)
                continue;

            (top, bottom) = (Math.Min(top, y), y);
            (left, right) = (Math.Min(left, first), Math.Max(right, row.LastIndexOfAnyExcept((byte)0)));
        }

        if (bottom < 0)
            return source;

        return new SKRect(
            whole.Left + Math.Max(0, left - 1),
            whole.Top + Math.Max(0, top - 1),
            whole.Left + Math.Min(info.Width, right + 2),
            whole.Top + Math.Min(info.Height, bottom + 2)
        );

        static unsafe bool Read(SKImage atlas, SKImageInfo info, byte[] into, SKPointI from)
        {
            fixed (byte* pixels = into)
                return atlas.ReadPixels(info, (nint)pixels, info.RowBytes, from.X, from.Y);
        }
    }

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
