using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>A tapering streak that its node leaves behind.</summary>
public sealed class TrailRenderer : Visual
{
    private readonly List<(Vector2 Point, double Time)> marks = [];

    /// <summary>Seconds until a stretch of it is gone.</summary>
    public float Life { get; set; } = 0.25f;

    public float Width { get; set; } = 0.15f;

    protected internal override bool DrawsInWorldSpace => true;

    protected internal override void Draw(SKCanvas canvas)
    {
        for (var i = 1; i < marks.Count; i++)
        {
            var left = Maths.Clamp01(1 - (float)(Time.Now - marks[i].Time) / Life);
            var paint = ShapePaint.Stroke(Shade.Tint.WithAlpha(Shade.Tint.A * left), OnCanvas(Width * left));
            canvas.DrawLine(OnCanvas(marks[i - 1].Point), OnCanvas(marks[i].Point), paint);
        }
    }

    protected override void OnLateFrame()
    {
        while (marks.Count > 0 && Time.Now - marks[0].Time > Life)
            marks.RemoveAt(0);
        if (marks is not [.., var last] || last.Point != Node.Position.XY)
            marks.Add((Node.Position.XY, Time.Now));
    }

    // A pooled object must not streak from where it last was.
    protected override void OnDisabled() => marks.Clear();
}
