using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>The broad order of drawing, from back to front.</summary>
public enum SortingLayer
{
    Backdrop = -2,
    Ground = -1,
    Default = 0,
    Effects,
    Foreground,
    UI,
}

/// <summary>
/// Something that cameras draw; disable it to hide it. Visuals go from back to front by sorting layer, then by order,
/// then from greater z to less, then as they stand in the tree.
/// </summary>
public abstract class Visual : Component
{
    public SortingLayer SortingLayer { get; set; }

    public int Order { get; set; }

    /// <summary>Multiplies what it shows; the alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>From 0 to 1: how far <see cref="FlashColor"/> covers its sprites.</summary>
    public float Flash { get; set; }

    public Color FlashColor { get; set; } = Color.White;

    /// <summary>What it covers, in world units around its node; null where that is not known, so that it is always drawn.</summary>
    public virtual Rect? LocalBounds => null;

    /// <summary>The upright rectangle around <see cref="LocalBounds"/> in the world.</summary>
    public Rect? WorldBounds
    {
        get
        {
            if (LocalBounds is not { } local)
                return null;

            var (m, (width, height)) = (Node.WorldMatrix, local.Size);
            var size = new Vector2(
                MathF.Abs(m.M11) * width + MathF.Abs(m.M21) * height,
                MathF.Abs(m.M12) * width + MathF.Abs(m.M22) * height
            );
            return Rect.Around(Node.ToWorld(local.Center), size);
        }
    }

    /// <summary>Whether <see cref="Draw"/> wants the canvas's origin at the world's, instead of at its node.</summary>
    protected internal virtual bool DrawsInWorldSpace => false;

    /// <summary>Its colour and flash together with those of the groups around it; set just before it is drawn.</summary>
    internal Shade Shade { get; set; }

    /// <summary>Draws on a canvas whose origin is at the node, with 100 units to the world unit and y down.</summary>
    protected internal abstract void Draw(SKCanvas canvas);

    /// <summary>Where a point of the world, or of a node's space, lies on that canvas.</summary>
    protected static SKPoint OnCanvas(Vector2 point) =>
        new(point.X * AtlasSprite.UnitsPerWorldUnit, -point.Y * AtlasSprite.UnitsPerWorldUnit);

    /// <inheritdoc cref="OnCanvas(Vector2)"/>
    protected static SKRect OnCanvas(Rect rect) =>
        SKRect.Create(
            OnCanvas(new Vector2(rect.X, rect.MaxY)),
            new SKSize(OnCanvas(rect.Width), OnCanvas(rect.Height))
        );

    protected static float OnCanvas(float length) => length * AtlasSprite.UnitsPerWorldUnit;
}
