using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>Shows the rigs, sprites and particles below it inside a screen, around its pivot, at 100 units to the world unit.</summary>
public sealed class Figure : Widget
{
    public Color Color
    {
        get;
        set => SetLook(ref field, value);
    } = Color.White;

    private protected override bool Paints => true;

    /// <summary>What it shows moves by itself, blends as the world does and reaches wherever its rigs do.</summary>
    private protected override bool MayBeKept => false;

    protected override void Draw(SKCanvas canvas, SKRect box, float opacity)
    {
        canvas.Save();
        canvas.Translate(box.Width * Pivot.X, box.Height * (1 - Pivot.Y));
        WorldPainter.DrawBelow(canvas, Node, Color.WithAlpha(Color.A * opacity));
        canvas.Restore();
    }
}
