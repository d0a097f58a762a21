namespace Vorlake.Engine.UI;

/// <summary>Lines up its children, but for those with an anchor. Children with <see cref="Widget.Grow"/> share the spare room.</summary>
public abstract class Flow : Panel
{
    private readonly List<(Widget Child, float Length)> shares = [];

    /// <summary>Which growing children keep the width that they would like; kept between layouts so that none allocates.</summary>
    private readonly List<bool> keptWhole = [];

    /// <summary>The room between neighbours.</summary>
    public float Gap
    {
        get;
        set => SetLayout(ref field, value);
    }

    /// <summary>Where children lie across the line. Those with a fixed size cannot stretch, and are centred.</summary>
    public Alignment Align
    {
        get;
        set => SetLayout(ref field, value);
    } = Alignment.Stretch;

    /// <summary>Where children lie along the line when none grows.</summary>
    public Alignment Justify
    {
        get;
        set => SetLayout(ref field, value);
    }

    protected abstract bool IsHorizontal { get; }

    protected override float MeasureWidth() =>
        IsHorizontal ? NaturalLength(0) + Padding.Horizontal : base.MeasureWidth();

    protected override float MeasureHeight(float width)
    {
        width -= Padding.Horizontal;
        if (!IsHorizontal)
            return NaturalLength(width) + Padding.Vertical;

        Share(width, 0);
        var height = 0f;
        foreach (var (child, length) in shares)
            height = Math.Max(height, child.OuterHeight(length));
        return height + Padding.Vertical;
    }

    protected override void ArrangeContent() => LineUp(Inner);

    /// <summary>The length of the line when every child has the size that it would like.</summary>
    protected float NaturalLength(float width)
    {
        var length = -Gap;
        foreach (var child in Children)
            length += child.Anchor is null ? LengthOf(child, width) + Gap : 0;
        return Math.Max(0, length);
    }

    protected void LineUp(Rect area)
    {
        var spare = Share(IsHorizontal ? area.Width : area.Height, area.Width);
        var spreads = Justify == Alignment.Stretch && shares.Count > 1;
        var gap = spreads ? Gap + Math.Max(0, spare) / (shares.Count - 1) : Gap;
        var along = spreads ? 0 : spare * Justify.Share();
        foreach (var (child, length) in shares)
        {
            var share = AlignOf(child).Share();
            if (IsHorizontal)
            {
                var height = Stretches(child, child.HasFixedHeight) ? area.Height : child.OuterHeight(length);
                child.Place(this, new(area.X + along, area.Y + (area.Height - height) * (1 - share), length, height));
            }
            else
            {
                var width = WidthInColumn(child, area.Width);
                child.Place(
                    this,
                    new(area.X + (area.Width - width) * share, area.MaxY - along - length, width, length)
                );
            }
            along += length + gap;
        }
    }

    /// <summary>Gives each child its length, and answers what is left over.</summary>
    private float Share(float room, float width)
    {
        shares.Clear();
        var (spare, growth, yielding) = (room + Gap, 0f, 0f);
        foreach (var child in Children)
        {
            if (child.Anchor is not null)
                continue;

            var length = child.Grow > 0 ? 0 : LengthOf(child, width);
            shares.Add((child, length));
            spare -= length + Gap;
            growth += child.Grow;
            yielding += Yields(child) ? length : 0;
        }

        var grown = growth > 0 ? Math.Max(0, spare) : 0;
        var squeezed = Maths.Clamp(-spare, 0, yielding);
        for (var i = 0; i < shares.Count; i++)
        {
            var (child, length) = shares[i];
            if (child.Grow > 0)
                shares[i] = (child, grown * child.Grow / growth);
            else if (squeezed > 0 && Yields(child))
                shares[i] = (child, length * (1 - squeezed / yielding));
        }
        if (IsHorizontal && growth > 0)
            KeepWhole(grown, growth);
        return spare - grown + squeezed;
    }

    /// <summary>
    /// Where a growing child's fair share would break what it shows, as a tab's caption beside shorter ones, and the
    /// room holds every growing child at the width it would like, none gets less, and the rest is shared out by growth
    /// as before. A row whose growing children all show whole at their fair shares keeps them even.
    /// </summary>
    private void KeepWhole(float room, float growth)
    {
        var (wanted, broken) = (0f, false);
        foreach (var (child, _) in shares)
        {
            if (child.Grow <= 0)
                continue;
            wanted += child.OuterWidth;
            broken |= room * child.Grow / growth < child.WholeWidth;
        }
        if (!broken || wanted > room)
            return;

        keptWhole.Clear();
        for (var i = 0; i < shares.Count; i++)
            keptWhole.Add(false);
        for (var changed = true; changed; )
        {
            changed = false;
            for (var i = 0; i < shares.Count; i++)
            {
                var child = shares[i].Child;
                if (child.Grow <= 0 || keptWhole[i] || room * child.Grow / growth >= child.OuterWidth)
                    continue;
                (keptWhole[i], changed) = (true, true);
                room -= child.OuterWidth;
                growth -= child.Grow;
            }
        }
        for (var i = 0; i < shares.Count; i++)
        {
            var child = shares[i].Child;
            if (child.Grow > 0)
                shares[i] = (child, keptWhole[i] ? child.OuterWidth : room * child.Grow / growth);
        }
    }

    /// <summary>A crowded row narrows what has no fixed width, so that texts wrap rather than overlap.</summary>
    private bool Yields(Widget child) => IsHorizontal && !child.HasFixedWidth;

    private float LengthOf(Widget child, float width) =>
        IsHorizontal ? child.OuterWidth : child.OuterHeight(WidthInColumn(child, width));

    private float WidthInColumn(Widget child, float room) =>
        Stretches(child, child.HasFixedWidth) ? room
        : child.HasFixedWidth ? child.OuterWidth
        : Math.Min(room, child.OuterWidth);

    private Alignment AlignOf(Widget child) => child.AlignSelf ?? Align;

    private bool Stretches(Widget child, bool isFixed) => !isFixed && AlignOf(child) == Alignment.Stretch;
}
