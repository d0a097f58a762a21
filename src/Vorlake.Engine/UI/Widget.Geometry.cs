using Matrix = System.Numerics.Matrix3x2;

namespace Vorlake.Engine.UI;

public abstract partial class Widget
{
    /// <summary>Between screen points and the y-down space that canvases are drawn in; it is its own inverse.</summary>
    private protected static readonly Matrix FlipScreen = new(1, 0, 0, -1, 0, Screen.Height);

    /// <summary>The rectangle that the widget covers, in screen points.</summary>
    public Rect ScreenRect => BoundsOf(Size, ToScreen());

    /// <summary>Whether it stops the pointer when <see cref="BlocksPointer"/> is not set.</summary>
    private protected virtual bool IsSolid => false;

    /// <summary>From its box to its node's space in UI units, y down.</summary>
    internal Matrix ToNode => Matrix.CreateTranslation(-ArrangedSize.X * Pivot.X, -ArrangedSize.Y * (1 - Pivot.Y));

    public bool Contains(Vector2 screenPoint) => new Rect(Vector2.Zero, Size).Contains(ToLocal(screenPoint));

    /// <summary>A screen point as UI units from the widget's lower left corner.</summary>
    public Vector2 ToLocal(Vector2 screenPoint)
    {
        LayOutNow();
        var (x, y) = Untransform(screenPoint, ToScreen());
        return new(x, ArrangedSize.Y - y);
    }

    /// <summary>Changes <see cref="Offset"/> so that the widget's pivot lies on a screen point.</summary>
    public void MoveTo(Vector2 screenPoint)
    {
        if (Parent is not { } parent)
            return;

        var wanted = parent.ToLocal(screenPoint) - parent.ArrangedSize * parent.Pivot;
        Offset += wanted - Node.LocalPosition.XY * UnitsPerWorldUnit;
    }

    /// <summary>From its box to screen points.</summary>
    internal Matrix ToScreen() =>
        Parent is { } parent ? ToParent(parent) * parent.ToScreen()
        : Node.Get<WorldCanvas>() is { } world ? ToNode * world.ToScreen()
        : FlipScreen;

    /// <summary>The topmost widget of this tree that stops the pointer at a screen point.</summary>
    internal Widget? HitTest(Vector2 screenPoint)
    {
        LayOutNow();
        for (var above = Parent; above is not null; above = above.Parent)
        {
            if (above.LetsPointerThrough)
                return null;
        }
        return Hit(Untransform(screenPoint, ToScreen()));
    }

    /// <summary>Whether a point of its box's space lies on something that it draws past its own clipping.</summary>
    private protected virtual bool IsOnOwnPart(Vector2 point) => false;

    private bool LetsPointerThrough => IgnoresPointer || IsLeaving || Opacity <= 0;

    private Widget? Hit(Vector2 point)
    {
        var isInside = new Rect(Vector2.Zero, ArrangedSize).Contains(point);
        if (IsLeaving && HoldsPointerWhileLeaving && !IgnoresPointer)
            return isInside ? this : null;
        if (LetsPointerThrough)
            return null;
        if (Clip && !isInside)
            return IsOnOwnPart(point) ? this : null;

        for (var i = Children.Count - 1; i >= 0; i--)
        {
            var child = Children[i];
            if (!child.IsLayer && child.Hit(Untransform(point, child.ToParent(this))) is { } hit)
                return hit;
        }
        return isInside && Enabled && (BlocksPointer ?? (IsSolid || Node.Get<IPointerHandler>() is not null))
            ? this
            : null;
    }

    /// <summary>From its box to its parent's, through any plain nodes between them.</summary>
    private Matrix ToParent(Widget parent)
    {
        var matrix = ToNode;
        if (Shrink != 0)
            matrix *= Matrix.CreateScale(1 - Shrink);

        for (var node = Node; node is not null && node != parent.Node; node = node.Parent)
        {
            var (scale, position) = (node.LocalScale, node.LocalPosition);
            if (scale.X != 1 || scale.Y != 1)
                matrix *= Matrix.CreateScale(scale.X, scale.Y);
            if (node.LocalRotation != 0)
                matrix *= Matrix.CreateRotation(-float.DegreesToRadians(node.LocalRotation));
            matrix.Translation += new System.Numerics.Vector2(position.X, -position.Y) * UnitsPerWorldUnit;
        }

        matrix.Translation -= parent.ToNode.Translation;
        return matrix;
    }

    private static Vector2 Transform(Vector2 point, in Matrix m) =>
        new(point.X * m.M11 + point.Y * m.M21 + m.M31, point.X * m.M12 + point.Y * m.M22 + m.M32);

    /// <summary>A matrix that flattens everything gives NaN, which no rectangle contains.</summary>
    private static Vector2 Untransform(Vector2 point, in Matrix matrix)
    {
        Matrix.Invert(matrix, out var inverse);
        return Transform(point, inverse);
    }

    private static Rect BoundsOf(Vector2 size, in Matrix matrix)
    {
        var extent = new Vector2(
            size.X * MathF.Abs(matrix.M11) + size.Y * MathF.Abs(matrix.M21),
            size.X * MathF.Abs(matrix.M12) + size.Y * MathF.Abs(matrix.M22)
        );
        return Rect.Around(Transform(size / 2, matrix), extent);
    }
}
