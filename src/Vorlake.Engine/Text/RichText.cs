using System.Globalization;
using Vorlake.Engine.UI;

namespace Vorlake.Engine;

/// <summary>A stretch of a string that has one look. With no colour of its own it takes its label's.</summary>
internal readonly record struct TextRun(int Start, int Length, float Size, FontWeight Weight, Color? Color);

/// <summary>
/// Reads the tags b, size, color and noparse. Each kind nests on its own, so crossed and unclosed tags do no harm, and
/// whatever is not a tag stays in the text.
/// </summary>
public sealed class RichText
{
    private const string NoParseEnd = "</noparse>";
    private const float LargestSize = 256;

    private readonly List<TextRun> runs = [];
    private readonly Stack<float> sizes = [];
    private readonly Stack<Color> colors = [];
    private float size;
    private FontWeight weight;
    private int boldDepth;

    [KeptOverReset("scratch space of one reading at a time")]
    private static readonly RichText scratch = new(1, FontWeight.Regular);

    private RichText(float size, FontWeight weight) => (this.size, this.weight) = (size, weight);

    /// <summary>Makes a player's own words show as typed, whatever tags they hold.</summary>
    public static string Escape(string text) => text.Replace("<", "<noparse><</noparse>", StringComparison.Ordinal);

    /// <summary>The text as it reads, without its tags.</summary>
    public static string Strip(string text) =>
        string.Concat(Parse(text, 1, FontWeight.Regular).Select(run => text.Substring(run.Start, run.Length)));

    internal static List<TextRun> Parse(string text, float size, FontWeight weight) =>
        new RichText(size, weight).Read(text);

    /// <summary>As <see cref="Parse"/>, into a list that is reused: it holds the runs until the next call.</summary>
    internal static List<TextRun> ParseReused(string text, float size, FontWeight weight)
    {
        var reader = scratch;
        (reader.size, reader.weight, reader.boldDepth) = (size, weight, 0);
        reader.runs.Clear();
        reader.sizes.Clear();
        reader.colors.Clear();
        return reader.Read(text);
    }

    private List<TextRun> Read(string text)
    {
        var start = 0;
        for (var open = text.IndexOf('<'); open >= 0; open = text.IndexOf('<', Math.Max(start, open + 1)))
        {
            var close = text.IndexOf('>', open);
            if (close < 0)
                break;

            var tag = text.AsSpan(open + 1, close - open - 1);
            var before = Run(start, open);
            if (Is(tag, "noparse"))
            {
                var end = text.IndexOf(NoParseEnd, close, StringComparison.OrdinalIgnoreCase);
                runs.AddRange(before, Run(close + 1, end < 0 ? text.Length : end));
                start = end < 0 ? text.Length : end + NoParseEnd.Length;
            }
            else if (TryApply(tag))
            {
                runs.Add(before);
                start = close + 1;
            }
        }

        runs.Add(Run(start, text.Length));
        runs.RemoveAll(run => run.Length == 0);
        return runs;
    }

    private TextRun Run(int start, int end) =>
        new(
            start,
            end - start,
            sizes.TryPeek(out var taggedSize) ? taggedSize : size,
            boldDepth > 0 && weight < FontWeight.Bold ? FontWeight.Bold : weight,
            colors.TryPeek(out var color) ? color : null
        );

    private bool TryApply(ReadOnlySpan<char> tag)
    {
        if (Is(tag, "b"))
            boldDepth++;
        else if (Is(tag, "/b"))
            boldDepth = Math.Max(0, boldDepth - 1);
        else if (Is(tag, "/size"))
            sizes.TryPop(out _);
        else if (Is(tag, "/color"))
            colors.TryPop(out _);
        else if (TryParseSize(ValueOf(tag, "size="), out var taggedSize))
            sizes.Push(taggedSize);
        else if (Theme.TryParseColor(ValueOf(tag, "color="), out var color))
            colors.Push(color);
        else
            return Is(tag, "/noparse");
        return true;
    }

    /// <summary>Reads "20", "+4", "-4" or "60%".</summary>
    private bool TryParseSize(ReadOnlySpan<char> text, out float result)
    {
        if (!float.TryParse(text.TrimEnd('%'), CultureInfo.InvariantCulture, out result) || !float.IsFinite(result))
            return false;

        var wanted = text switch
        {
            [.., '%'] => size * result / 100,
            ['+' or '-', ..] => size + result,
            _ => result,
        };
        result = Math.Clamp(wanted, 1, LargestSize);
        return true;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> ValueOf(ReadOnlySpan<char> tag, string prefix) =>
        tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) ? tag[prefix.Length..].Trim('"') : [];
}
