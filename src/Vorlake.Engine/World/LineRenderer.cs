using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>A line through points.</summary>
public sealed class LineRenderer : Visual
{
    public Vector2[] Points { get; set; } = [];

    public float Width { get; set; } = 0.05f;

    /// <summary>Whether the points are places in the world, rather than around the node.</summary>
    public bool InWorld { get; set; }

    protected internal override bool DrawsInWorldSpace => InWorld;

    protected internal override void Draw(SKCanvas canvas)
    {
        var paint = ShapePaint.Stroke(Shade.Tint, OnCanvas(Width));

        for (var i = 1; i < Points.Length; i++)
            canvas.DrawLine(OnCanvas(Points[i - 1]), OnCanvas(Points[i]), paint);
    }
}
