namespace BasicScripts;

/// <summary>Fades a panel of the HUD while a name plate of the world lies under it, so that the name can be read.</summary>
public sealed class GiveWayToPlates : Component
{
    /// <summary>How much of the panel stays while it gives way.</summary>
    public float faded = 0.2f;

    /// <summary>Seconds to fade out or back.</summary>
    public float duration = 0.15f;

    protected override void OnLateFrame()
    {
        if (Node.Get<Widget>() is not { } panel)
            return;

        var wanted = GUI_InfoAboveHead.AnyUnder(panel.ScreenRect) ? faded : 1;
        var step = duration <= 0 ? 1 : Time.RealDelta / duration;
        panel.Opacity =
            panel.Opacity < wanted ? MathF.Min(wanted, panel.Opacity + step) : MathF.Max(wanted, panel.Opacity - step);
    }
}
