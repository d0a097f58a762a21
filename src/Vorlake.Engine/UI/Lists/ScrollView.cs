using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>
/// A column, or a row, that scrolls by the wheel, by dragging and by its bar when its children do not fit. Give it a
/// size, a maximum or <see cref="Widget.Grow"/>; otherwise it is as long as its content.
/// </summary>
public class ScrollView : Flow, IDragHandler, IWheelHandler
{
    private const float WheelStep = 72;
    private const float BarWidth = 4;
    private const float Gutter = 10;
    private const float ShortestThumb = 28;

    private readonly ScrollMotion motion = new();
    private (double Position, double Limit, bool IsDragging, bool IsBlank, bool Awaiting) barDrawnFor;
    private Wording emptyWording;
    private TextBlock? emptyNote;
    private bool dragsBar;

    public ScrollView() => Clip = true;

    public bool Horizontal
    {
        get;
        set => SetLayout(ref field, value);
    }

    /// <summary>Shown while there is nothing in it, to say why.</summary>
    public string EmptyText
    {
        get => emptyWording.Text;
        set => SetLook(ref emptyWording, Wording.Literal(value));
    }

    public string EmptyTextKey
    {
        get => emptyWording.Key;
        set => SetLook(ref emptyWording, Wording.Keyed(value));
    }

    /// <summary>Whether its rows are still on their way: until they come, it does not say that it is empty.</summary>
    public bool Awaiting { get; set; }

    /// <summary>Raised with <see cref="Progress"/> whenever it has scrolled.</summary>
    public Signal<float> OnScrolled { get; } = new();

    /// <summary>How far it is scrolled, in UI units from the start.</summary>
    public double Position
    {
        get
        {
            LayOutNow();
            return motion.Position;
        }
        set
        {
            LayOutNow();
            motion.JumpTo(value);
            Moved();
        }
    }

    /// <summary>0 at the start and 1 at the end, and beyond them while it is pulled too far. With nothing to scroll, 1.</summary>
    public float Progress
    {
        get => MaxPosition > 0 ? (float)(Position / MaxPosition) : 1;
        set => Position = MaxPosition * value;
    }

    public double MaxPosition
    {
        get
        {
            LayOutNow();
            return motion.Limit;
        }
    }

    public bool IsAtEnd => Position >= MaxPosition - 1;

    public bool IsDragging => motion.IsHeld;

    bool IWheelHandler.AcceptsWheel => motion.Limit > 0;

    protected override bool IsHorizontal => Horizontal;

    /// <summary>The length of the view inside its padding.</summary>
    private protected float ViewLength => Horizontal ? Inner.Width : Inner.Height;

    private protected ScrollMotion Motion => motion;

    private protected virtual bool IsBlank => !Children.Exists(static child => child.Anchor is null);

    /// <summary>The outer edge of the bar's gutter. Without padding for it, it lies beside the view rather than over the content.</summary>
    private float BarEdge =>
        Horizontal
            ? ArrangedSize.Y + Math.Max(0, Gutter - Padding.Bottom)
            : ArrangedSize.X + Math.Max(0, Gutter - Padding.Right);

    private float BarLength => (Horizontal ? ArrangedSize.X : ArrangedSize.Y) - 2 * BarWidth;

    private float ThumbLength => Math.Max(ShortestThumb, (float)(BarLength * ViewLength / (ViewLength + motion.Limit)));

    public void ScrollToStart() => Position = 0;

    public virtual void ScrollToEnd() => Position = double.MaxValue;

    /// <summary>Scrolls as little as will show a widget that lies inside.</summary>
    public void Reveal(Widget inside)
    {
        var (min, max) = (ToLocal(inside.ScreenRect.Min), ToLocal(inside.ScreenRect.Max));
        var (start, end) = Horizontal ? (min.X - Inner.X, max.X - Inner.X) : (Inner.MaxY - max.Y, Inner.MaxY - min.Y);
        Position += Math.Min(start, Math.Max(0, end - ViewLength));
    }

    bool IDragHandler.AcceptsDrag(Vector2 direction) =>
        motion.Limit > 0 && Horizontal == Math.Abs(direction.X) > Math.Abs(direction.Y);

    void IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        var pressed = ToLocal(pointer.PressPosition);
        dragsBar = IsOnOwnPart(pressed with { Y = Height - pressed.Y });
        motion.Grab();
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        var moved = ToLocal(pointer.Position) - ToLocal(pointer.Position - pointer.Delta);
        var forward = Horizontal ? -moved.X : moved.Y;
        if (dragsBar)
            motion.JumpTo(motion.Position - forward * motion.Limit / Math.Max(1, BarLength - ThumbLength));
        else
            motion.Pull(forward);
        Moved();
    }

    void IDragHandler.OnEndDrag(PointerEvent pointer) => motion.Release();

    void IWheelHandler.OnWheel(float notches) => motion.GlideBy(-notches * WheelStep);

    protected override void OnLateFrame()
    {
        if (motion.Step(Time.RealDelta))
            Moved();
    }

    protected override void OnDisabled() => motion.Stop();

    protected override void ArrangeContent()
    {
        var area = Inner;
        var length = Math.Max(ViewLength, NaturalLength(area.Width));
        motion.Limit = length - ViewLength;
        var position = (float)motion.Position;
        LineUp(
            Horizontal
                ? area with
                {
                    X = area.X - position,
                    Width = length,
                }
                : area with
                {
                    Y = area.MaxY - length + position,
                    Height = length,
                }
        );
    }

    private protected override bool Paints => true;

    private protected override bool DrawsOver => motion.Limit > 0;

    /// <summary>Its bar follows the scrolling, which lists move in many ways, and its note whether it holds anything.</summary>
    private protected override bool ChangedUnmarked()
    {
        var now = (motion.Position, motion.Limit, IsDragging, IsBlank, Awaiting);
        (var before, barDrawnFor) = (barDrawnFor, now);
        return now != before;
    }

    protected override void Draw(SKCanvas canvas, SKRect box, float opacity)
    {
        base.Draw(canvas, box, opacity);
        if (IsBlank && !Awaiting && EmptyText != "")
            (emptyNote ??= new())
                .Set(EmptyText, Theme.Text("empty"))
                .Draw(canvas, SKRect.Inflate(box, -24, 0), TextFit.Wrap, opacity);
    }

    private protected override bool IsOnOwnPart(Vector2 point) =>
        motion.Limit > 0
        && new Rect(BarEdge - Gutter, BarWidth, Gutter, BarLength).Contains(Horizontal ? new(point.Y, point.X) : point);

    private protected override void DrawOver(SKCanvas canvas, SKRect box, float opacity)
    {
        if (motion.Limit <= 0)
            return;

        var start = BarWidth + (BarLength - ThumbLength) * Maths.Clamp01((float)(motion.Position / motion.Limit));
        var thumb = Horizontal
            ? SKRect.Create(start, BarEdge - BarWidth - 1, ThumbLength, BarWidth)
            : SKRect.Create(BarEdge - BarWidth - 1, start, BarWidth, ThumbLength);
        canvas.Fill(thumb, BarWidth, Theme.Dim.Faded(opacity * (IsDragging ? 0.9f : 0.45f)));
    }

    private protected void Moved()
    {
        InvalidateArrangement();
        OnScrolled.Raise(Progress);
    }
}
