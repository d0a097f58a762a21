namespace Vorlake.Engine;

/// <summary>The numbers between two ends.</summary>
public readonly record struct Interval(float From, float To)
{
    public static implicit operator Interval(float only) => new(only, only);

    /// <summary>Reads "from to"; one number stands for both.</summary>
    public static Interval Parse(string text)
    {
        var (from, to) = Vector2.Parse(text);
        return new(from, to);
    }

    /// <summary>The number at a share of the way, from 0 to 1.</summary>
    public float At(float share) => From + (To - From) * share;
}
