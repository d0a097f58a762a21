namespace Vorlake.Rmi.Connections;

/// <summary>
/// The bytes of frames that have begun to arrive and not yet ended, over the connections of one party: an address, or
/// an account. Many connections that each stop short of a frame's end so hold only their own party's share, and cut
/// only their own party's frames.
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
