using SkiaSharp;
using Matrix = System.Numerics.Matrix3x2;

namespace Vorlake.Engine.UI;

public abstract partial class Widget
{
    /// <summary>Outlines and badges reach a little beyond their widget.</summary>
    private const float Overhang = 32;

    /// <summary>How far the softened edges of what a widget draws in its box may reach beyond it.</summary>
    private protected const float SoftEdge = 2;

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

    /// <summary>
    /// Draws the widget itself, under its children. The box starts at (0, 0) and y points down. It draws only from what
    /// raises <see cref="MarkChanged"/> when it changes, from its size, place and opacity, or else says so in
    /// <see cref="ChangedUnmarked"/>: the screens' layer keeps what it drew until then.
    /// </summary>
    protected virtual void Draw(SKCanvas canvas, SKRect box, float opacity) { }

    /// <summary>How many times what it draws from has changed.</summary>
    internal int LookVersion { get; private set; }

    /// <summary>What it drew last in the screens' layer, where, and how.</summary>
    internal KeptLook Kept;

    /// <summary>Whether it draws anything itself; a bare panel that only holds others does not.</summary>
    private protected virtual bool Paints => false;

    /// <summary>
    /// Whether what it draws changed since the screens' layer last asked, by something that raises no mark, such as the
    /// clock: one that draws from the clock is drawn anew in every frame.
    /// </summary>
    private protected virtual bool ChangedUnmarked() => false;

    /// <summary>
    /// Whether it may be drawn into the screens' layer and laid over the world from there: false where it blends with
    /// what lies beneath otherwise than over it, which a layer drawn apart cannot, or where it reaches where nobody can say.
    /// </summary>
    private protected virtual bool MayBeKept => true;

    /// <summary>What it draws from has changed, beside its size, place and opacity: the screens' layer draws it again.</summary>
    protected void MarkChanged() => LookVersion++;

