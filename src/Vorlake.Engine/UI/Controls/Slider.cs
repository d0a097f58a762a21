/*
 * Turns a press or drag along the track into a number between Min and Max. Pointer input sets
 * Value, which stores the number, compares the limited results and raises OnChanged on a
 * difference. Draw runs the pointer's mapping in reverse to place the knob.
 */
using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>Picks a number between two limits by a press or a drag.</summary>
public sealed class Slider : Control, IDragHandler
{
    private const float Knob = 24;
    private const float Track = 10;

    /// <summary>
    /// Kept unlimited until the slider is created, so properties can be set in any order: a Value
    /// of 50 set before a Max of 100 is not cut to the default 1. Reading Value applies the limits
    /// in any case.
    /// </summary>
    private float wanted;

    public Slider() => Color = Theme.Active;

    /// <summary>Raised with the new value, whether the player or code set it. Changing a limit raises nothing.</summary>
    public Signal<float> OnChanged { get; } = new();

    public float Min
    {
        get;
        set => SetLook(ref field, value);
    }

    public float Max
    {
        get;
        set => SetLook(ref field, value);
    } = 1;

    public bool WholeNumbers
    {
        get;
        set => SetLook(ref field, value);
    }

    public float Value
    {
        get => Limit(wanted);
        set
        {
            // Compared after limiting, so dragging on past an end raises nothing more.
            var before = Value;
            SetQuietly(value);
            if (Value != before && IsCreated)
                OnChanged.Raise(Value);
        }
    }

    protected override float? DefaultHeight => 32;

    /// <summary>Sets the value and raises nothing.</summary>
    public void SetQuietly(float value) => SetLook(ref wanted, IsCreated ? Limit(value) : value);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        // A press moves the knob at once, without waiting for a drag.
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        // The knob's centre travels from half a knob inside one edge to half a knob inside the
        // other. With a width of 224 and limits 0 and 10, that is 12 to 212, so an x of 62 gives
        // 2.5.
        if (Interactable)
            Value = Maths.Lerp(Min, Max, Maths.InverseLerp(Knob / 2, Width - Knob / 2, ToLocal(pointer.Position).X));
    }

    protected override float MeasureWidth() => 200;

    protected override void Draw(SKCanvas canvas, SKRect box, float opacity)
    {
        var x = Maths.Lerp(Knob / 2, box.Width - Knob / 2, Maths.InverseLerp(Min, Max, Value));
        var track = Painter.Around(box.MidX, box.MidY, box.Width, Track);
        canvas.Fill(track, Track, Theme.Ink.Faded(opacity));
        canvas.Stroke(track, Track, 1, Theme.Line.Faded(opacity));
        canvas.Bar(track with { Right = x }, Track, Color, opacity);

        var size = Interactable && (IsHovered || IsPressed) ? Knob + 4 : Knob;
        var knob = Painter.Around(x, box.MidY, size, size);
        canvas.Fill(knob, size, Theme.Bright.Faded(opacity));
        canvas.Stroke(knob, size, 2, Theme.Ink.Faded(opacity));
    }

    /// <summary>
    /// Rounds before limiting, so a fractional limit can still be the result. Halves go to the even
    /// number: 2.5 becomes 2. A Max below Min counts as Min, which keeps the range valid.
    /// </summary>
    private float Limit(float value) => Maths.Clamp(WholeNumbers ? MathF.Round(value) : value, Min, Math.Max(Min, Max));
}
