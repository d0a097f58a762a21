using System.Collections.Concurrent;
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

    /// <summary>Taken from by the caller and the writers at once, with no lock for each socket.</summary>
    private static readonly ConcurrentQueue<Transport> Waiting = new();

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
    public static void Wake(int crowd)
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

    /// <summary>Queues one socket of a crowd, which the caller, or a writer beside it, writes.</summary>
    public static void Queue(Transport transport) => Waiting.Enqueue(transport);

    /// <summary>
    /// Has each socket queued write what it has queued. Returns once every one has been taken, by this thread or a
    /// writer, the writing of those that the writers took perhaps still under way; or once this thread has written as
    /// many as it brought, where others fill crowds at the same time, so that their crowds cannot hold it for ever.
    /// </summary>
    public static void WriteQueued(int brought)
    {
        for (var taken = 0; taken < brought && Waiting.TryDequeue(out var transport); taken++)
            transport.WriteQueued();
    }

    private static void Run()
    {
        var seen = Volatile.Read(ref Crowds[0]);
        while (true)
        {
            seen = AwaitCrowd(seen);
            WriteQueued(int.MaxValue);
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
