namespace Vorlake.Engine.UI;

/// <summary>The look of a panel or a control. Definitions name one of the theme's.</summary>
public readonly record struct PanelStyle
{
    public Color Fill { get; init; }

    /// <summary>Makes the fill a gradient that ends in this colour.</summary>
    public Color? FillBottom { get; init; }

    /// <summary>A soft light that rises from the lower middle.</summary>
    public Color Glow { get; init; }

    public Color Border { get; init; }

    /// <summary>A border along the bottom only.</summary>
    public Color Underline { get; init; }

    public float BorderWidth { get; init; }

    /// <summary>Of the corners; one beyond half the size makes a pill or a disc.</summary>
    public float Radius { get; init; }

    /// <summary>The height of a widget that is given none.</summary>
    public float? Height { get; init; }

    /// <summary>The room left and right of a control's caption.</summary>
    public float Inset { get; init; }

    /// <summary>The look of a control's caption.</summary>
    public TextStyle Text { get; init; }

    /// <summary>The name of the style that a control takes while it is on.</summary>
    internal string? OnName { get; init; }

    internal bool IsVisible => Fill.A > 0 || Border.A > 0 || Underline.A > 0;

    /// <summary>The theme's panel style of that name.</summary>
    public static PanelStyle Parse(string name) => Theme.Panel(name);
}
