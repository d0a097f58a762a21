using System.Runtime.InteropServices;

namespace Vorlake.Rmi.Connections;

/// <summary>
/// The writes that one thread makes while it handles one call, held back and sent at its end: each socket writes once
/// what the call queued for it, however many frames that was, and a call that reached a crowd has its sockets written
/// together, by this thread and the socket writers beside it. The bytes are queued as they are sent, so each
/// connection keeps their order; only the moment they leave waits for the end. Outside a gathering a write leaves at
/// once.
/// </summary>
internal sealed class Gathering : IDisposable
{
    [ThreadStatic]
    private static Gathering? current;

    private readonly List<Transport> queued = [];
    private readonly HashSet<Transport> seen = [];

    private bool open;

    /// <summary>The sockets of the last crowd, handed to the writers, which the next fills again once it is taken.</summary>
    private Crowd crowd = new();

    /// <summary>A send within the gathering fills several sockets, which the socket writers help to write.</summary>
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
    /// <param name="inCrowd">The caller has many sockets to fill, which the socket writers help it to write.</param>
    public static void Flush(Transport transport, bool inCrowd)
    {
        if (current is { open: true } gathering)
        {
            gathering.several |= inCrowd;
            if (gathering.seen.Add(transport))
                gathering.queued.Add(transport);
        }
        else
            transport.Flush();
    }

    /// <summary>Sends what was held back.</summary>
    public void Dispose()
    {
        open = false;
        var inCrowd = several;
        several = false;
        if (!inCrowd)
        {
            foreach (var transport in queued)
                transport.Flush();
        }
        else
        {
            // Those whose flush is under way already are written with it; the rest go to the writers in one step.
            var kept = 0;
            for (var each = 0; each < queued.Count; each++)
            {
                if (queued[each].BeginCrowdFlush())
                    queued[kept++] = queued[each];
            }
            queued.RemoveRange(kept, queued.Count - kept);
            // A writer may still be reading out the last crowd's socket that it took.
            if (!crowd.IsFinished)
                crowd = new();
            crowd.Fill(CollectionsMarshal.AsSpan(queued));
            SocketWriter.Write(crowd);
        }

        queued.Clear();
        seen.Clear();
    }
}
