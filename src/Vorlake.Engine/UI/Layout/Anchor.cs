namespace Vorlake.Engine.UI;

/// <summary>
/// Where a widget is held in its parent, from (0, 0) at the lower left to (1, 1). On an axis where the two corners
/// differ it stretches between them; where they agree it keeps its own size, and its matching point lies there.
/// </summary>
public readonly record struct Anchor(Vector2 Min, Vector2 Max)
{
    [KeptOverReset("a constant table, never written")]
    private static readonly Dictionary<string, Anchor> named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["top-left"] = At(0, 1),
        ["top"] = At(0.5f, 1),
        ["top-right"] = At(1, 1),
        ["left"] = At(0, 0.5f),
        ["center"] = Center,
        ["right"] = At(1, 0.5f),
        ["bottom-left"] = BottomLeft,
        ["bottom"] = At(0.5f, 0),
        ["bottom-right"] = At(1, 0),
        ["fill"] = Fill,
        ["fill-top"] = new(new(0, 1), new(1, 1)),
        ["fill-middle"] = new(new(0, 0.5f), new(1, 0.5f)),
        ["fill-bottom"] = new(new(0, 0), new(1, 0)),
        ["fill-left"] = new(new(0, 0), new(0, 1)),
        ["fill-right"] = new(new(1, 0), new(1, 1)),
    };

    public static Anchor Fill => new(Vector2.Zero, Vector2.One);
    public static Anchor Center => At(0.5f, 0.5f);
    public static Anchor BottomLeft => At(0, 0);

    public static Anchor At(float x, float y) => new(new(x, y), new(x, y));

    /// <summary>Reads a name such as "top-left" or "fill-bottom", a point "x y", or two corners "x y x y".</summary>
    public static Anchor Parse(string text)
    {
        if (named.TryGetValue(text, out var anchor))
            return anchor;

        return (text.Any(char.IsLetter) ? [] : Maths.ParseNumbers(text)) switch
        {
            [var x, var y] => At(x, y),
            [var left, var bottom, var right, var top] => new(new(left, bottom), new(right, top)),
            _ => throw new FormatException(
                $"Expected two or four numbers or one of {string.Join(", ", named.Keys)}; found '{text}'."
            ),
        };
    }
}