    /// <summary>Sets a field that bears on what it draws, but not on its layout.</summary>
    protected void SetLook<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        MarkChanged();
    }

    /// <summary>
    /// The part of its box, in the box's space, that it covers without letting anything beneath show through when drawn
    /// at the given opacity, or an empty rectangle. The screens' layer lays its texture only where such a part lies under
    /// what it keeps: elsewhere the world shows through, and blending there happens once more in the frame itself.
    /// </summary>
    private protected virtual SKRect OpaqueBox(SKRect box, float opacity) => SKRect.Empty;

    /// <summary>Where it may draw in its box's space: the edges that antialiasing softens reach a little beyond the box.</summary>
    private protected virtual SKRect Reach(SKRect box) => SKRect.Inflate(box, SoftEdge, SoftEdge);

    /// <summary>
    /// A light or shadow that it lays over those of its children that have a shape, such as an icon's disc, when it has
    /// no shape of its own to lay it on.
    /// </summary>
    private protected virtual Color OverChildren => Color.Clear;

    /// <summary>Draws over the children that it clips, and is not clipped itself.</summary>
    private protected virtual void DrawOver(SKCanvas canvas, SKRect box, float opacity) { }

    /// <summary>Whether <see cref="DrawOver"/> draws anything.</summary>
    private protected virtual bool DrawsOver => false;

    /// <summary>
    /// Draws the widget and all inside it, given the matrix from its box to the canvas's own space; or only those that
    /// the screens' layer keeps, within a part of the device, or only those that it leaves to be drawn over it.
    /// </summary>
    internal void DrawTree(
        SKCanvas canvas,
        Matrix toCanvas,
        float opacity = 1,
        Pass pass = Pass.All,
        SKRectI within = default
    )
    {
        var saved = canvas.Save();
        DrawBranch(canvas, ToDevice(canvas, toCanvas), OpacityAbove(opacity), pass, within);
        canvas.RestoreToCount(saved);
    }

    /// <summary>Lists the widget and all inside it that a drawing would draw, with what they draw from, in the layer.</summary>
    internal void SurveyTree(KeptScreen layer, SKCanvas canvas, Matrix toCanvas) =>
        SurveyBranch(layer, ToDevice(canvas, toCanvas), OpacityAbove(1));

    /// <summary>Whether the widget and all inside it that a drawing would draw may be drawn into the screens' layer.</summary>
    internal bool MayAllBeKept() => MayBranchBeKept(OpacityAbove(1));

    private bool MayBranchBeKept(float opacity)
    {
        opacity *= OwnOpacity;
        if (opacity <= 0)
            return true;
        if (!MayBeKept)
            return false;

        foreach (var child in Children)
        {
            if (!child.IsLayer && (!Clip || Shows(child, child.ToParent(this))) && !child.MayBranchBeKept(opacity))
                return false;
        }
        return true;
    }

    private float OpacityAbove(float opacity)
    {
        for (var above = Parent; above is not null; above = above.Parent)
            opacity *= above.OwnOpacity;
        return opacity;
    }

    private static Matrix ToDevice(SKCanvas canvas, in Matrix toCanvas)
    {
        var current = canvas.TotalMatrix;
        return toCanvas
            * new Matrix(current.ScaleX, current.SkewY, current.SkewX, current.ScaleY, current.TransX, current.TransY);
    }

    private void SurveyBranch(KeptScreen layer, in Matrix toDevice, float opacity, bool aboveChanged = false)
    {
        opacity *= OwnOpacity;
        if (opacity <= 0)
            return;

        var reach = DeviceBounds(Reach(Box), toDevice);
        var look = new Look(toDevice, ArrangedSize, opacity, Enabled, LookVersion);
        var paints = Enabled && Paints;
        var (first, changed) = layer.Survey(
            this,
            look,
            reach,
            paints,
            paints ? DeviceInside(OpaqueBox(Box, opacity), toDevice) : default,
            aboveChanged || ChangedUnmarked(),
            MayBeKept
        );
        var all = reach;
        foreach (var child in Children)
        {
            var toParent = child.ToParent(this);
            if (!child.IsLayer && (!Clip || Shows(child, toParent)))
            {
                child.SurveyBranch(layer, toParent * toDevice, opacity, changed);
                all.Union(child.Kept.Branch);
            }
        }
        layer.Surveyed(this, first, all, (Clip && DrawsOver) || (Enabled && OverChildren.A > 0));
    }

    private static SKRectI DeviceBounds(SKRect box, in Matrix toDevice)
    {
        var bounds = BoundsOf(new(box.Width, box.Height), Matrix.CreateTranslation(box.Left, box.Top) * toDevice);
        // A pixel more on each side for the edges that antialiasing softens.
        return SKRectI.Create(
            (int)MathF.Floor(bounds.X) - 1,
            (int)MathF.Floor(bounds.Y) - 1,
            (int)MathF.Ceiling(bounds.Width) + 3,
            (int)MathF.Ceiling(bounds.Height) + 3
        );
    }

    /// <summary>The whole pixels inside a rectangle of the box's space, where the box is turned by no angle.</summary>
    private static SKRectI DeviceInside(SKRect box, in Matrix toDevice)
    {
        if (box.IsEmpty || toDevice.M12 != 0 || toDevice.M21 != 0)
            return default;

        var bounds = BoundsOf(new(box.Width, box.Height), Matrix.CreateTranslation(box.Left, box.Top) * toDevice);
        // A pixel in from each side, where antialiasing may have softened the edge.
        var inside = new SKRectI(
            (int)MathF.Ceiling(bounds.X) + 1,
            (int)MathF.Ceiling(bounds.Y) + 1,
            (int)MathF.Floor(bounds.MaxX) - 1,
            (int)MathF.Floor(bounds.MaxY) - 1
        );
        return inside is { Width: > 0, Height: > 0 } ? inside : default;
    }

    private void DrawBranch(SKCanvas canvas, in Matrix toDevice, float opacity, Pass pass, SKRectI within)
    {
        opacity *= OwnOpacity;
        if (
            opacity <= 0
            || (pass is Pass.Kept or Pass.Around && !Kept.Branch.IntersectsWith(within))
            || (pass == Pass.Live && !Kept.IsLiveInBranch)
        )
            return;

        var isMine = pass switch
        {
            Pass.All => true,
            Pass.Live => Kept.IsLive,
            Pass.Kept => !Kept.IsLive,
            _ => Kept.IsAround,
        };
        Use(canvas, toDevice);
        if (Enabled && isMine)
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
                child.DrawBranch(canvas, toParent * toDevice, opacity, pass, within);
        }

        if (Clip)
        {
            canvas.Restore();
            if (isMine)
                DrawOver(canvas, Box, opacity);
        }

        if (Enabled && isMine && OverChildren is { A: > 0 } over)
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
