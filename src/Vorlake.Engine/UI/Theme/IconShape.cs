namespace Vorlake.Engine.UI;

/// <summary>One of the theme's line icons, such as "back", "close" or "check".</summary>
public readonly record struct IconShape(string Name)
{
    /// <summary>The side of the grid that icons are drawn on.</summary>
    public const float GridSize = 24;

    public static IconShape Parse(string name)
    {
        _ = Theme.Icon(name);
        return new(name);
    }
}
