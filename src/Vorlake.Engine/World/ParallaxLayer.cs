using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>A far picture that repeats without end from left to right, and slides by more slowly than the ground.</summary>
public sealed class ParallaxLayer : Visual
{
    public ParallaxLayer() => SortingLayer = SortingLayer.Backdrop;

    public Sprite? Sprite { get; set; }

    /// <summary>Its share of the main camera's movement on each axis: 0 lies on the ground and 1 on the horizon.</summary>
    public Vector2 Follow { get; set; } = new(0.5f, 0);

    /// <summary>World units a second that it moves to the right by itself, as clouds do.</summary>
    public float Drift { get; set; }

    protected internal override void Draw(SKCanvas canvas)
    {
        if (Sprite is not AtlasSprite { Size: (> 0 and var width, var height) } sprite)
            return;

        var moved =
            (Camera.Main?.Node.Position.XY ?? Vector2.Zero) * Follow + Vector2.Right * (float)(Drift * Time.Now);
        var corner = OnCanvas(moved / Node.Scale) - new SKPoint(width * sprite.Pivot.X, height * (1 - sprite.Pivot.Y));
        var view = canvas.LocalClipBounds;
        for (var x = view.Left - Maths.Wrap(view.Left - corner.X, width); x < view.Right; x += width)
            sprite.Draw(canvas, SKRect.Create(x, corner.Y, width, height), Shade.Tint);
    }
}
