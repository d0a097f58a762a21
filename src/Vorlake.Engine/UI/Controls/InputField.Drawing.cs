/*
 * Draws the field's line, selection, composed text and caret. Draw first settles the scroll from
 * the caret's place, then paints the marks and the text in coordinates shifted by it. IndexAt
 * reads the same Line and scroll to turn a pointer position back into an index, so the two must
 * agree.
 */
using SkiaSharp;

namespace Vorlake.Engine.UI;

public sealed partial class InputField
{
    private const float CaretWidth = 2;

    private readonly TextBlock line = new();
    private readonly TextBlock hint = new();
    private float scroll;
    private double lastEdit;

    /// <summary>The text as shown, with what is being composed in it.</summary>
    private TextBlock Line
    {
        get
        {
            // With "abc", the caret at 1 and "x" being composed, this shows "axbc". A password
            // gets one dot for each char, so indices into the text still fit the dots.
            var shown = Text.Insert(editor.Caret, composition);
            return line.Set(Kind == InputKind.Password ? new('•', shown.Length) : shown, Style.Text, rich: false);
        }
    }

    /// <summary>Its caret blinks on the clock, and goes as the focus goes.</summary>
    private protected override bool ChangedUnmarked() => true;

    /// <summary>
    /// On for 0.6 of each second, counted from the last edit, so the caret stays visible while the
    /// player types.
    /// </summary>
    private bool CaretBlinksOn => (Time.RealNow - lastEdit) % 1 < 0.6;

    protected override void Draw(SKCanvas canvas, SKRect box, float opacity)
    {
        base.Draw(canvas, box, opacity);
        var room = SKRect.Inflate(box, -Style.Inset, 0);
        if (Text == "" && composition == "")
            hint.Set(Placeholder, Style.Text with { Color = Theme.Dim })
                .Draw(canvas, room, TextFit.Ellipsis, opacity * 0.7f);

        var shown = Line;
        var caret = shown.DistanceTo(editor.Caret + composition.Length);
        // Shortened text pulls the scroll back, leaving no gap at its end. The next step moves it
        // just enough to keep the caret in the room: with 200 of room and the caret at 260 it
        // becomes 60, and with the caret back at 30 it becomes 30.
        scroll = Math.Min(scroll, Math.Max(0, shown.Measure().X - room.Width));
        scroll = IsFocused ? Maths.Clamp(scroll, caret - room.Width, caret) : 0;

        canvas.Save();
        // Wider by the caret's width, so that a caret at either edge is not cut.
        canvas.ClipRect(SKRect.Inflate(room, CaretWidth, 0));
        canvas.Translate(room.Left - scroll, box.MidY);
        var reach = Style.Text.Size * 0.7f;
        // Drawn before the text, so that the selection lies behind it.
        if (IsFocused)
            DrawMarks(canvas, shown, caret, reach, opacity);
        shown.Draw(canvas, new(0, -reach, room.Width, reach), TextFit.Overflow, opacity);
        canvas.Restore();
    }

    private void DrawMarks(SKCanvas canvas, TextBlock shown, float caret, float reach, float opacity)
    {
        // Composed text is underlined, and takes the place of the selection's mark.
        if (composition != "")
            canvas.Fill(new(shown.DistanceTo(editor.Caret), reach - 1, caret, reach), 0, Theme.Bright.Faded(opacity));
        else if (editor.Start != editor.End)
            canvas.Fill(
                new(shown.DistanceTo(editor.Start), -reach, shown.DistanceTo(editor.End), reach),
                2,
                Theme.Line.Faded(opacity)
            );

        if (CaretBlinksOn)
            canvas.Fill(Painter.Around(caret, 0, CaretWidth, 2 * reach), 1, Theme.Accent.Faded(opacity));
    }
}
