namespace Vorlake.Rmi.Connections;

/// <summary>
/// Writes a crowd's sockets, such as those of a server passing one call to many: the caller writes them itself, one
/// after another, and a few writer threads woken beside it take the next ones from the same queue, so that several
/// encrypt and send at once. Where the writers are slow to get a processor, as on a busy machine, the caller has
/// written the whole crowd before they wake and they find nothing left; the caller never waits for them. A write that
/// its socket cannot take at once finishes in the background, so that a slow client holds up neither the caller nor
/// a writer, and each socket writes what was queued for it in order, whichever thread takes it.
/// </summary>
internal sealed class SocketWriter
{
    /// <summary>
    /// Enough to spread the encryption and the sockets' own work over the machine, and few enough to leave room for
    /// the rest: tried with one to fifteen writers on fifteen processors, about half carried a line to sixty players
    /// soonest.
    /// </summary>
    private static readonly int Count = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    /// <summary>
    /// The sockets a crowd needs for each writer woken beside its caller: a wake costs the caller a call into the
    /// kernel, and the woken writer more than a socket or two before it starts.
    /// </summary>
    private const int SocketsPerWriter = 8;

    private static readonly Lock Gate = new();
    private static readonly Queue<Transport> Waiting = new();
    private static readonly SocketWriter[] Writers = [.. Enumerable.Range(0, Count).Select(_ => new SocketWriter())];

    private readonly Doorbell bell = new();

    private SocketWriter() => new Thread(Run) { IsBackground = true, Name = "Socket writer" }.Start();

    /// <summary>
    /// Has each of the sockets write what it has queued. Returns once every one has been taken, by this thread or a
    /// writer, the writing of those that the writers took perhaps still under way; or once this thread has written as
    /// many as it brought, where others fill crowds at the same time, so that their crowds cannot hold it for ever.
    /// </summary>
    public static void Write(List<Transport> crowd)
    {
        if (crowd.Count == 0)
            return;

        lock (Gate)
        {
            foreach (var transport in crowd)
                Waiting.Enqueue(transport);
        }

        var helpers = Math.Min(Writers.Length, (crowd.Count - 1) / SocketsPerWriter);
        for (var i = 0; i < helpers; i++)
            Writers[i].bell.Ring();
        WriteWaiting(crowd.Count);
    }

    private static void WriteWaiting(int most)
    {
        for (var taken = 0; taken < most && TryTake(out var transport); taken++)
            transport.WriteQueued();
    }

    private static bool TryTake(out Transport transport)
    {
        lock (Gate)
            return Waiting.TryDequeue(out transport!);
    }

    private void Run()
    {
        while (true)
        {
            bell.Wait();
            WriteWaiting(int.MaxValue);
        }
    }
}
