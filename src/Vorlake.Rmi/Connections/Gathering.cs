using System.Runtime.InteropServices;

namespace Vorlake.Rmi.Connections;

/// <summary>
/// The writes that one thread makes while it handles one call, held back and sent at its end: each socket writes once
/// what the call queued for it, however many frames that was, and a call that reached a crowd has its sockets written
/// together, by this thread and the socket writers beside it. The bytes are queued as they are sent, so each
/// connection keeps their order; only the moment they leave waits for the end. A crowd large enough for the writers
/// is handed to them as it is filled, so that its first sockets leave while the rest are still being filled; the
/// caller's own socket, which its answer follows, waits for the end. Outside a gathering a write leaves at once.
/// </summary>
internal sealed class Gathering : IDisposable
{
    [ThreadStatic]
    private static Gathering? current;

    private readonly List<Transport> queued = [];
    private readonly HashSet<Transport> seen = [];

    /// <summary>The sockets handed to the writers before the end, of the crowd under way.</summary>
    private readonly HashSet<Transport> handedOver = [];

    /// <summary>Sockets of an open crowd that had no room in it, their flushes begun, which the end writes.</summary>
    private readonly List<Transport> overflow = [];

    private bool open;

    /// <summary>The link whose call is being handled: what it is sent leaves with its answer, at the end.</summary>
    private Link? caller;

    /// <summary>The crowd is with the writers already, and takes each socket of a crowd as it is filled.</summary>
    private bool crowdOpen;

    /// <summary>The sockets of the last crowd, handed to the writers, which the next fills again once it is taken.</summary>
    private Crowd crowd = new();

    /// <summary>A send within the gathering fills several sockets, which the socket writers help to write.</summary>
    private bool several;

    /// <summary>
    /// Holds back this thread's writes until the gathering is disposed. Within another, it joins that one, and its own
    /// end sends nothing.
    /// </summary>
    /// <param name="caller">The link whose call the thread handles, if it handles one.</param>
    public static Gathering? Begin(Link? caller = null)
    {
        var gathering = current ??= new();
        if (gathering.open)
            return null;
        gathering.open = true;
        gathering.caller = caller;
        return gathering;
    }

    /// <summary>
    /// Within a gathering, a crowd of so many sockets is about to be filled: where it wants the writers, they are woken
    /// now and write each of its sockets as it is filled.
    /// </summary>
    public static void ExpectCrowd(int sockets)
    {
        if (current is not { open: true, crowdOpen: false } gathering || !SocketWriter.WantsWriters(sockets))
            return;
        // A writer may still be reading out the last crowd's socket that it took.
        if (!gathering.crowd.IsFinished)
            gathering.crowd = new();
        gathering.crowd.Open(sockets);
        gathering.crowdOpen = true;
        gathering.several = true;
        SocketWriter.Open(gathering.crowd, sockets);
    }

    /// <summary>
    /// Writes what is queued for the socket, now or, within a gathering, at its end.
    /// </summary>
    /// <param name="inCrowd">The caller has many sockets to fill, which the socket writers help it to write.</param>
    /// <param name="link">The link that the socket serves.</param>
    public static void Flush(Transport transport, bool inCrowd, Link? link = null)
    {
        if (current is { open: true } gathering)
            gathering.Hold(transport, inCrowd, link);
        else
            transport.Flush();
    }

    private void Hold(Transport transport, bool inCrowd, Link? link)
    {
        several |= inCrowd;
        if (!seen.Add(transport))
        {
            // Handed over already, it may have written what it had before this came: it is written again.
            if (handedOver.Contains(transport))
                transport.Flush();
            return;
        }

        // One whose flush is under way already is looked at again at the end, which that flush may have ended before.
        if (inCrowd && crowdOpen && link != caller && transport.BeginCrowdFlush())
        {
            if (crowd.Add(transport))
            {
                handedOver.Add(transport);
                return;
            }
            // No room left in the crowd: it is written at the end, its flush begun already.
            handedOver.Add(transport);
            overflow.Add(transport);
            return;
        }

        queued.Add(transport);
    }

    /// <summary>Sends what was held back.</summary>
    public void Dispose()
    {
        open = false;
        caller = null;
        var inCrowd = several;
        several = false;
        if (crowdOpen)
            EndOpenCrowd();
        else if (!inCrowd)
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

    /// <summary>
    /// Adds what is left to the crowd that the writers are writing, closes it, and writes with them until none is left.
    /// </summary>
    private void EndOpenCrowd()
    {
        crowdOpen = false;
        foreach (var transport in queued)
        {
            if (transport.BeginCrowdFlush() && !crowd.Add(transport))
                overflow.Add(transport);
        }
        crowd.Close();
        crowd.WriteTaken();
        foreach (var transport in overflow)
            transport.WriteQueued();
        overflow.Clear();
        handedOver.Clear();
    }
}
