namespace BasicScripts;

/// <summary>
/// Marks a panel of the HUD that the world's name plates give way to: a plate that lies under it fades, so that the
/// panel is always read whole, above the world.
/// </summary>
public sealed class PlatesGiveWay : Component
{
    [KeptOverReset("holds only enabled panels, which leave it as a reset destroys them")]
    private static readonly List<PlatesGiveWay> panels = [];

    /// <summary>Whether a rectangle of the screen lies under a panel of the HUD that shows.</summary>
    public static bool AnyOver(Rect area)
    {
        foreach (var panel in panels)
        {
            if (panel.Node.Get<Widget>() is { Opacity: > 0 } widget && widget.ScreenRect.Overlaps(area))
                return true;
        }
        return false;
    }

    /// <summary>Where on the screen each panel of the HUD that shows lies.</summary>
    public static void Shown(List<Rect> into)
    {
        into.Clear();
        foreach (var panel in panels)
        {
            if (panel.Node.Get<Widget>() is { Opacity: > 0 } widget)
                into.Add(widget.ScreenRect);
        }
    }

    /// <summary>Where on the screen each panel of the HUD that shows lies, but those that hold a node, such as a notice.</summary>
    public static IEnumerable<Rect> ShownApartFrom(Node held)
    {
        foreach (var panel in panels)
        {
            if (panel.Node.Get<Widget>() is { Opacity: > 0 } widget && !Holds(panel.Node, held))
                yield return widget.ScreenRect;
        }
    }

    private static bool Holds(Node panel, Node held)
    {
        for (var node = held; node is not null; node = node.Parent)
        {
            if (node == panel)
                return true;
        }
        return false;
    }

    protected override void OnEnabled()
    {
        panels.Add(this);
        WhileEnabled.AtEnd(() => panels.Remove(this));
    }
}
