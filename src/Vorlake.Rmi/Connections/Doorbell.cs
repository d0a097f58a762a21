using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vorlake.Rmi.Connections;

/// <summary>
/// Wakes one thread that sleeps until there is work. On Linux it sleeps on a futex of its own: the runtime's own waits
/// there (a monitor's, an event's) all pass through one lock of the process, which the threads of a crowd's sockets,
/// each woken once for every line, would otherwise queue for. A ring that finds nobody asleep costs one atomic write;
/// a ring before the wait lets the wait return at once.
/// </summary>
internal sealed class Doorbell
{
    private const int Quiet = 0;
    private const int Rung = 1;
    private const int Asleep = 2;

    private const int WaitPrivate = 128;
    private const int WakePrivate = 129;

    /// <summary>What the kernel says when a wait's time ran out.</summary>
    private const int TimedOut = 110;

    /// <summary>The number of the futex call, where it is known.</summary>
    private static readonly nint FutexCall = OperatingSystem.IsLinux()
        ? RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 202,
            Architecture.Arm64 => 98,
            _ => 0,
        }
        : 0;

    /// <summary>The system's futex can be called, which <see cref="SleepWhile"/> and <see cref="WakeSleepers"/> need.</summary>
    public static bool IsFutexKnown => FutexCall != 0;

    /// <summary>Where the kernel finds it, which the collector must not move.</summary>
    private readonly int[] state = GC.AllocateArray<int>(1, pinned: true);
    private readonly nint address;

    /// <summary>Where there is no futex.</summary>
    private readonly object fallback = new();

    public Doorbell() => address = Marshal.UnsafeAddrOfPinnedArrayElement(state, 0);

    /// <summary>Wakes the waiter, or lets its next wait return at once.</summary>
    public void Ring()
    {
        if (Interlocked.Exchange(ref state[0], Rung) != Asleep)
            return;
        if (FutexCall != 0)
            Futex(FutexCall, address, WakePrivate, 1, 0);
        else
            lock (fallback)
                Monitor.Pulse(fallback);
    }

    /// <summary>Forgets a ring that came before, so that only those from now on end the next wait.</summary>
    public void Reset() => Interlocked.CompareExchange(ref state[0], Quiet, Rung);

    /// <summary>Sleeps until the bell has rung since the last wait returned. One thread waits at a time.</summary>
    public void Wait() => Wait(Timeout.InfiniteTimeSpan, CancellationToken.None);

    /// <summary>
    /// As <see cref="Wait()"/>, for at most so long: false when the time ran out first. Throws once the wait is
    /// cancelled, as the runtime's own waits do.
    /// </summary>
    public bool Wait(TimeSpan timeout, CancellationToken cancellation)
    {
        cancellation.ThrowIfCancellationRequested();
        if (TryTake())
            return true;
        if (timeout == TimeSpan.Zero)
            return false;

        using var _ = cancellation.CanBeCanceled
            ? cancellation.UnsafeRegister(static bell => ((Doorbell)bell!).Ring(), this)
            : default;
        var forever = timeout == Timeout.InfiniteTimeSpan;
        var until = forever
            ? 0
            : Stopwatch.GetTimestamp() + (long)Math.Min(timeout.TotalSeconds * Stopwatch.Frequency, long.MaxValue / 2);
        while (!TryTake())
        {
            cancellation.ThrowIfCancellationRequested();
            if (Interlocked.CompareExchange(ref state[0], Asleep, Quiet) == Rung)
                continue;
            var left = forever ? Timeout.InfiniteTimeSpan : Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), until);
            if (!forever && left <= TimeSpan.Zero)
                return TryTake();
            // Returns at once if it has rung meanwhile; a wake for nothing only goes round again.
            if (!Sleep(left))
                return TryTake();
        }

        // A ring of the cancellation's own ends the wait as the runtime's does.
        cancellation.ThrowIfCancellationRequested();
        return true;
    }

    /// <summary>Takes a ring, if one came, without sleeping for one.</summary>
    public bool TryTake() => Interlocked.CompareExchange(ref state[0], Quiet, Rung) == Rung;

    /// <summary>Sleeps while the bell is asleep, for at most so long. False when that time ran out.</summary>
    private bool Sleep(TimeSpan left)
    {
        if (FutexCall == 0)
        {
            lock (fallback)
                return Volatile.Read(ref state[0]) != Asleep || Monitor.Wait(fallback, left);
        }

        if (left == Timeout.InfiniteTimeSpan)
        {
            Futex(FutexCall, address, WaitPrivate, Asleep, 0);
            return true;
        }

        var ticks = left.Ticks;
        var time = new TimeSpec(ticks / TimeSpan.TicksPerSecond, ticks % TimeSpan.TicksPerSecond * 100);
        return FutexFor(FutexCall, address, WaitPrivate, Asleep, in time) == 0
            || Marshal.GetLastPInvokeError() != TimedOut;
    }

    /// <summary>
    /// Sleeps while the pinned word at that address holds the value, where the futex is known: returns at once if it
    /// holds another, and may return for nothing. False where there is no futex, and the caller must wait otherwise.
    /// </summary>
    public static bool SleepWhile(nint address, int value)
    {
        if (FutexCall == 0)
            return false;
        Futex(FutexCall, address, WaitPrivate, value, 0);
        return true;
    }

    /// <summary>Wakes up to so many threads asleep on the word at that address, in one call into the kernel.</summary>
    public static void WakeSleepers(nint address, int count)
    {
        if (FutexCall != 0)
            Futex(FutexCall, address, WakePrivate, count, 0);
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);

    [DllImport("libc", EntryPoint = "syscall")]
    private static extern nint Futex(nint number, nint address, int operation, int value, nint timeout);

    [DllImport("libc", EntryPoint = "syscall", SetLastError = true)]
    private static extern nint FutexFor(nint number, nint address, int operation, int value, in TimeSpec timeout);
}
