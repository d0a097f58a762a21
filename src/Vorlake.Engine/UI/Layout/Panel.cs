using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>A rectangle with an optional background, whose children lie on top of one another, each by its anchor.</summary>
public class Panel : Widget
{
    private static readonly PanelStyle Bare = Theme.Panel("none");

    private PanelStyle style = Bare;
    private bool? drawsOnlyItsStyle;

    public PanelStyle Style
    {
        get => style;
        set => SetLayout(ref style, value);
    }

    /// <summary>Replaces the style's fill.</summary>
    public Color? Fill
    {
        get;
        set => SetLook(ref field, value);
    }

    /// <summary>Replaces the style's border.</summary>
    public Color? Border
    {
        get;
        set => SetLook(ref field, value);
    }

    /// <summary>Replaces the style's corner radius.</summary>
    public float? Radius
    {
        get;
        set => SetLook(ref field, value);
    }

    /// <summary>Tints what the widget itself draws.</summary>
    public Color Color
    {
        get;
        set => SetLook(ref field, value);
    } = Color.White;

    /// <summary>Room kept free inside the edges.</summary>
    public Insets Padding
    {
        get;
        set => SetLayout(ref field, value);
    }

    protected override float? DefaultHeight => style.Height;

    /// <summary>The rectangle inside the padding, from the lower left corner.</summary>
    protected Rect Inner => Padding.Inside(new(Vector2.Zero, ArrangedSize));

    /// <summary>The style as the panel's state has it.</summary>
    private protected virtual PanelStyle CurrentStyle => style;

    private protected override bool IsSolid => style.IsVisible || Fill?.A > 0;

    private protected override bool Paints => Look is var look && (look.IsVisible || look.Glow.A > 0);

    /// <summary>The current style with this panel's own replacements.</summary>
    private protected PanelStyle Look
    {
        get
        {
            var look = CurrentStyle;
            if (Fill is { } fill)
                look = look with { Fill = fill, FillBottom = null };
            if (Border is { } border)
                look = look with { Border = border, BorderWidth = Math.Max(look.BorderWidth, 1.5f) };
            return Radius is { } radius ? look with { Radius = radius } : look;
        }
    }

    /// <inheritdoc cref="Look"/>
    internal PanelStyle ShownLook => Look;

    protected override void Draw(SKCanvas canvas, SKRect box, float opacity) =>
        canvas.Panel(box, Look, Color.Faded(opacity));

    private protected override SKRect OpaqueBox(SKRect box, float opacity)
    {
        var look = Look;
        var tint = Color.Faded(opacity);
        drawsOnlyItsStyle ??= DrawsOnlyItsStyle(GetType());
        if (drawsOnlyItsStyle is false || (look.Fill * tint).A < 1 || look.FillBottom is { A: < 1 } || tint.A < 1)
            return SKRect.Empty;

        // A rounded rectangle holds the rectangle whose corners lie on its arcs, inset by 1 - 1/sqrt(2) of the radius.
        var radius = Maths.Clamp(look.Radius, 0, Math.Min(box.Width, box.Height) / 2);
        var inset = radius * 0.3f;
        return SKRect.Inflate(box, -inset, -inset);
    }

    /// <summary>
    /// Whether a kind of panel draws its style whole and, if anything, more over it, as a panel and a button do; a kind
    /// that draws otherwise, such as an image that fills a part of itself, covers nothing for certain.
    /// </summary>
    private static bool DrawsOnlyItsStyle(Type type) =>
        type.GetMethod(
            nameof(Draw),
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic,
            [typeof(SKCanvas), typeof(SKRect), typeof(float)]
        )?.DeclaringType
            is { } drawer
        && (drawer == typeof(Panel) || drawer == typeof(Pressable));

    protected override float MeasureWidth()
    {
        var width = 0f;
        foreach (var child in Children)
            width = Math.Max(width, child.Anchor is null ? child.OuterWidth : 0);
        return width + Padding.Horizontal;
    }

    protected override float MeasureHeight(float width)
    {
        var height = 0f;
        foreach (var child in Children)
        {
            if (child.Anchor is null)
                height = Math.Max(
                    height,
                    child.OuterHeight(child.HasFixedWidth ? child.OuterWidth : width - Padding.Horizontal)
                );
        }
        return height + Padding.Vertical;
    }

    protected override void ArrangeChildren()
    {
        // Indexed, since a list among the children may add to the tree while it is arranged.
        for (var i = 0; i < Children.Count; i++)
        {
            if (Children[i] is { Anchor: not null } pinned)
                PlaceByAnchor(pinned, new(Vector2.Zero, ArrangedSize));
        }
        ArrangeContent();
    }

    /// <summary>Places the children that have no anchor, inside the padding.</summary>
    protected virtual void ArrangeContent()
    {
        for (var i = 0; i < Children.Count; i++)
        {
            if (Children[i] is { Anchor: null } child)
                PlaceByAnchor(child, Inner);
        }
    }
}
