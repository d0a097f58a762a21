using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>A control that is clicked. It shows a mark or an icon and a caption of its own, under any children.</summary>
public abstract class Pressable : Control, IPointerClickHandler
{
    private const float SymbolGap = 10;

    /// <summary>The insets that a tight button keeps before its caption has to shrink.</summary>
    private const float TightInset = 6;

    private readonly TextBlock caption = new();
    private Wording wording;

    /// <summary>Raised for every click on any of them, so that the game can make a sound.</summary>
    public static event Action<Pressable>? AnyClicked;

    [StaticReset]
    private static void ResetStatics() => AnyClicked = null;

    /// <inheritdoc cref="Label.Text"/>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string Text
    {
        get => wording.Text;
        set => SetLayout(ref wording, Wording.Literal(value));
    }

    /// <inheritdoc cref="Label.TextKey"/>
    public string TextKey
    {
        get => wording.Key;
        set => SetLayout(ref wording, Wording.Keyed(value));
    }

    public IconShape? Icon
    {
        get;
        set => SetLayout(ref field, value);
    }

    /// <summary>Shows whether it is <see cref="Control.Highlighted"/>, in place of an icon.</summary>
    public ToggleMark? Mark
    {
        get;
        set => SetLayout(ref field, value);
    }

    /// <summary>The sound of its click, if not the game's usual one.</summary>
    public Sound? Sound { get; set; }

    internal TextStyle CaptionStyle => CurrentStyle.Text;

    private protected virtual ToggleMark ShownMark => Mark ?? ToggleMark.None;

    /// <summary>The room that the caption leaves free at its right.</summary>
    private protected virtual float Trailing => 0;

    /// <summary>A button that is only an area to click answers the pointer on the shapes inside it.</summary>
    private protected override Color OverChildren =>
        ShownMark == ToggleMark.None && !Look.IsVisible && Look.Inset <= 0 ? Sheen : Color.Clear;

    private float SymbolWidth =>
        ShownMark != ToggleMark.None ? ShownMark.Width()
        : Icon is null ? 0
        : IconShape.GridSize;

    /// <summary>The room of the symbol before the caption.</summary>
    private float Leading => SymbolWidth + (SymbolWidth > 0 && Text != "" ? SymbolGap : 0);

    private TextBlock Caption => caption.Set(Text, CaptionStyle);

    /// <summary>Its caption, made small enough to fit its box, may still reach past it with accents and outline.</summary>
    private protected override SKRect Reach(SKRect box) =>
        SKRect.Inflate(base.Reach(box), CaptionStyle.Outline, CaptionStyle.Outline + CaptionStyle.Size * 0.3f);

    /// <summary>Does what a click does, if it is interactable.</summary>
    public void Click()
    {
        if (!Interactable)
            return;

        AnyClicked?.Invoke(this);
        OnClicked();
    }

    public virtual void OnPointerClick(PointerEvent pointer) => Click();

    protected abstract void OnClicked();

    protected override float MeasureWidth()
    {
        var inset = Text == "" ? Math.Min(Style.Inset, 12) : Style.Inset;
        var own = Text == "" && SymbolWidth == 0 ? 0 : Leading + Caption.Measure().X + Trailing + 2 * inset;

        // A lone label is the caption under another name.
        return Math.Max(own, base.MeasureWidth() + (Children is [Label, ..] ? 2 * Style.Inset : 0));
    }

    /// <summary>A caption of its own stays whole as long as the insets that a tight button gives up are all it loses.</summary>
    internal override float WholeWidth
    {
        get
        {
            if (Text == "" || HasFixedWidth)
                return OuterWidth;
            var given = Style.Inset - Math.Min(Style.Inset, TightInset);
            var children = base.MeasureWidth() + (Children is [Label, ..] ? 2 * Style.Inset : 0) + Margin.Horizontal;
            return Math.Min(OuterWidth, Math.Max(OuterWidth - 2 * given, children));
        }
    }

    protected override float MeasureHeight(float width)
    {
        var own = Text == "" && SymbolWidth == 0 ? 0 : Math.Max(Caption.Measure().Y, IconShape.GridSize) + 16;
        return Math.Max(own, base.MeasureHeight(width));
    }

    protected override void Draw(SKCanvas canvas, SKRect box, float opacity)
    {
        var look = Look;
        base.Draw(canvas, box, opacity);
        if (ShownMark == ToggleMark.None && (look.IsVisible || look.Inset > 0))
            canvas.Fill(box, look.Radius, Sheen.Faded(opacity));

        // A tight button gives up its insets before its caption has to shrink.
        var wanted = Leading + MathF.Ceiling(Caption.Measure().X) + Trailing;
        var room = SKRect.Inflate(
            box,
            -Maths.Clamp((box.Width - wanted) / 2, Math.Min(look.Inset, TightInset), look.Inset),
            0
        );
        var width = Math.Min(wanted, room.Width);
        var left = room.Left + (room.Width - width) * (int)look.Text.Align / 2;
        var symbol = new SKPoint(Text == "" ? box.MidX : left + SymbolWidth / 2, box.MidY);
        if (ShownMark != ToggleMark.None)
            ShownMark.Draw(canvas, symbol, Highlighted, Sheen, opacity);
        else if (Icon is { } icon)
            canvas.Icon(icon, symbol, IconShape.GridSize, (look.Text.Color * Color).Faded(opacity));

        if (Text != "")
            Caption.Draw(
                canvas,
                new(left + Leading, box.Top, left + width - Trailing, box.Bottom),
                TextFit.Shrink,
                opacity
            );
    }
}
