using System.Globalization;
using Vector4 = System.Numerics.Vector4;

namespace Vorlake.Engine;

/// <summary>The values that a <see cref="Track"/> passes through. Each is up to four numbers, whatever it stands for.</summary>
public sealed class KeyFrames
{
    private readonly Key[] keys;

    // Keys without times hold their share of the clip instead, so that they fit a clip of any length.
    private readonly bool spread;

    private KeyFrames(Key[] keys, bool spread) => (this.keys, this.spread) = (keys, spread);

    [KeptOverReset("no keys at all, which nothing can change")]
    public static KeyFrames None { get; } = new([default], spread: true);

    internal float LastTime => spread ? 0 : keys[^1].Time;

    /// <summary>
    /// Reads "0:0 0.2:-70 0.3:40~out" (seconds, value and perhaps the pace towards it), or bare values that are spread
    /// evenly over the clip. A value is a number, "x,y", "#rrggbbaa", "true" or "false".
    /// </summary>
    public static KeyFrames Parse(string text)
    {
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var timed = words.Count(word => word.Contains(':'));
        if (words.Length == 0 || (timed != 0 && timed != words.Length))
            throw new FormatException($"Expected keys that all have a time or all have none, found '{text}'.");

        Key[] keys = [.. words.Select((word, index) => ParseKey(word, (float)index / Math.Max(1, words.Length - 1)))];
        if (keys.Zip(keys.Skip(1)).Any(pair => pair.Second.Time < pair.First.Time))
            throw new FormatException($"Expected keys in the order of their times, found '{text}'.");
        return new(keys, spread: timed == 0);
    }

    internal Vector4 ValueAt(float time, float clipLength, Ease usualEase)
    {
        if (spread)
            time /= clipLength;
        if (time < keys[0].Time)
            return keys[0].Value;

        for (var next = 1; next < keys.Length; next++)
        {
            ref readonly var to = ref keys[next];
            if (time >= to.Time)
                continue;

            ref readonly var from = ref keys[next - 1];
            var progress = (to.Ease ?? usualEase).Apply((time - from.Time) / (to.Time - from.Time));
            return from.Value + (to.Value - from.Value) * progress;
        }

        return keys[^1].Value;
    }

    private static Key ParseKey(string word, float share)
    {
        var (time, rest) = word.Split(':', 2) is [var seconds, var after]
            ? (float.Parse(seconds, CultureInfo.InvariantCulture), after)
            : (share, word);
        if (rest.Split('~', 2) is not [var value, var pace])
            return new(time, ParseValue(rest), rest is "true" or "false" ? Ease.Step : null);

        return Enum.TryParse<Ease>(pace, ignoreCase: true, out var ease)
            ? new(time, ParseValue(value), ease)
            : throw new FormatException($"Expected one of {string.Join(", ", Enum.GetNames<Ease>())}, found '{pace}'.");
    }

    private static Vector4 ParseValue(string text) =>
        text switch
        {
            "true" => Vector4.One,
            "false" => Vector4.Zero,
            ['#', ..] => Numbers.From(Color.Parse(text)),
            _ => Maths.ParseNumbers(text) switch
            {
                [var all] => new(all),
                [var x, var y] => new(x, y, 0, 0),
                [var x, var y, var z] => new(x, y, z, 0),
                _ => throw new FormatException($"Expected one to three numbers, found '{text}'."),
            },
        };

    private readonly record struct Key(float Time, Vector4 Value, Ease? Ease);
}
