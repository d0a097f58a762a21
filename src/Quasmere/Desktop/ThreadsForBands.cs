namespace Quasmere.Desktop;

/// <summary>
/// How many threads draw a frame's bands. A count is asked for; more draw while the bands come late, as they do beside
/// processes that spin on every processor, where each thread gets a share of one and more threads claim more shares.
/// At rest more threads would cost more processor time a frame than the count asked for (21 to 22 ms against 15 for
/// four in the busiest fight), so the count goes back down once fewer would draw the bands well within the frame's time.
/// </summary>
public sealed class ThreadsForBands(int most)
{
    /// <summary>How many frames the bands' times are gathered over before the count changes.</summary>
    public const int FramesJudged = 30;

    private int judged;
    private int late;
    private double total;

    /// <summary>The count asked for, which draws while the bands are on time.</summary>
    public int Asked
    {
        get;
        set => (field, Drawing, judged, late, total) = (value, value, 0, 0, 0);
    } = 1;

    /// <summary>How many threads draw the next frame.</summary>
    public int Drawing { get; private set; } = 1;

    /// <summary>The most threads that may draw while the bands come late; none but the count asked for draws alone.</summary>
    public int Most => Asked > 1 ? Math.Max(Asked, most) : Asked;

    /// <summary>
    /// Takes how long a frame's bands took, of a frame's time. Where those of a third of the last frames took most of
    /// it, twice the threads draw the next; where half the threads would still draw them within half of it, half do.
    /// </summary>
    public void Judge(TimeSpan bands, TimeSpan frame)
    {
        (judged, late, total) = (judged + 1, late + (bands > frame * 0.75 ? 1 : 0), total + bands.TotalMilliseconds);
        if (judged < FramesJudged)
            return;

        var fewer = Math.Max(Asked, Drawing / 2);
        if (late >= FramesJudged / 3)
            Drawing = Math.Min(Most, Drawing * 2);
        else if (fewer < Drawing && total / judged * Drawing / fewer < 0.5 * frame.TotalMilliseconds)
            Drawing = fewer;
        (judged, late, total) = (0, 0, 0);
    }
}
