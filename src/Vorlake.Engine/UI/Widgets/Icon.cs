using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>One of the theme's line icons.</summary>
public sealed class Icon : Widget
{
    public IconShape? Shape { get; set; }

    public Color Color { get; set; } = Theme.Bright;

    /// <summary>Turns a second, clockwise.</summary>
    public float Spin { get; set; }

    protected override float? DefaultWidth => IconShape.GridSize;
    protected override float? DefaultHeight => IconShape.GridSize;

    protected override void Draw(SKCanvas canvas, SKRect box, float opacity)
    {
        if (Shape is not { } shape)
            return;

        canvas.Save();
        canvas.RotateDegrees((float)(Time.RealNow * Spin % 1) * 360, box.MidX, box.MidY);
        canvas.Icon(shape, new(box.MidX, box.MidY), Math.Min(box.Width, box.Height), Color.Faded(opacity));
        canvas.Restore();
    }
}
