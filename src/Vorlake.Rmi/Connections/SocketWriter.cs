using System.Collections.Concurrent;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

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
    /// The sockets a crowd needs for each writer woken beside its caller: a wake costs the woken writer more than a
    /// socket or two before it starts, and a processor that the rest of the machine may want.
    /// </summary>
    private const int SocketsPerWriter = 8;

    /// <summary>
    /// How often a writer that has written its share looks for the next ring before it sleeps, yielding its processor
    /// more as it goes, as the runtime's own semaphore does: a crowd that follows within that time finds it awake, and
    /// its caller rings without a call into the kernel, and no processor has to be found for it.
    /// </summary>
    private const int SpinsBeforeSleep = 35;

    /// <summary>
    /// The crowds that the writers have yet to look at, each handed over whole in one step: its sockets are taken from
    /// it by the caller and the writers at once, with no lock for each socket.
    /// </summary>
    private static readonly ConcurrentQueue<Crowd> Waiting = new();

    /// <summary>
    /// Moved on by each crowd that wants writers beside its caller: every writer waits on this one word, so that one
    /// call into the kernel wakes as many of them as a crowd needs, where a bell for each would cost a call apiece
    /// before the caller's first copy.
    /// </summary>
    private static readonly int[] Crowds = GC.AllocateArray<int>(1, pinned: true);
    private static readonly nint CrowdsAddress = Marshal.UnsafeAddrOfPinnedArrayElement(Crowds, 0);

    /// <summary>Writers asleep on <see cref="Crowds"/>, or about to be: a crowd that finds none calls no kernel.</summary>
    private static int sleepers;

    /// <summary>Where the system has no futex, the writers sleep on this instead.</summary>
    private static readonly object Fallback = new();

    private static readonly SocketWriter[] Writers = [.. Enumerable.Range(0, Count).Select(_ => new SocketWriter())];

    private SocketWriter() => new Thread(Run) { IsBackground = true, Name = "Socket writer" }.Start();

    /// <summary>
    /// Wakes as many writers as a crowd of that many sockets needs, once it is queued, and has those still looking for
    /// it come too: a writer that finds the queue empty has been beaten to it, and goes back to wait for the next.
    /// </summary>
    private static void Wake(int crowd)
    {
        var helpers = Math.Min(Writers.Length, (crowd - 1) / SocketsPerWriter);
        if (helpers == 0)
            return;
        // The move is seen by a writer before it sleeps, or the sleeper is counted here: the kernel's wait compares the
        // word again as it puts the writer to sleep.
        Interlocked.Increment(ref Crowds[0]);
        if (Volatile.Read(ref sleepers) == 0)
            return;
        if (Doorbell.IsFutexKnown)
            Doorbell.WakeSleepers(CrowdsAddress, helpers);
        else
            lock (Fallback)
                Monitor.PulseAll(Fallback);
    }

    /// <summary>
    /// Writes each socket of the crowd what it has queued: the caller writes them one after another, and the writers
    /// that the crowd wants take the next ones beside it. Returns once every one has been taken, by this thread or a
    /// writer, the writing of those that the writers took perhaps still under way; another crowd filled at the same
    /// time never holds it.
    /// </summary>
    public static void Write(Crowd crowd)
    {
        // Handed over before any writer wakes, so that each finds its share at once rather than looking for it.
        if (crowd.Count > SocketsPerWriter)
            Waiting.Enqueue(crowd);
        Wake(crowd.Count);
        crowd.WriteTaken();
    }

    /// <summary>Writes what is left of every crowd handed over, until none is left.</summary>
    private static void WriteWaiting()
    {
        while (Waiting.TryPeek(out var crowd))
        {
            crowd.WriteTaken();
            // Taken out by whoever finds it emptied first; one taken out that still had sockets left is written here.
            if (Waiting.TryDequeue(out var first) && first != crowd)
                first.WriteTaken();
        }
    }

    private static void Run()
    {
        var seen = Volatile.Read(ref Crowds[0]);
        while (true)
        {
            seen = AwaitCrowd(seen);
            WriteWaiting();
        }
    }

    /// <summary>
    /// Looks a while for a crowd after the one last seen, yielding the processor more as it goes, and then sleeps until
    /// one comes. Returns the crowd's count that it saw.
    /// </summary>
    private static int AwaitCrowd(int seen)
    {
        var spinner = new SpinWait();
        while (Volatile.Read(ref Crowds[0]) == seen)
        {
            if (spinner.Count < SpinsBeforeSleep)
            {
                spinner.SpinOnce(sleep1Threshold: -1);
                continue;
            }

            Interlocked.Increment(ref sleepers);
            if (!Doorbell.SleepWhile(CrowdsAddress, seen))
            {
                lock (Fallback)
                {
                    if (Volatile.Read(ref Crowds[0]) == seen)
                        Monitor.Wait(Fallback);
                }
            }
            Interlocked.Decrement(ref sleepers);
        }

        return Volatile.Read(ref Crowds[0]);
    }
}

/// <summary>
/// The sockets of one crowd, handed to the socket writers whole, which its caller and the writers take one at a time,
/// each exactly once, by moving on one count. Its filler fills it again only once every socket taken has been read out
/// by whoever took it: a writer that looked at it before may still take from it after, which is sound, since it can
/// take only a socket of the crowd that it then holds.
/// </summary>
internal sealed class Crowd
{
    private Transport?[] sockets = new Transport?[64];
    private volatile int count;
    private int next;
    private int done;

    public int Count => count;

    /// <summary>Every socket has been taken and read out, so that the crowd may be filled again.</summary>
    public bool IsFinished => Volatile.Read(ref done) == count;

    /// <summary>Fills a finished crowd with the sockets to write.</summary>
    public void Fill(ReadOnlySpan<Transport> crowd)
    {
        Debug.Assert(IsFinished);
        // None can be taken while it fills: the count comes last.
        var before = count;
        count = 0;
        if (sockets.Length < crowd.Length)
            sockets = new Transport?[Math.Max(crowd.Length, 2 * sockets.Length)];
        for (var each = 0; each < crowd.Length; each++)
            sockets[each] = crowd[each];
        sockets.AsSpan(crowd.Length, Math.Max(before - crowd.Length, 0)).Clear();
        done = 0;
        Volatile.Write(ref next, 0);
        count = crowd.Length;
    }

    /// <summary>Writes the sockets that it takes, one after another, until none is left to take.</summary>
    public void WriteTaken()
    {
        while (TryTake(out var transport))
            transport.WriteQueued();
    }

    private bool TryTake([NotNullWhen(true)] out Transport? transport)
    {
        while (true)
        {
            var at = Volatile.Read(ref next);
            if (at >= count)
            {
                transport = null;
                return false;
            }
            if (Interlocked.CompareExchange(ref next, at + 1, at) != at)
                continue;
            transport = sockets[at]!;
            Interlocked.Increment(ref done);
            return true;
        }
    }
}
