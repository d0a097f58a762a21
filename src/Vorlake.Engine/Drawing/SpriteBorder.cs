namespace Vorlake.Engine;

/// <summary>The nine-slice edges of a sprite, in UI units.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    /// <summary>Reads "all", "sides ends" or "left top right bottom".</summary>
    public static SpriteBorder Parse(string text) =>
        Maths.ParseNumbers(text) switch
        {
            [var all] => new(all, all, all, all),
            [var sides, var ends] => new(sides, ends, sides, ends),
            [var left, var top, var right, var bottom] => new(left, top, right, bottom),
            _ => throw new FormatException($"Expected one, two or four numbers, found '{text}'."),
        };
}
