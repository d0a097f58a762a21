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

    /// <summary>The number of the futex call, where it is known.</summary>
    private static readonly nint FutexCall = OperatingSystem.IsLinux()
        ? RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 202,
            Architecture.Arm64 => 98,
            _ => 0,
        }
        : 0;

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
            Syscall(FutexCall, address, WakePrivate, 1, 0);
        else
            lock (fallback)
                Monitor.Pulse(fallback);
    }

    /// <summary>Sleeps until the bell has rung since the last wait returned. One thread waits at a time.</summary>
    public void Wait()
    {
        while (Interlocked.CompareExchange(ref state[0], Quiet, Rung) != Rung)
        {
            if (Interlocked.CompareExchange(ref state[0], Asleep, Quiet) == Rung)
                continue;
            // Returns at once if it has rung meanwhile; a wake for nothing only goes round again.
            if (FutexCall != 0)
                Syscall(FutexCall, address, WaitPrivate, Asleep, 0);
            else
                lock (fallback)
                    if (Volatile.Read(ref state[0]) == Asleep)
                        Monitor.Wait(fallback);
        }
    }

    [DllImport("libc", EntryPoint = "syscall")]
    private static extern nint Syscall(nint number, nint address, int operation, int value, nint timeout);
}
