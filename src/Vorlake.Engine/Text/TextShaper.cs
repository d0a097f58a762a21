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

/// <summary>
/// Turns strings into glyphs, and remembers the recent ones: a scrolling list shows the same few again and again. The
/// remembered glyphs live in pooled arrays, which come back to the pool as their generation is forgotten, so that a list
/// that keeps showing new lines shapes them without allocating.
/// </summary>
internal static class TextShaper
{
    private const int GenerationSize = 2048;

    [KeptOverReset("scratch space of one shaping at a time")]
    private static readonly Buffer buffer = new();

    [KeptOverReset("scratch space of one shaping at a time")]
    private static readonly List<Glyph> shaped = [];

    [KeptOverReset("caches shaped text, which depends only on the text and its font")]
    private static Dictionary<Request, Shaped> recent = [];

    [KeptOverReset("caches shaped text, which depends only on the text and its font")]
    private static Dictionary<Request, Shaped> older = [];

    [KeptOverReset("the arrays of forgotten shapings, kept for the next ones")]
    private static readonly GlyphPool pool = new();

    /// <summary>How many strings have been shaped, as against found in the cache.</summary>
    [KeptOverReset("counts for the whole process, for measurements")]
    public static long ShapedCount { get; private set; }

    /// <summary>The glyphs of the text. They stay valid until the next call, which may forget them: copy to keep.</summary>
    public static ReadOnlySpan<Glyph> Shape(string text, float size, FontWeight weight, bool rich)
    {
        var request = new Request(text, size, weight, rich);
        if (recent.TryGetValue(request, out var glyphs))
            return glyphs.Span;

        // Taken out of the older generation, so that each array belongs to one generation and goes back to the pool once.
        if (!older.Remove(request, out glyphs))
            glyphs = ShapeAnew(request);
        if (recent.Count == GenerationSize)
        {
            (recent, older) = (older, recent);
            foreach (var forgotten in recent.Values)
                pool.Return(forgotten.Array);
            recent.Clear();
        }
        recent[request] = glyphs;
        return glyphs.Span;
    }

    /// <summary>Copies the text's glyphs into <paramref name="into"/>, grown when it is too short, and answers their count.</summary>
    public static int ShapeInto(string text, float size, FontWeight weight, bool rich, ref Glyph[] into)
    {
        var glyphs = Shape(text, size, weight, rich);
        if (into.Length < glyphs.Length)
            into = new Glyph[Math.Max(glyphs.Length, Math.Min(2 * into.Length, GlyphPool.Largest))];
        glyphs.CopyTo(into);
        return glyphs.Length;
    }

    private static Shaped ShapeAnew(Request request)
    {
        ShapedCount++;
        var (text, size, weight, rich) = request;
        shaped.Clear();
        if (rich)
            foreach (var run in RichText.ParseReused(text, size, weight))
                ShapeRun(text, run, shaped);
        else
            ShapeRun(text, new(0, text.Length, size, weight, null), shaped);
        var array = pool.Rent(shaped.Count);
        shaped.CopyTo(array);
        return new(array, shaped.Count);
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

    private readonly record struct Shaped(Glyph[] Array, int Length)
    {
        public ReadOnlySpan<Glyph> Span => Array.AsSpan(0, Length);
    }

    /// <summary>Arrays in sizes of powers of two; the largest are left to the collector.</summary>
    private sealed class GlyphPool
    {
        public const int Largest = 4096;
        private readonly Stack<Glyph[]>[] free = [.. Enumerable.Range(0, 13).Select(_ => new Stack<Glyph[]>())];

        public Glyph[] Rent(int length)
        {
            if (length == 0)
                return [];
            if (length > Largest)
                return new Glyph[length];
            var bucket = Bucket(length);
            return free[bucket].TryPop(out var array) ? array : new Glyph[1 << bucket];
        }

        public void Return(Glyph[] array)
        {
            if (array.Length is > 1 and <= Largest && int.IsPow2(array.Length))
                free[Bucket(array.Length)].Push(array);
        }

        private static int Bucket(int length) => System.Numerics.BitOperations.Log2((uint)length - 1) + 1;
    }
}
