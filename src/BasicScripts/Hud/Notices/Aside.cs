namespace BasicScripts;

/// <summary>Where a part of the HUD stands so as to stay clear of the panels at its side.</summary>
internal static class Aside
{
    /// <summary>Whether a panel shows, and so takes room.</summary>
    public static bool Shows(Widget panel) => panel.Node.IsActive && panel.Opacity > 0;

    /// <summary>
    /// The left edge, in screen points, right of every panel that shows (and that <paramref name="inTheWay"/> takes,
    /// where it is given), a gap beyond the rightmost; <paramref name="home"/> where none is.
    /// </summary>
    public static float RightOf(IEnumerable<Widget> panels, float home, float gap, Func<Rect, bool>? inTheWay = null)
    {
        var left = home;
        foreach (var panel in panels)
        {
            if (Shows(panel) && panel.ScreenRect is var rect && (inTheWay?.Invoke(rect) ?? true))
                left = MathF.Max(left, rect.MaxX + gap);
        }
        return left;
    }
}
