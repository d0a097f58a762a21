using System.Runtime.InteropServices;

namespace Quasmere.Desktop;

/// <summary>
/// Asks the system to run the calling thread in short turns. Beside processes that keep every processor busy, a thread
/// that wakes for its frame waits for the running one's turn to end, some milliseconds, before it runs; a thread that
/// asks for turns of half a millisecond is let in first when it wakes and gives way sooner once its turn is spent. Its
/// share of the processors is the same. Any user may ask it for their own threads; where the system has no such
/// request, or refuses it, the thread runs on as before.
/// </summary>
public static unsafe partial class ShortSlice
{
    private const ulong Turn = 500_000; // nanoseconds

    [StructLayout(LayoutKind.Sequential)]
    private struct SchedulingAttributes
    {
        public uint Size;
        public uint Policy;
        public ulong Flags;
        public int Nice;
        public uint Priority;
        public ulong Runtime;
        public ulong Deadline;
        public ulong Period;
        public uint UtilisationLeast;
        public uint UtilisationMost;
    }

    /// <summary>Asks for short turns for the calling thread, keeping its policy and niceness.</summary>
    public static void ForThisThread()
    {
        if (!OperatingSystem.IsLinux() || Calls() is not var (get, set))
            return;

        var attributes = new SchedulingAttributes { Size = (uint)sizeof(SchedulingAttributes) };
        if (syscall(get, 0, &attributes, (uint)sizeof(SchedulingAttributes), 0) != 0 || attributes.Policy != 0)
            return;

        attributes.Size = (uint)sizeof(SchedulingAttributes);
        attributes.Runtime = Turn;
        _ = syscall(set, 0, &attributes, 0, 0);
    }

    /// <summary>The numbers of the calls that read and set a thread's scheduling, by the processor's kind.</summary>
    private static (long Get, long Set)? Calls() =>
        RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => (315, 314),
            Architecture.Arm64 => (275, 274),
            _ => null,
        };

    [LibraryImport("libc", SetLastError = true)]
    private static partial long syscall(
        long number,
        int thread,
        SchedulingAttributes* attributes,
        uint size,
        uint flags
    );
}
