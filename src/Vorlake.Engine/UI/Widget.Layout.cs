namespace Vorlake.Engine.UI;

public abstract partial class Widget
{
    /// <summary>Lists bind cells while they are arranged, which can call for another pass.</summary>
    private const int MostPasses = 4;

    private const float UnitsPerWorldUnit = AtlasSprite.UnitsPerWorldUnit;

    [KeptOverReset("true only within one layout pass")]
    private static bool isLayingOut;

    private readonly List<Widget> children = [];

    private bool areChildrenKnown;

    private bool isArranged;

    private float? preferredWidth;

    private (float Width, float Height)? preferredHeight;

    /// <summary>Where layout wants the pivot, from the parent's pivot; null until it has been placed.</summary>
    private Vector2? slot;

    /// <summary>The node's position as last written here. Any other value means that someone has moved the node.</summary>
    private Vector2 writtenPosition;

    static Widget()
    {
        Node.Restructured += node => NearestFrom(node)?.ForgetChildren();
        Localization.TextsReplaced += () =>
            Scene.FindComponents<Widget>(includeInactive: true).ForEach(widget => widget.Invalidate());
    }

    /// <summary>How many times any widget has arranged its children.</summary>
    [KeptOverReset("counts for the whole process, for measurements")]
    internal static long ArrangeCount { get; private set; }

    /// <summary>The size from the last layout, without asking for a new one.</summary>
    protected internal Vector2 ArrangedSize { get; private set; }

    /// <summary>The active widgets directly below, looking through nodes that carry none.</summary>
    protected List<Widget> Children
    {
        get
        {
            if (!areChildrenKnown)
            {
                areChildrenKnown = true;
                children.Clear();
                Collect(Node, children);
            }
            return children;
        }
    }

    internal bool HasFixedWidth => (fixedWidth ?? DefaultWidth) is not null;
    internal bool HasFixedHeight => FixedHeight is not null;

    /// <summary>The width that it would like, with its margins.</summary>
    internal float OuterWidth =>
        (preferredWidth ??= LimitWidth(fixedWidth ?? DefaultWidth ?? MathF.Ceiling(MeasureWidth())))
        + Margin.Horizontal;

    /// <summary>The least width, with its margins, at which it still shows what it holds whole.</summary>
    internal virtual float WholeWidth => OuterWidth;

    /// <summary>Stands in for a width that was not given.</summary>
    protected virtual float? DefaultWidth => null;

    /// <summary>Stands in for a height that was not given.</summary>
    protected virtual float? DefaultHeight => null;

    private protected float? FixedHeight => fixedHeight ?? DefaultHeight;

    /// <summary>Brings the layout of the whole canvas up to date. Reading a size or a rectangle does so by itself.</summary>
    public void LayOutNow()
    {
        if (isLayingOut)
            return;

        var root = this;
        while (root.Parent is { } parent)
            root = parent;

        isLayingOut = true;
        try
        {
            for (var pass = 0; pass < MostPasses && !root.isArranged; pass++)
                root.Arrange(new(root.OuterWidth, root.OuterHeight(root.OuterWidth)));
        }
        finally
        {
            isLayingOut = false;
        }
    }

    /// <summary>The height that it would like at a width, both with its margins.</summary>
    internal float OuterHeight(float outerWidth)
    {
        var width = LimitWidth(outerWidth - Margin.Horizontal);
        if (preferredHeight?.Width != width)
            preferredHeight = (width, LimitHeight(FixedHeight ?? MathF.Ceiling(MeasureHeight(width))));
        return preferredHeight.Value.Height + Margin.Vertical;
    }

