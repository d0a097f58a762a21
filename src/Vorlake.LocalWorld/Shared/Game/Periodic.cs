namespace Vorlake.LocalWorld;

/// <summary>
/// Paces what time alone brings about, such as a look over the players online, to at most once a span of the world's
/// clock. The first span runs from when it is made.
/// </summary>
internal sealed class Periodic(TimeSpan span)
{
    private TimeSpan last = Clock.Monotonic;

    /// <summary>Whether a span has passed since it was last due; if so, the next span begins now.</summary>
    public bool IsDue()
    {
        if (Clock.Monotonic - last < span)
            return false;
        last = Clock.Monotonic;
        return true;
    }
}
