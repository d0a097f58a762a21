/*
 * Splits a line into plain words and settings, and hands the settings out by name. Each Take
 * removes its setting, so whatever is left when EnsureAllTaken runs is a setting that nobody asked
 * for.
 */
using System.Globalization;

namespace Vorlake.ContentBuilder;

/// <summary>The words of a recipe's line: plain ones, and settings written "name=value".</summary>
internal sealed class RecipeLine
{
    private readonly Dictionary<string, string> settings = [];
    private readonly List<string> asked = [];

    public RecipeLine(string text)
    {
        foreach (var word in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (word.Split('=') is not [var name, var value])
                Words.Add(word);
            else if (!settings.TryAdd(name, value))
                throw new FormatException($"'{name}' is given twice");
        }
    }

    public List<string> Words { get; } = [];

    /// <summary>
    /// Also notes the name, found or not, so that EnsureAllTaken can suggest a similar one.
    /// </summary>
    public string? Take(string name)
    {
        asked.Add(name);
        return settings.Remove(name, out var value) ? value : null;
    }

    /// <summary>
    /// The limits are inclusive and bind only a written value, not the default. NaN fails both
    /// comparisons and is refused.
    /// </summary>
    public double Take(string name, double otherwise, double least = 0, double most = 120) =>
        Take(name) is not { } text ? otherwise
        : double.TryParse(text, CultureInfo.InvariantCulture, out var number) && number >= least && number <= most
            ? number
        : throw new FormatException(
            FormattableString.Invariant($"{name}: expected a number from {least} to {most}, found '{text}'")
        );

    /// <summary>
    /// Call this after the last Take, or a valid setting is reported as unknown.
    /// </summary>
    public void EnsureAllTaken()
    {
        if (settings.Keys.FirstOrDefault() is { } unknown)
            throw new FormatException($"there is no setting '{unknown}' here{Spelling.Hint(unknown, asked)}");
    }
}
