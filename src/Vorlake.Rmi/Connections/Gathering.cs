namespace Vorlake.Rmi.Connections;

/// <summary>
/// The writes that one thread makes while it handles one call, held back and sent at its end: each socket writes once
/// what the call queued for it, however many frames that was, and where there are several sockets each socket writer is
/// woken once for all of its own. The bytes are queued as they are sent, so each connection keeps their order; only
/// the moment they leave waits for the end. Outside a gathering a write leaves at once, as before.
/// </summary>
internal sealed class Gathering : IDisposable
{
    [ThreadStatic]
    private static Gathering? current;

    private readonly List<Transport> queued = [];
    private readonly HashSet<Transport> seen = [];

    /// <summary>The writers' shares of a gathering's sockets, kept from one gathering to the next.</summary>
    private readonly Dictionary<SocketWriter, List<Transport>> shares = [];

    private bool open;

    /// <summary>A send within the gathering asked for the socket writers, since it fills several sockets.</summary>
    private bool several;

    /// <summary>
    /// Holds back this thread's writes until the gathering is disposed. Within another, it joins that one, and its own
    /// end sends nothing.
    /// </summary>
    public static Gathering? Begin()
    {
        var gathering = current ??= new();
        if (gathering.open)
            return null;
        gathering.open = true;
        return gathering;
    }

    /// <summary>
    /// Writes what is queued for the socket, now or, within a gathering, at its end.
    /// </summary>
    /// <param name="inBackground">The caller has many sockets to fill, and leaves the writing to the socket writers.</param>
    public static void Flush(Transport transport, bool inBackground)
    {
        if (current is { open: true } gathering)
        {
            gathering.several |= inBackground;
            if (gathering.seen.Add(transport))
                gathering.queued.Add(transport);
        }
        else if (inBackground)
            transport.FlushInBackground();
        else
            transport.Flush();
    }

    /// <summary>Sends what was held back.</summary>
    public void Dispose()
    {
        open = false;
        // A call that reached a crowd leaves all of its sockets to the writers; the others are written here, as before.
        var inBackground = several;
        several = false;
        if (!inBackground)
        {
            foreach (var transport in queued)
                transport.Flush();
        }
        else
        {
            foreach (var transport in queued)
                if (transport.BeginBackgroundFlush() is { } writer)
                    (shares.GetValueOrDefault(writer) ?? (shares[writer] = [])).Add(transport);
            foreach (var (writer, share) in shares)
            {
                if (share.Count > 0)
                    writer.Write(share);
                share.Clear();
            }
        }

        queued.Clear();
        seen.Clear();
    }
}
