using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>Makes its widget cover its parent at a fixed proportion, reaching out equally on two sides.</summary>
public sealed class GUI_FixRateFullImage : Component
{
    /// <summary>Width to height.</summary>
    public Vector2 ratio = new(16, 9);

    public void Apply() => Apply(Screen.Size);

    public void Apply(Vector2 screen)
    {
        if (Node.Get<Widget>() is not { } widget)
            return;

        var screenRatio = (double)screen.X / screen.Y;
        if ((double)ratio.X / ratio.Y > screenRatio)
        {
            var beyond = (float)((1 - ratio.X / (ratio.Y * screenRatio)) * 0.5);
            widget.Anchor = new(new(beyond, 0), new(1 - beyond, 1));
        }
        else
        {
            var beyond = (float)((1 - ratio.Y / (ratio.X / screenRatio)) * 0.5);
            widget.Anchor = new(new(0, beyond), new(1, 1 - beyond));
        }
    }

    protected override void OnCreated() => Apply();
}
