using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>A bar in a dark track, as long as <see cref="Image.FillAmount"/> says and in <see cref="Panel.Color"/>.</summary>
public sealed class Gauge : Image
{
    public Gauge() => (Style, Color) = (Theme.Panel("gauge"), Theme.Active);

    protected override float? DefaultHeight => 12;

    private protected override bool Paints => true;

    protected override void Draw(SKCanvas canvas, SKRect box, float opacity)
    {
        var look = Look;
        canvas.Panel(box, look, Color.White.Faded(opacity));
        if (FillAmount > 0)
            canvas.Bar(FilledPart(Padding.Inside(box)), look.Radius, Color, opacity);
    }
}
