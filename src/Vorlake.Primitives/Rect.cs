namespace Vorlake.Primitives;

/// <summary>An upright rectangle, from its corner with the least x and y.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y) { }

    public readonly float MaxX => X + Width;
    public readonly float MaxY => Y + Height;
    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(MaxX, MaxY);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Center => Min + Size / 2;

    public static Rect Around(Vector2 center, Vector2 size) => new(center - size / 2, size);

    /// <summary>The rectangle between any two opposite corners.</summary>
    public static Rect Between(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Max(a, b) - Vector2.Min(a, b));

    /// <summary>Reads "x y width height", with or without commas.</summary>
    public static Rect Parse(string text) =>
        Maths.ParseNumbers(text) is [var x, var y, var width, var height]
            ? new(x, y, width, height)
            : throw new FormatException($"Expected x, y, width and height, found '{text}'.");

    /// <summary>The lower edges belong to the rectangle and the upper ones do not, so neighbours share no point.</summary>
    public readonly bool Contains(Vector2 point) => point.X >= X && point.X < MaxX && point.Y >= Y && point.Y < MaxY;

    public readonly bool Overlaps(Rect other) => other.MaxX > X && other.X < MaxX && other.MaxY > Y && other.Y < MaxY;

    /// <summary>The nearest point on or inside the rectangle.</summary>
    public readonly Vector2 Clamp(Vector2 point) => new(Maths.Clamp(point.X, X, MaxX), Maths.Clamp(point.Y, Y, MaxY));

    public override readonly string ToString() => $"{Min} to {Max}";
}
