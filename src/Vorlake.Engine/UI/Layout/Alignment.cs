namespace Vorlake.Engine.UI;

/// <summary>Where something lies along an axis, which starts at the left or at the top.</summary>
public enum Alignment
{
    Start,
    Center,
    End,

    /// <summary>Across a row or column, children fill it; along one, they spread out from end to end.</summary>
    Stretch,
}

internal static class AlignmentExtensions
{
    /// <summary>How much of the spare room goes before the thing.</summary>
    public static float Share(this Alignment alignment) =>
        alignment switch
        {
            Alignment.Start => 0,
            Alignment.End => 1,
            _ => 0.5f,
        };
}
