namespace Vorlake.Rmi;

/// <summary>
/// The sockets that a server has taken and that have yet to say whom they are, each with when it was taken, the longest
/// under way first. Any of them may be the redial of a cut link, which is not known until its hello arrives.
/// </summary>
internal sealed class Handshakes(TimeProvider clock)
{
    private readonly Lock gate = new();
    private readonly LinkedList<long> begun = [];

    /// <summary>A socket has been taken. Give what this returns to <see cref="End"/> once it has said whom it is, or gone.</summary>
    public LinkedListNode<long> Begin()
    {
        lock (gate)
            return begun.AddLast(clock.GetTimestamp());
    }

    public void End(LinkedListNode<long> handshake)
    {
        lock (gate)
        {
            if (handshake.List is not null)
                begun.Remove(handshake);
        }
    }

    public int Count
    {
        get
        {
            lock (gate)
                return begun.Count;
        }
    }

    /// <summary>Whether a handshake that began at most a while after a moment (a timestamp of the clock) is under way.</summary>
    public bool AnyBegunWithin(long since, TimeSpan window)
    {
        lock (gate)
            return begun.First is { Value: var oldest } && clock.GetElapsedTime(since, oldest) <= window;
    }
}
