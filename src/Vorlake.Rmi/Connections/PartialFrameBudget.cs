namespace Vorlake.Rmi.Connections;

/// <summary>
/// The bytes of frames that have begun to arrive and not yet ended, over all the connections of one server, so that
/// many connections that each stop short of a frame's end cannot together hold all of its memory.
/// </summary>
internal sealed class PartialFrameBudget(long max)
{
    private long held;

    /// <summary>Changes what one connection holds by this much. False, and nothing changed, when that goes over.</summary>
    public bool TryChange(long delta)
    {
        if (Interlocked.Add(ref held, delta) <= max || delta <= 0)
            return true;

        Interlocked.Add(ref held, -delta);
        return false;
    }
}
