namespace BasicScripts;

/// <summary>
/// A part of the HUD that a passing notice takes the place of for a moment, such as the place's name under the word on
/// the team's power: while any of the notice shows over it, even as it fades in or out, the part is hidden, so that the
/// two are never read through each other.
/// </summary>
public sealed class GivesWayToNotice : Component
{
    public Widget? notice;

    protected override void OnLateFrame()
    {
        if (Node.Get<Widget>() is not { } own)
            return;
        var opacity =
            notice is { Node.IsActive: true, Opacity: > 0 } over && over.ScreenRect.Overlaps(own.ScreenRect) ? 0 : 1;
        if (own.Opacity != opacity)
            own.Opacity = opacity;
    }
}
