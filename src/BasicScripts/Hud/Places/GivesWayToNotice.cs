namespace BasicScripts;

/// <summary>
/// A part of the HUD that a passing notice takes the place of for a moment, such as the place's name under the word on
/// the team's power: while the notice shows over it, it fades as the notice comes in and back as the notice goes, so
/// that the two are never read through each other.
/// </summary>
public sealed class GivesWayToNotice : Component
{
    public Widget? notice;

    protected override void OnLateFrame()
    {
        if (Node.Get<Widget>() is not { } own)
            return;
        var shown =
            notice is { Node.IsActive: true, Opacity: > 0 } over && over.ScreenRect.Overlaps(own.ScreenRect)
                ? over.Opacity
                : 0;
        var opacity = 1 - Math.Clamp(shown, 0, 1);
        if (own.Opacity != opacity)
            own.Opacity = opacity;
    }
}