    /// <summary>Puts the widget with its margins into a rectangle, counted from its parent's lower left corner.</summary>
    internal void Place(Widget parent, Rect outer, bool mayBeMoved = false)
    {
        var room = Margin.Inside(outer);
        var box = Rect.Around(room.Center, new(LimitWidth(room.Width), LimitHeight(room.Height)));

        // Edges on whole units keep lines and letters crisp.
        var (min, max) = (Round(box.Min), Round(box.Max));
        var wanted = min + (max - min) * Pivot - parent.ArrangedSize * parent.Pivot;
        if (mayBeMoved)
        {
            slot ??= wanted;
            AdoptMove();
        }

        slot = wanted;
        MoveNode();
        Arrange(max - min);

        static Vector2 Round(Vector2 point) => new(MathF.Floor(point.X + 0.501f), MathF.Floor(point.Y + 0.501f));
    }

    /// <summary>The width of the content.</summary>
    protected virtual float MeasureWidth() => 0;

    /// <summary>The height of the content at a width.</summary>
    protected virtual float MeasureHeight(float width) => 0;

    protected virtual void ArrangeChildren()
    {
        foreach (var child in Children)
            PlaceByAnchor(child, new(Vector2.Zero, ArrangedSize));
    }

    protected void PlaceByAnchor(Widget child, Rect area)
    {
        var (min, max) = child.Anchor ?? DefaultAnchor(child);
        var width = min.X == max.X ? child.OuterWidth : area.Width * (max.X - min.X);
        var size = new Vector2(width, min.Y == max.Y ? child.OuterHeight(width) : area.Height * (max.Y - min.Y));
        var held = new Vector2(min.X == max.X ? min.X : 0, min.Y == max.Y ? min.Y : 0);
        child.Place(this, new(area.Min + area.Size * min - size * held, size), mayBeMoved: true);

        static Anchor DefaultAnchor(Widget child)
        {
            var min = new Vector2(child.HasFixedWidth ? 0.5f : 0, child.HasFixedHeight ? 0.5f : 0);
            return new(min, Vector2.One - min);
        }
    }

    /// <summary>Sets a field that bears on layout.</summary>
    protected void SetLayout<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        Invalidate();
    }

    /// <summary>The content has changed: this widget and those around it must be measured and arranged again.</summary>
    protected void Invalidate()
    {
        MarkChanged();
        ForgetMeasures();
    }

    private void ForgetMeasures()
    {
        for (var widget = this; widget is not null; widget = widget.Parent)
            (widget.isArranged, widget.preferredWidth, widget.preferredHeight) = (false, null, null);
    }

    /// <summary>Only the places of the children have changed; every measure still holds.</summary>
    protected void InvalidateArrangement()
    {
        for (var widget = this; widget is not null; widget = widget.Parent)
            widget.isArranged = false;
    }

    private static void Collect(Node parent, List<Widget> found)
    {
        for (var i = 0; i < parent.Children.Count; i++)
        {
            var node = parent.Children[i];
            if (!node.ActiveSelf || node.Get<WorldCanvas>() is not null)
                continue;

            if (node.Get<Widget>() is { } widget)
                found.Add(widget);
            else
                Collect(node, found);
        }
    }

    private void ForgetChildren()
    {
        // What came and went is found by the screens' layer itself; the children that stay draw as they did.
        areChildrenKnown = false;
        ForgetMeasures();
    }

    private void Arrange(Vector2 size)
    {
        if (isArranged && size == ArrangedSize)
            return;

        (isArranged, ArrangedSize) = (true, size);
        ArrangeCount++;
        ArrangeChildren();
    }

    private void AdoptMove()
    {
        if (slot is { } place && Node.LocalPosition.XY != writtenPosition)
            offset = Node.LocalPosition.XY * UnitsPerWorldUnit - place;
    }

    private void MoveNode()
    {
        if (slot is not { } place)
            return;

        writtenPosition = (place + offset) / UnitsPerWorldUnit;
        Node.LocalPosition = writtenPosition;
    }

    private float LimitWidth(float width) => Maths.Clamp(width, MinWidth, MaxWidth);

    private float LimitHeight(float height) => Maths.Clamp(height, MinHeight, MaxHeight);
}
