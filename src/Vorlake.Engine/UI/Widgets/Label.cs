using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>A text, which may hold the tags of <see cref="RichText"/>.</summary>
public sealed class Label : Widget
{
    private static readonly TextStyle Body = Theme.Text("body");

    private readonly TextBlock block = new();
    private Wording wording;
    private Color? color;
    private float? fontSize;

    /// <summary>Setting it lets go of <see cref="TextKey"/>.</summary>
    [ElementText]
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string Text
    {
        get => wording.Text;
        set => SetLayout(ref wording, Wording.Literal(value));
    }

    /// <summary>The key whose text it shows, in whatever language is chosen; empty for none.</summary>
    public string TextKey
    {
        get => wording.Key;
        set => SetLayout(ref wording, Wording.Keyed(value));
    }

    /// <summary>With none, a label that lies directly on a button looks like its caption, and any other like "body".</summary>
    public TextStyle? Style
    {
        get;
        set => SetLayout(ref field, value);
    }

    /// <summary>Setting it replaces the style's colour.</summary>
    public Color Color
    {
        get => Look.Color;
        set => SetLook(ref color, value);
    }

    /// <summary>Setting it replaces the style's size.</summary>
    public float FontSize
    {
        get => Look.Size;
        set => SetLayout(ref fontSize, value);
    }

    public FontWeight? Weight
    {
        get;
        set => SetLayout(ref field, value);
    }

    public TextAlign? Align
    {
        get;
        set => SetLook(ref field, value);
    }

    /// <summary>Where the lines lie in a box that is higher than they are.</summary>
    public Alignment Vertical
    {
        get;
        set => SetLook(ref field, value);
    } = Alignment.Center;

    public float? Outline
    {
        get;
        set => SetLook(ref field, value);
    }

    public Color? OutlineColor
    {
        get;
        set => SetLook(ref field, value);
    }

    public TextFit Fit
    {
        get;
        set => SetLayout(ref field, value);
    }

    /// <summary>False shows tags as they are written.</summary>
    public bool Rich
    {
        get;
        set => SetLayout(ref field, value);
    } = true;

    /// <summary>Whether it ended in an ellipsis when it was last drawn.</summary>
    public bool IsCut => block.IsCut;

    /// <summary>The share of its size at which it was last drawn: below one where it had to shrink to fit.</summary>
    public float DrawnScale => block.Scale;

    /// <summary>
    /// How much of a text, from its start, this label can show whole in its present box, wrapped at whole words: where
    /// the first line that does not fit begins. What lies beyond can be shown as the next page.
    /// </summary>
    public int LengthThatFits(string text) => new TextBlock().Set(text, Look, Rich).LengthThatFits(Size);

    private TextStyle Look
    {
        get
        {
            var look = Style ?? (HasNode ? Node.Parent?.Get<Pressable>()?.CaptionStyle : null) ?? Body;
            return new(
                fontSize ?? look.Size,
                Weight ?? look.Weight,
                color ?? look.Color,
                Align ?? look.Align,
                Outline ?? look.Outline,
                OutlineColor ?? look.OutlineColor
            );
        }
    }

    private TextBlock Block => block.Set(Text, Look, Rich);

    private protected override bool Paints => Text != "";

    /// <summary>Its glyphs, with their outline, where they reach beyond the box.</summary>
    private protected override SKRect Reach(SKRect box) =>
        SKRect.Union(base.Reach(box), Block.Reach(box, Fit, Vertical.Share()));

    protected override float MeasureWidth() => Block.Measure().X;

    protected override float MeasureHeight(float width) =>
        Block.Measure(Fit == TextFit.Wrap ? width : float.PositiveInfinity).Y;

    protected override void Draw(SKCanvas canvas, SKRect box, float opacity) =>
        Block.Draw(canvas, box, Fit, opacity, Vertical.Share());
}
