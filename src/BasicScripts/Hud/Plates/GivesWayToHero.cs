namespace BasicScripts;

/// <summary>
/// Something over the field that the player's own hero may walk under, such as the button at a person's feet: while the
/// hero's body lies under it, it fades, so that the hero is always seen whole, and it comes back as she steps away.
/// </summary>
public sealed class GivesWayToHero : Component
{
    /// <summary>The opacity that it fades to while the hero is under it.</summary>
    private const float Faded = 0.25f;

    /// <summary>How much opacity it loses or gains in a second.</summary>
    private const float Speed = 5;

    protected override void OnLateFrame()
    {
        if (Node.Get<Widget>() is not { } widget)
            return;
        var target = HeroUnder(widget.ScreenRect) ? Faded : 1;
        if (widget.Opacity == target)
            return;
        var step = Speed * Time.RealDelta;
        widget.Opacity =
            widget.Opacity < target
                ? MathF.Min(target, widget.Opacity + step)
                : MathF.Max(target, widget.Opacity - step);
    }

    /// <summary>Whether the hero, from her feet up to her name plate, lies under a rectangle of the screen.</summary>
    private static bool HeroUnder(Rect area) => GUI_InfoAboveHead.HeroBody() is { } body && body.Overlaps(area);
}
