using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>A text set in a box. It shapes, breaks and builds its glyph runs only when its words or its box change.</summary>
internal sealed class TextBlock
{
    private const float SmallestScale = 0.6f;
    private const float ScaleStep = 0.04f;

    [KeptOverReset("scratch space of one layout at a time")]
    private static readonly List<TextLine> lines = [];

    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKTextBlobBuilder builder = new();

    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKPaint fill = new() { IsAntialias = true };

    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKPaint outline = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeJoin = SKStrokeJoin.Round,
    };

    private readonly List<(SKTextBlob Blob, Color? Color)> blobs = [];

    // The block's own copy of its shaped glyphs, grown as needed: a row of a scrolling list takes one line after
    // another into the same array.
    private Glyph[] shaped = [];
    private int glyphCount;
    private (string Text, float Size, FontWeight Weight, bool Rich) shapedFor;
    private (Vector2 Box, TextFit Fit, TextAlign Align)? builtFor;
    private TextStyle style;
    private float scale;
    private float height;

    /// <summary>Whether the last drawing had to leave some of the text out.</summary>
    public bool IsCut { get; private set; }

    /// <summary>How much the last drawing made the text smaller to fit its box, 1 for not at all.</summary>
    public float Scale => scale;

    public TextBlock Set(string text, in TextStyle look, bool rich = true)
    {
        style = look;
        if (shapedFor != (text, look.Size, look.Weight, rich))
        {
            shapedFor = (text, look.Size, look.Weight, rich);
            glyphCount = TextShaper.ShapeInto(text, look.Size, look.Weight, rich, ref shaped);
            builtFor = null;
        }
        return this;
    }

    private ReadOnlySpan<Glyph> Glyphs => shaped.AsSpan(0, glyphCount);

    /// <summary>The size of the text when it is wrapped at the width, made smaller where a word would not fit whole.</summary>
    public Vector2 Measure(float width = float.PositiveInfinity)
    {
        var whole = ScaleForWholeWords(width);
        LineBreaker.Break(Glyphs, width / whole, style.Size, lines);
        return Extent() * whole;
    }

    /// <summary>
    /// The largest scale, down to the smallest, at which lines of the width break between words only: a word is never
    /// split while making the text smaller can keep it whole.
    /// </summary>
    private float ScaleForWholeWords(float width)
    {
        for (var tried = 1f; tried > SmallestScale; tried -= ScaleStep)
        {
            if (LineBreaker.Break(Glyphs, width / tried, style.Size, lines))
                return tried;
        }
        return SmallestScale;
    }

    /// <summary>
    /// How much of the text, from its start, fits into the box as wrapped lines: where the first line that does not fit
    /// begins. A first line that does not fit on its own is counted whole, so that each page holds something.
    /// </summary>
    public int LengthThatFits(Vector2 box)
    {
        LineBreaker.Break(Glyphs, box.X, style.Size, lines);
        var y = 0f;
        foreach (var line in lines)
        {
            if (y > 0 && y + line.Height > box.Y + 1)
                return line.Start < Glyphs.Length ? Glyphs[line.Start].Index : shapedFor.Text.Length;
            y += line.Height;
        }
        return shapedFor.Text.Length;
    }

    /// <summary>How far along a single line the character at the index begins.</summary>
    public float DistanceTo(int index)
    {
        var x = 0f;
        for (var i = 0; i < Glyphs.Length && Glyphs[i].Index < index; i++)
        {
            // A ligature stands for several characters, which share its width.
            var next = i + 1 < Glyphs.Length ? Glyphs[i + 1].Index : shapedFor.Text.Length;
            var share = next > index ? (index - Glyphs[i].Index) / (float)(next - Glyphs[i].Index) : 1;
            x += Glyphs[i].Advance * share;
        }
        return x;
    }

    /// <summary>Where the glyphs that <see cref="Draw"/> would draw may reach, with their outline.</summary>
    public SKRect Reach(SKRect box, TextFit fit, float vertical = 0.5f)
    {
        var top = Lay(box, fit, vertical);
        var reach = SKRect.Empty;
        foreach (var (blob, _) in blobs)
            reach = reach.IsEmpty ? blob.Bounds : SKRect.Union(reach, blob.Bounds);
        reach.Offset(box.Left, top);
        return SKRect.Inflate(reach, style.Outline + 1, style.Outline + 1);
    }

    /// <param name="vertical">Where the lines lie in the box: 0 at its top, 1 at its bottom.</param>
    public void Draw(SKCanvas canvas, SKRect box, TextFit fit, float opacity, float vertical = 0.5f)
    {
        var top = Lay(box, fit, vertical);
        opacity *= style.Color.A;
        if (style.Outline > 0)
        {
            outline.StrokeWidth = style.Outline * 2;
            outline.Color = style.OutlineColor.WithAlpha(style.OutlineColor.A * opacity).ToArgb();
            foreach (var (blob, _) in blobs)
                canvas.DrawText(blob, box.Left, top, outline);
        }

        foreach (var (blob, tagged) in blobs)
        {
            var color = tagged ?? style.Color.WithAlpha(1);
            fill.Color = color.WithAlpha(color.A * opacity).ToArgb();
            canvas.DrawText(blob, box.Left, top, fill);
        }
    }

    /// <summary>Builds the glyph runs for the box, unless they are built for it; says where the top line begins.</summary>
    private float Lay(SKRect box, TextFit fit, float vertical)
    {
        var wanted = (new Vector2(box.Width, box.Height), fit, style.Align);
        if (builtFor != wanted)
        {
            builtFor = wanted;
            Build(new(box.Width, box.Height), fit);
        }
        return box.Top + MathF.Round((box.Height - height) * vertical);
    }

    private static Vector2 Extent()
    {
        var extent = Vector2.Zero;
        foreach (var line in lines)
            extent = new(Math.Max(extent.X, line.Width), extent.Y + line.Height);
        return extent;
    }

    private void Build(Vector2 box, TextFit fit)
    {
        foreach (var (blob, _) in blobs)
            blob.Dispose();
        blobs.Clear();

        scale = fit switch
        {
            TextFit.Shrink => ScaleThatFits(box),
            TextFit.Wrap => ScaleForWholeWords(box.X),
            _ => 1,
        };
        box /= scale;
        LineBreaker.Break(
            Glyphs,
            fit is TextFit.Wrap or TextFit.Shrink ? box.X : float.PositiveInfinity,
            style.Size,
            lines
        );

        var y = 0f;
        IsCut = false;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var hasRoomForNext = i + 1 == lines.Count || y + line.Height + lines[i + 1].Height <= box.Y + 1;
            var isLast = fit != TextFit.Overflow && !hasRoomForNext;
            var isCut = isLast || (fit != TextFit.Overflow && line.Width > box.X + LineBreaker.Slack);
            AddLine(line, y + line.Baseline, box.X, isCut);
            y += line.Height;
            IsCut |= isCut;
            if (isLast)
                break;
        }
        height = y * scale;
    }

    private float ScaleThatFits(Vector2 box)
    {
        for (var tried = 1f; tried > SmallestScale; tried -= ScaleStep)
        {
            var wordsAreWhole = LineBreaker.Break(Glyphs, box.X / tried, style.Size, lines);
            if (wordsAreWhole && Extent().Y * tried <= box.Y + 1)
                return tried;
        }
        return SmallestScale;
    }

    private void AddLine(TextLine line, float baseline, float width, bool withEllipsis)
    {
        var ellipsis = withEllipsis ? TextShaper.Shape("…", style.Size, style.Weight, rich: false) : [];
        var ellipsisWidth = withEllipsis ? ellipsis[0].Advance : 0;
        if (withEllipsis)
            line = LineBreaker.Shorten(Glyphs, line, width - ellipsisWidth);

        var pen = new Vector2((width - line.Width - ellipsisWidth) * (int)style.Align / 2, baseline);
        AddGlyphs(Glyphs[line.Start..line.End], ref pen);
        AddGlyphs(ellipsis, ref pen);
    }

    private void AddGlyphs(ReadOnlySpan<Glyph> rest, ref Vector2 pen)
    {
        while (rest is [var first, ..])
        {
            var count = 1;
            while (
                count < rest.Length
                && (rest[count].Face, rest[count].Size, rest[count].Color) == (first.Face, first.Size, first.Color)
            )
                count++;

            var run = builder.AllocateRawPositionedRun(first.Face.At(first.Size * scale), count);
            for (var i = 0; i < count; i++)
            {
                var (x, y) = (pen + rest[i].Offset) * scale;
                run.Glyphs[i] = rest[i].Id;
                run.Positions[i] = new(x, y);
                pen.X += rest[i].Advance;
            }

            if (builder.Build() is { } blob)
                blobs.Add((blob, first.Color));
            rest = rest[count..];
        }
    }
}
