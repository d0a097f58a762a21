namespace Vorlake.Engine;

/// <summary>The glyphs from <paramref name="Start"/> up to <paramref name="End"/>, on one line.</summary>
/// <param name="Size">The largest font size among them.</param>
internal readonly record struct TextLine(int Start, int End, float Width, float Size)
{
    public float Height => MathF.Round(Size * 1.375f);

    /// <summary>Down from the top of the line; it centres the capitals.</summary>
    public float Baseline => MathF.Round(Height / 2 + Size * 0.36f);
}

/// <summary>Breaks glyphs into lines.</summary>
internal static class LineBreaker
{
    /// <summary>A text measured and then given exactly that width must not wrap over a rounding error.</summary>
    public const float Slack = 0.05f;

    /// <summary>Fills <paramref name="lines"/>, and answers false if a word had to be split.</summary>
    public static bool Break(ReadOnlySpan<Glyph> glyphs, float width, float emptySize, List<TextLine> lines)
    {
        lines.Clear();
        var wordsAreWhole = true;
        var (start, lastBreak, x) = (0, 0, 0f);
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var glyph = ref glyphs[i];
            if (glyph.IsNewLine)
            {
                lines.Add(Line(glyphs, start, i, emptySize));
                (start, x) = (i + 1, 0);
            }
            else if (x + glyph.Advance > width + Slack && !glyph.IsSpace && i > start)
            {
                wordsAreWhole &= lastBreak > start;
                var end = lastBreak > start ? lastBreak : i;
                lines.Add(Line(glyphs, start, end, emptySize));
                (start, x, i) = (end, 0, end - 1);
            }
            else
            {
                x += glyph.Advance;
                if (glyph.AllowsBreakAfter)
                    lastBreak = i + 1;
            }
        }

        lines.Add(Line(glyphs, start, glyphs.Length, emptySize));
        return wordsAreWhole;
    }

    /// <summary>The start of the line that fits into the width.</summary>
    public static TextLine Shorten(ReadOnlySpan<Glyph> glyphs, TextLine line, float width)
    {
        while (line.End > line.Start && (line.Width > width || glyphs[line.End - 1].IsSpace))
            line = line with { End = line.End - 1, Width = line.Width - glyphs[line.End - 1].Advance };
        return line;
    }

    private static TextLine Line(ReadOnlySpan<Glyph> glyphs, int start, int end, float emptySize)
    {
        var (width, size) = (0f, start == end ? emptySize : 0);
        foreach (ref readonly var glyph in glyphs[start..end])
        {
            width += glyph.Advance;
            size = Math.Max(size, glyph.Size);
        }

        var line = new TextLine(start, end, width, size);
        var wasWrapped = end < glyphs.Length && !glyphs[end].IsNewLine;
        return wasWrapped ? Shorten(glyphs, line, width) : line;
    }
}
