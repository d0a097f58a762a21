using System.Globalization;
using System.Text;
using Buffer = HarfBuzzSharp.Buffer;

namespace Vorlake.Engine;

/// <summary>One shaped glyph.</summary>
/// <param name="Index">Where its character stands in the source string.</param>
/// <param name="Character">The first character that it stands for.</param>
internal readonly record struct Glyph(
    ushort Id,
    FontFace Face,
    float Size,
    Color? Color,
    float Advance,
    Vector2 Offset,
    int Index,
    char Character
)
{
    public bool IsSpace => Character is ' ' or '\t' or '\u3000';
    public bool IsNewLine => Character == '\n';

    /// <summary>Chinese and Japanese have no spaces, and break between any two characters.</summary>
    public bool AllowsBreakAfter => IsSpace || Character is '-' or (>= '\u2E80' and <= '\u9FFF');
}

/// <summary>Turns strings into glyphs, and remembers the recent ones: a scrolling list shows the same few again and again.</summary>
internal static class TextShaper
{
    private const int GenerationSize = 2048;

    [KeptOverReset("scratch space of one shaping at a time")]
    private static readonly Buffer buffer = new();

    [KeptOverReset("caches shaped text, which depends only on the text and its font")]
    private static Dictionary<Request, Glyph[]> recent = [];

    [KeptOverReset("caches shaped text, which depends only on the text and its font")]
    private static Dictionary<Request, Glyph[]> older = [];

    /// <summary>How many strings have been shaped, as against found in the cache.</summary>
    [KeptOverReset("counts for the whole process, for measurements")]
    public static long ShapedCount { get; private set; }

    public static Glyph[] Shape(string text, float size, FontWeight weight, bool rich)
    {
        var request = new Request(text, size, weight, rich);
        if (recent.TryGetValue(request, out var glyphs))
            return glyphs;

        glyphs = older.GetValueOrDefault(request) ?? ShapeAnew(request);
        if (recent.Count == GenerationSize)
        {
            (recent, older) = (older, recent);
            recent.Clear();
        }
        return recent[request] = glyphs;
    }

    private static Glyph[] ShapeAnew(Request request)
    {
        ShapedCount++;
        var (text, size, weight, rich) = request;
        var glyphs = new List<Glyph>(text.Length);
        foreach (var run in rich ? RichText.Parse(text, size, weight) : [new(0, text.Length, size, weight, null)])
            ShapeRun(text, run, glyphs);
        return [.. glyphs];
    }

    /// <summary>Splits the run wherever it needs another face.</summary>
    private static void ShapeRun(string text, TextRun run, List<Glyph> glyphs)
    {
        var (start, end) = (run.Start, run.Start + run.Length);
        FontFace? current = null;
        for (var index = start; index < end; )
        {
            Rune.DecodeFromUtf16(text.AsSpan(index, end - index), out var rune, out var length);
            var face = current is not null && JoinsPrevious(rune) ? current : Fonts.For(rune.Value, run.Weight);
            if (current is not null && face != current)
            {
                ShapeWith(current, text, run with { Start = start, Length = index - start }, glyphs);
                start = index;
            }
            current = face;
            index += length;
        }

        if (current is not null)
            ShapeWith(current, text, run with { Start = start, Length = end - start }, glyphs);
    }

    private static bool JoinsPrevious(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.Format;

    private static void ShapeWith(FontFace face, string text, TextRun run, List<Glyph> glyphs)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text, run.Start, run.Length);
        buffer.GuessSegmentProperties();
        face.Shaper.Shape(buffer);

        var scale = run.Size / face.UnitsPerEm;
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (var i = 0; i < infos.Length; i++)
        {
            var index = (int)infos[i].Cluster;
            var offset = new Vector2(positions[i].XOffset, -positions[i].YOffset) * scale;
            var advance = positions[i].XAdvance * scale;
            var glyph = new Glyph(
                (ushort)infos[i].Codepoint,
                face,
                run.Size,
                run.Color,
                advance,
                offset,
                index,
                text[index]
            );
            if (char.IsControl(glyph.Character))
                glyph = glyph with { Id = face.GlyphOf(' '), Advance = glyph.IsSpace ? run.Size : 0 };
            glyphs.Add(glyph);
        }
    }

    private readonly record struct Request(string Text, float Size, FontWeight Weight, bool Rich);
}
