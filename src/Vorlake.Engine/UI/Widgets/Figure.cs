using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>Shows the rigs, sprites and particles below it inside a screen, around its pivot, at 100 units to the world unit.</summary>
public sealed class Figure : Widget
{
    public Color Color { get; set; } = Color.White;

    protected override void Draw(SKCanvas canvas, SKRect box, float opacity)
    {
        canvas.Save();
        canvas.Translate(box.Width * Pivot.X, box.Height * (1 - Pivot.Y));
        WorldPainter.DrawBelow(canvas, Node, Color.WithAlpha(Color.A * opacity));
        canvas.Restore();
    }
}
