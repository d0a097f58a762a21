namespace Vorlake.Rmi.Connections;

/// <summary>
/// A thread that writes sockets for a caller with many to fill, such as a server passing one call to a crowd: the
/// sockets encrypt and write their copies on several writers at once while the caller goes on. A socket keeps to one
/// writer, and a write that its socket cannot take at once finishes in the background, so that a slow client holds up
/// neither its writer nor the others.
/// </summary>
internal sealed class SocketWriter
{
    /// <summary>
    /// Enough to spread the encryption and the sockets' own work over the machine, and few enough to leave room for
    /// the rest: tried with one to fifteen writers on fifteen processors, about half carried a line to sixty players
    /// soonest.
    /// </summary>
    private static readonly int Count = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    private static readonly SocketWriter[] Writers = [.. Enumerable.Range(0, Count).Select(_ => new SocketWriter())];

    private static int turn;

    private readonly Lock gate = new();
    private readonly Queue<Transport> ready = new();
    private readonly Doorbell bell = new();

    private SocketWriter() => new Thread(Run) { IsBackground = true, Name = "Socket writer" }.Start();

    /// <summary>The writer for a socket that has none yet; they take turns.</summary>
    public static SocketWriter Next() => Writers[(uint)Interlocked.Increment(ref turn) % Writers.Length];

    /// <summary>Has the socket write what it has queued.</summary>
    public void Write(Transport transport)
    {
        lock (gate)
            ready.Enqueue(transport);
        bell.Ring();
    }

    /// <summary>Has each of the sockets write what it has queued, in this order, with one wake of the writer.</summary>
    public void Write(List<Transport> transports)
    {
        lock (gate)
        {
            foreach (var transport in transports)
                ready.Enqueue(transport);
        }

        bell.Ring();
    }

    private void Run()
    {
        var taken = new List<Transport>();
        while (true)
        {
            // All that waits, in one turn of the lock, so that a crowd's sockets do not each contend for it.
            lock (gate)
            {
                while (ready.TryDequeue(out var next))
                    taken.Add(next);
            }

            if (taken.Count == 0)
            {
                bell.Wait();
                continue;
            }

            foreach (var transport in taken)
                transport.WriteQueued();
            taken.Clear();
        }
    }
}
