using SkiaSharp;

namespace Vorlake.Engine;

public enum ShapeKind
{
    Ellipse,
    Box,

    /// <summary>A slice of the ellipse that opens to the left, as art faces.</summary>
    Sector,
}

/// <summary>A flat shape centred on its node, for shadows and the reach of skills.</summary>
public sealed class ShapeRenderer : Visual
{
    public ShapeKind Kind { get; set; }

    /// <summary>Its whole width and height in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The whole opening of a sector, in degrees.</summary>
    public float Angle { get; set; } = 90;

    public float CornerRadius { get; set; }

    public Color Fill { get; set; } = Color.White;

    public Color Stroke { get; set; }

    public float StrokeWidth { get; set; } = 0.03f;

    public override Rect? LocalBounds => Rect.Around(Vector2.Zero, Size + Vector2.One * StrokeWidth);

    protected internal override void Draw(SKCanvas canvas)
    {
        if (Fill.A > 0)
            Draw(canvas, ShapePaint.Fill(Fill * Shade.Tint));
        if (Stroke.A > 0)
            Draw(canvas, ShapePaint.Stroke(Stroke * Shade.Tint, OnCanvas(StrokeWidth)));
    }

    private void Draw(SKCanvas canvas, SKPaint paint)
    {
        var box = OnCanvas(Rect.Around(Vector2.Zero, Size));
        if (Kind == ShapeKind.Box)
            canvas.DrawRoundRect(box, OnCanvas(CornerRadius), OnCanvas(CornerRadius), paint);
        else if (Kind == ShapeKind.Sector && Angle < 360)
            canvas.DrawArc(box, 180 - Angle / 2, Angle, useCenter: true, paint);
        else
            canvas.DrawOval(box, paint);
    }
}
