using SkiaSharp;
using Matrix = System.Numerics.Matrix3x2;

namespace Vorlake.Engine.UI;

public abstract partial class Widget
{
    /// <summary>Outlines and badges reach a little beyond their widget.</summary>
    private const float Overhang = 32;

    /// <summary>How far a <see cref="UIElement"/> has faded it, apart from what its owner sets.</summary>
    internal float Fade { get; set; }

    /// <summary>How far a <see cref="UIElement"/> has shrunk it.</summary>
    internal float Shrink { get; set; }

    /// <summary>It is fading out, and takes no more clicks.</summary>
    internal bool IsLeaving { get; set; }

    /// <summary>While it fades out, it stops the pointer itself, so that a click aimed at it reaches nothing beneath.</summary>
    internal bool HoldsPointerWhileLeaving { get; set; }

    /// <summary>The opacity that it hands down.</summary>
    private protected virtual float OwnOpacity => Opacity * (1 - Fade);

    /// <summary>Whether its parent leaves it to be drawn, and hit, as a layer of its own.</summary>
    private protected virtual bool IsLayer => false;

    private protected SKRect Box => SKRect.Create(ArrangedSize.X, ArrangedSize.Y);

    /// <summary>Draws the widget itself, under its children. The box starts at (0, 0) and y points down.</summary>
    protected virtual void Draw(SKCanvas canvas, SKRect box, float opacity) { }

    /// <summary>
    /// A light or shadow that it lays over those of its children that have a shape, such as an icon's disc, when it has
    /// no shape of its own to lay it on.
    /// </summary>
    private protected virtual Color OverChildren => Color.Clear;

    /// <summary>Draws over the children that it clips, and is not clipped itself.</summary>
    private protected virtual void DrawOver(SKCanvas canvas, SKRect box, float opacity) { }

    /// <summary>Draws the widget and all inside it, given the matrix from its box to the canvas's own space.</summary>
    internal void DrawTree(SKCanvas canvas, Matrix toCanvas, float opacity = 1)
    {
        for (var above = Parent; above is not null; above = above.Parent)
            opacity *= above.OwnOpacity;

        var current = canvas.TotalMatrix;
        var saved = canvas.Save();
        DrawBranch(
            canvas,
            toCanvas
                * new Matrix(
                    current.ScaleX,
                    current.SkewY,
                    current.SkewX,
                    current.ScaleY,
                    current.TransX,
                    current.TransY
                ),
            opacity
        );
        canvas.RestoreToCount(saved);
    }

    private void DrawBranch(SKCanvas canvas, in Matrix toDevice, float opacity)
    {
        opacity *= OwnOpacity;
        if (opacity <= 0)
            return;

        Use(canvas, toDevice);
        if (Enabled)
            Draw(canvas, Box, opacity);
        if (Children.Count == 0)
            return;

        if (Clip)
        {
            canvas.Save();
            canvas.ClipRect(Box);
        }

        foreach (var child in Children)
        {
            var toParent = child.ToParent(this);
            if (!child.IsLayer && (!Clip || Shows(child, toParent)))
                child.DrawBranch(canvas, toParent * toDevice, opacity);
        }

        if (Clip)
        {
            canvas.Restore();
            DrawOver(canvas, Box, opacity);
        }

        if (Enabled && OverChildren is { A: > 0 } over)
            CoverShapedChildren(canvas, toDevice, over.Faded(opacity));
    }

    private void CoverShapedChildren(SKCanvas canvas, in Matrix toDevice, Color over)
    {
        foreach (var child in Children)
        {
            if (child is Panel { Enabled: true, ShownLook: { IsVisible: true } look } shaped)
            {
                Use(canvas, child.ToParent(this) * toDevice);
                canvas.Fill(shaped.Box, look.Radius, over);
            }
        }
    }

    /// <summary>
    /// Whether a child may show inside this clipping box. One that holds others and clips none of them may lie outside
    /// while they come back inside, as a strip of banners does that moves along to bring the next in.
    /// </summary>
    private bool Shows(Widget child, in Matrix toParent) =>
        (child.Children.Count > 0 && !child.Clip)
        || BoundsOf(child.ArrangedSize, toParent)
            .Overlaps(Rect.Around(ArrangedSize / 2, ArrangedSize + Vector2.One * 2 * Overhang));

    private static void Use(SKCanvas canvas, in Matrix m) =>
        canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
}
