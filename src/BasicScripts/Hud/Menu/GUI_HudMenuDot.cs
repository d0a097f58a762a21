namespace BasicScripts;

/// <summary>
/// Lights the HUD's menu button while a badge of its menu is lit, leaving out the entries that have buttons of their
/// own on the HUD. The badges live here too, unseen, so that they follow the game while the menu is closed.
/// </summary>
public sealed class GUI_HudMenuDot : Component
{
    public Node dot = null!;

    /// <summary>Where the badges lie; it is never seen.</summary>
    public Node badges = null!;

    private readonly List<(HudMenuEntry Entry, Node Badge)> watched = [];

    protected override void OnCreated()
    {
        foreach (var declared in HudMenuEntry.All())
        {
            if (!declared.onHud && declared.AddBadge(badges) is { } badge)
                watched.Add((declared, badge));
        }
        dot.SetActive(false);
    }

    protected override void OnFrame()
    {
        var lit = false;
        foreach (var (declared, badge) in watched)
            lit |= HudMenuEntry.IsLit(badge) && declared.IsOffered;
        if (dot.ActiveSelf != lit)
            dot.SetActive(lit);
    }
}
