using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>Hands out the paint for a flat shape of the world. It is good until the next call.</summary>
internal static class ShapePaint
{
    [KeptOverReset("a drawing tool, set up once")]
    private static readonly SKPaint paint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };

    public static SKPaint Fill(Color color, bool additive = false)
    {
        paint.Color = color.ToArgb();
        paint.IsStroke = false;
        paint.BlendMode = additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        return paint;
    }

    public static SKPaint Stroke(Color color, float width)
    {
        Fill(color).IsStroke = true;
        paint.StrokeWidth = width;

        // Round ends overlap where lines join, and would show as beads in a colour that is not opaque.
        paint.StrokeCap = color.A < 1 ? SKStrokeCap.Butt : SKStrokeCap.Round;
        return paint;
    }
}
