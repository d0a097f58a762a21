using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>Holds its widget to the band of the screen's height that the scene's cameras are narrowed to.</summary>
public sealed class GUI_LetterBoxRegion : Component
{
    public ForceCameraRatioInScene? forceCameraRatio;

    public void Apply() => Apply(Screen.Size);

    /// <summary>Sets the vertical anchors for a screen of some size; the horizontal ones stay.</summary>
    public void Apply(Vector2 screen)
    {
        if (forceCameraRatio is not { ratio: var ratio } || Node.Get<Widget>() is not { } widget)
            return;

        var margin = MathF.Max(0, 1 - ratio.Y / (ratio.X / screen.X * screen.Y)) * 0.5f;
        var (min, max) = widget.Anchor ?? Anchor.Fill;
        widget.Anchor = new(new(min.X, margin), new(max.X, 1 - margin));
    }

    protected override void OnCreated() => Apply();
}
