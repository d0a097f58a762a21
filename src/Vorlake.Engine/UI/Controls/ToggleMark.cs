/*
 * Names the marks a Pressable can show and draws them. Pressable takes Width to lay out its
 * caption and calls Draw with its highlight and sheen; Draw paints the box first and the sign for
 * the state over it.
 */
using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>The sign by which a toggle shows its state.</summary>
public enum ToggleMark
{
    None,
    Check,
    Radio,
    Switch,
}

internal static class ToggleMarkDrawing
{
    private const float Height = 26;

    /// <summary>
    /// None gets a width too, so callers check for it first.
    /// </summary>
    public static float Width(this ToggleMark mark) => mark == ToggleMark.Switch ? 48 : Height;

    public static void Draw(
        this ToggleMark mark,
        SKCanvas canvas,
        SKPoint center,
        bool isOn,
        Color sheen,
        float opacity
    )
    {
        var box = Painter.Around(center.X, center.Y, mark.Width(), Height);
        var radius = mark == ToggleMark.Check ? 7 : Height;
        // A radio's dot has the colour of the fill and would vanish on it.
        var isFilled = isOn && mark != ToggleMark.Radio;
        canvas.Fill(box, radius, (isFilled ? Theme.Active : Theme.Ink).Faded(opacity));
        canvas.Stroke(box, radius, 2, (isOn ? Theme.Active : Theme.Line).Faded(opacity));
        // Laid on before the dot or check, which therefore stay untinted.
        canvas.Fill(box, radius, sheen.Faded(opacity));

        // The 18 wide dot sits 11 off centre, so its edge reaches 20 of the 24 to the side.
        if (mark == ToggleMark.Switch)
            Dot(center.X + (isOn ? 11 : -11), 18, isOn ? Theme.Ink : Theme.Dim);
        else if (isOn && mark == ToggleMark.Radio)
            Dot(center.X, 14, Theme.Active);
        else if (isOn)
            canvas.Icon(new("check"), center, 19, Theme.Ink.Faded(opacity));

        void Dot(float x, float size, Color color) =>
            canvas.Fill(Painter.Around(x, center.Y, size, size), size, color.Faded(opacity));
    }
}
