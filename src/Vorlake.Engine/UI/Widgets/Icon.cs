/*
 * Draws a theme icon as the largest centred square that fits its box, turned by the real-time
 * clock when Spin is set. Reach widens the painted area to cover the turned corners and the
 * stroke.
 */
using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>One of the theme's line icons.</summary>
public sealed class Icon : Widget
{
    public IconShape? Shape
    {
        get;
        set => SetLook(ref field, value);
    }

    public Color Color
    {
        get;
        set => SetLook(ref field, value);
    } = Theme.Bright;

    /// <summary>Turns a second, clockwise.</summary>
    public float Spin { get; set; }

    private protected override bool Paints => Shape is not null;

    /// <summary>Its square turned, with the stroke of its lines.</summary>
    private protected override SKRect Reach(SKRect box) =>
        SKRect.Inflate(
            base.Reach(box),
            Math.Min(box.Width, box.Height) * 0.21f + 2,
            Math.Min(box.Width, box.Height) * 0.21f + 2
        );

    /// <summary>
    /// The angle comes from the clock and not from a setter, so a spinning icon has to report a
    /// change itself.
    /// </summary>
    private protected override bool ChangedUnmarked() => Spin != 0;

    protected override float? DefaultWidth => IconShape.GridSize;
    protected override float? DefaultHeight => IconShape.GridSize;

    protected override void Draw(SKCanvas canvas, SKRect box, float opacity)
    {
        if (Shape is not { } shape)
            return;

        canvas.Save();
        // Whole turns are dropped before the cast to float, which keeps the angle precise at large
        // times: 3 s at Spin 0.5 is 1.5 turns, so 180 degrees.
        canvas.RotateDegrees((float)(Time.RealNow * Spin % 1) * 360, box.MidX, box.MidY);
        canvas.Icon(shape, new(box.MidX, box.MidY), Math.Min(box.Width, box.Height), Color.Faded(opacity));
        canvas.Restore();
    }
}
