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

    /// <summary>The pixels of its fill's and its outline's last draws, while it stands still.</summary>
    private KeptSample? filled;
    private KeptSample? stroked;

    protected internal override void Draw(SKCanvas canvas)
    {
        if (Fill.A > 0)
            Draw(canvas, ShapePaint.Fill(Fill * Shade.Tint), ref filled);
        if (Stroke.A > 0)
            Draw(canvas, ShapePaint.Stroke(Stroke * Shade.Tint, OnCanvas(StrokeWidth)), ref stroked);
    }

    private void Draw(SKCanvas canvas, SKPaint paint, ref KeptSample? sample)
    {
        var box = OnCanvas(Rect.Around(Vector2.Zero, Size));
        var shape = Kind switch
        {
            ShapeKind.Box => new FlatShape(Kind, box, OnCanvas(CornerRadius), 0, paint),
            ShapeKind.Sector when Angle < 360 => new FlatShape(Kind, box, 0, Angle, paint),
            _ => new FlatShape(ShapeKind.Ellipse, box, 0, 0, paint),
        };
        if (!KeptSample.TryDraw(ref sample, canvas, shape))
            shape.Draw(canvas);
    }
}

/// <summary>A flat shape of the world as the canvas draws it.</summary>
internal readonly record struct FlatShape(ShapeKind Kind, SKRect Box, float Radius, float Angle, SKPaint Paint)
    : KeptSample.IDraw
{
    [KeptOverReset("a key for each kind of shape, set up once")]
    private static readonly object[] looks = [.. Enum.GetValues<ShapeKind>().Select(kind => (object)kind)];

    /// <summary>Where its pixels may lie: its box, and half its outline's width beyond it.</summary>
    public SKRect Reach
    {
        get
        {
            var beyond = Paint.IsStroke ? Paint.StrokeWidth / 2 : 0;
            return SKRect.Inflate(Box, beyond, beyond);
        }
    }

    /// <summary>What stands for its kind among the samples' keys.</summary>
    public static object Look(ShapeKind kind) => looks[(int)kind];

    public void Draw(SKCanvas canvas)
    {
        if (Kind == ShapeKind.Box)
            canvas.DrawRoundRect(Box, Radius, Radius, Paint);
        else if (Kind == ShapeKind.Sector)
            canvas.DrawArc(Box, 180 - Angle / 2, Angle, useCenter: true, Paint);
        else
            canvas.DrawOval(Box, Paint);
    }
}
