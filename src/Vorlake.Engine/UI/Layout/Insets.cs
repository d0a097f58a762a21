namespace Vorlake.Engine.UI;

/// <summary>Room on the four sides of a rectangle.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public Insets(float horizontal, float vertical)
        : this(horizontal, vertical, horizontal, vertical) { }

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    /// <summary>Reads "all", "horizontal vertical" or "left top right bottom".</summary>
    public static Insets Parse(string text) =>
        Maths.ParseNumbers(text) switch
        {
            [var all] => new(all, all),
            [var horizontal, var vertical] => new(horizontal, vertical),
            [var left, var top, var right, var bottom] => new(left, top, right, bottom),
            _ => throw new FormatException($"Expected one, two or four numbers, found '{text}'."),
        };

    /// <summary>What is left of a rectangle whose y points up.</summary>
    public Rect Inside(Rect outer) =>
        new(
            outer.X + Left,
            outer.Y + Bottom,
            Math.Max(0, outer.Width - Horizontal),
            Math.Max(0, outer.Height - Vertical)
        );
}
