namespace Quasmere.Desktop;

/// <summary>
/// How many threads draw a frame. A count is asked for, which draws while the frames are drawn on time. Where they come
/// late, as beside processes that spin on every processor, one thread draws, straight onto the frame without recording
/// it first: where the kernel shares the processors out among sessions first (Linux's autogroup), more threads of the
/// game claim no more of them than one, while each band costs processor time of its own (each plays the whole
/// recording over its rows, and a shape that crosses its edges is drawn in each band that it crosses). Beside 22
/// spinners in sessions of their own, the busiest fight's frame cost 7 ms of processor time on one thread against 10 on
/// four and 11 to 15 on up to twelve, and came within 16 ms some ten times as often as on four. Once the frames are
/// drawn well within their time again, the count goes back up towards the one asked for, twice the threads at a time.
/// </summary>
public sealed class ThreadsForBands
{
    /// <summary>How many frames the drawing's times are gathered over before the count changes.</summary>
    public const int FramesJudged = 30;

    private int judged;
    private int late;
    private double total;

    /// <summary>The count asked for, which draws while the frames are on time.</summary>
    public int Asked
    {
        get;
        set => (field, Drawing, judged, late, total) = (value, value, 0, 0, 0);
    } = 1;

    /// <summary>How many threads draw the next frame.</summary>
    public int Drawing { get; private set; } = 1;

    /// <summary>
    /// Takes how long a frame's drawing took (its bands, or the whole frame where one thread drew it), of a frame's time.
    /// Where that of a third of the last frames took most of it, one thread draws the next; where none did and they took
    /// less than half of it on the whole, twice the threads do, up to the count asked for.
    /// </summary>
    public void Judge(TimeSpan drawing, TimeSpan frame)
    {
        (judged, late, total) = (
            judged + 1,
            late + (drawing > frame * 0.75 ? 1 : 0),
            total + drawing.TotalMilliseconds
        );
        if (judged < FramesJudged)
            return;

        if (late >= FramesJudged / 3)
            Drawing = 1;
        else if (Drawing < Asked && late == 0 && total / judged < 0.5 * frame.TotalMilliseconds)
            Drawing = Math.Min(Asked, Drawing * 2);
        (judged, late, total) = (0, 0, 0);
    }
}
