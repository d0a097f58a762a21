namespace Vorlake.Engine.UI;

/// <summary>
/// A rectangle of the interface; a node carries at most one. Sizes are UI units and y points up. A widget that is given
/// no size takes that of its content, or of the room that its parent offers.
/// </summary>
[NodeTag]
public abstract partial class Widget : Component, IDrawsChildren
{
    private float? fixedWidth;
    private float? fixedHeight;
    private Vector2 offset;

    /// <summary>Setting it fixes the size; reading gives the size as laid out.</summary>
    public Vector2 Size
    {
        get
        {
            LayOutNow();
            return ArrangedSize;
        }
        set => (Width, Height) = value;
    }

    /// <inheritdoc cref="Size"/>
    public float Width
    {
        get => Size.X;
        set => SetLayout(ref fixedWidth, Math.Max(0, value));
    }

    /// <inheritdoc cref="Size"/>
    public float Height
    {
        get => Size.Y;
        set => SetLayout(ref fixedHeight, Math.Max(0, value));
    }

    public float MinWidth
    {
        get;
        set => SetLayout(ref field, value);
    }
    public float MinHeight
    {
        get;
        set => SetLayout(ref field, value);
    }
    public float MaxWidth
    {
        get;
        set => SetLayout(ref field, value);
    } = float.PositiveInfinity;
    public float MaxHeight
    {
        get;
        set => SetLayout(ref field, value);
    } = float.PositiveInfinity;

    /// <summary>
    /// Pins the widget to its parent and takes it out of a row, column or grid. With none, it fills a plain parent, and
    /// is centred on any axis where its size is fixed.
    /// </summary>
    public Anchor? Anchor
    {
        get;
        set => SetLayout(ref field, value);
    }

    /// <summary>Room kept free around the widget.</summary>
    public Insets Margin
    {
        get;
        set => SetLayout(ref field, value);
    }

    /// <summary>Its share of the spare room of a row or column.</summary>
    public float Grow
    {
        get;
        set => SetLayout(ref field, value);
    }

    /// <summary>Where it lies across a row or column, if not as the others do.</summary>
    public Alignment? AlignSelf
    {
        get;
        set => SetLayout(ref field, value);
    }

    /// <summary>The point that the node stands on, and turns and scales about; (0, 0) is the lower left corner.</summary>
    public Vector2 Pivot
    {
        get;
        set => SetLayout(ref field, value);
    } = new(0.5f, 0.5f);

    /// <summary>A shift from where layout puts it; y points up. Moving the node changes it, except in a row, column or grid.</summary>
    public Vector2 Offset
    {
        get
        {
            AdoptMove();
            return offset;
        }
        set
        {
            offset = value;
            MoveNode();
        }
    }

    /// <summary>Fades the widget with all inside it. At zero the pointer passes through as well.</summary>
    public float Opacity { get; set; } = 1;

    /// <summary>Cuts off whatever reaches beyond the rectangle.</summary>
    public bool Clip
    {
        get;
        set => SetLook(ref field, value);
    }

    /// <summary>Whether the rectangle stops the pointer. Unless set, it does if it has a background or a pointer handler.</summary>
    public bool? BlocksPointer { get; set; }

    /// <summary>Lets the pointer through the widget and all inside it.</summary>
    public bool IgnoresPointer { get; set; }

    /// <summary>The nearest widget above, unless this one is the root of a canvas in the world.</summary>
    public Widget? Parent => HasNode && Node.Get<WorldCanvas>() is null ? NearestFrom(Node.Parent) : null;

    /// <summary>Takes back a fixed width and height.</summary>
    public void FitContent()
    {
        SetLayout(ref fixedWidth, null);
        SetLayout(ref fixedHeight, null);
    }

    /// <summary>Adds a child node that carries a new widget.</summary>
    public T AddChild<T>(T widget, string? name = null)
        where T : Widget => new Node(name ?? typeof(T).Name, Node).Add(widget);

    private static Widget? NearestFrom(Node? node)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node.Get<Widget>() is { } widget)
                return widget;
        }
        return null;
    }
}
