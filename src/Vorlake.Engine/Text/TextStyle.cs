using Vorlake.Engine.UI;

namespace Vorlake.Engine;

/// <summary>Where each line of a text lies in its box.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>What a text does when its box is too small.</summary>
public enum TextFit
{
    /// <summary>Breaks into lines, and ends in an ellipsis when those do not fit either.</summary>
    Wrap,

    /// <summary>Stays on one line, and ends in an ellipsis.</summary>
    Ellipsis,

    /// <summary>Gets smaller, down to six tenths of its size.</summary>
    Shrink,

    /// <summary>Spills out of the box.</summary>
    Overflow,
}

/// <summary>The look of a text. Definitions name one of the theme's.</summary>
/// <param name="Outline">How far the outline reaches beyond the letters; zero for none.</param>
public readonly record struct TextStyle(
    float Size,
    FontWeight Weight,
    Color Color,
    TextAlign Align = TextAlign.Left,
    float Outline = 0,
    Color OutlineColor = default
)
{
    /// <summary>The theme's text style of that name.</summary>
    public static TextStyle Parse(string name) => Theme.Text(name);
}
