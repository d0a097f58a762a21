using System.Globalization;
using System.Text.RegularExpressions;

namespace Vorlake.Utilities;

/// <summary>A set of integers written as in "3, 7, 10..12, 100..", or "*" for all. Both ends of a range count.</summary>
public sealed partial class RangeExpression
{
    private readonly List<Range> _ranges = [];

    /// <exception cref="ArgumentException">The pattern is malformed.</exception>
    public RangeExpression(string pattern)
    {
        pattern = pattern.Replace(" ", "");
        foreach (var element in pattern.Split(','))
        {
            var match = ElementPattern.Match(element);
            if (!match.Success)
                throw new ArgumentException("Invalid pattern - " + pattern, nameof(pattern));

            var value = Bound(match.Groups["value"]);
            if (element != "..")
                _ranges.Add(
                    new Range(value ?? Bound(match.Groups["begin"]), (value ?? Bound(match.Groups["end"])) + 1L)
                );
        }
    }

    [GeneratedRegex(@"\A(?:(?<begin>-?[0-9]+)?\.\.(?<end>-?[0-9]+)?|(?<value>-?[0-9]+)|\*)\z")]
    private static partial Regex ElementPattern { get; }

    public bool IsMatch(int value) => _ranges.Exists(range => range.IsMatch(value));

    private static int? Bound(Group digits) =>
        digits.Success ? int.Parse(digits.ValueSpan, CultureInfo.InvariantCulture) : null;

    /// <summary>From <paramref name="start"/> up to, but not including, <paramref name="end"/>. A null bound is open.</summary>
    public readonly record struct Range(int? start, long? end)
    {
        public bool IsMatch(int value) => (start is null || value >= start) && (end is null || value < end);
    }
}
