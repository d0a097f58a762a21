using System.Globalization;
using System.Runtime.InteropServices;

namespace Quasmere.Desktop;

/// <summary>
/// The threads that make a frame: the window's own and those that the graphics driver starts, such as the software
/// rasteriser's, all of which must finish before a frame can be shown. On processors kept busy by other work, a thread
/// that wakes to its part of a frame waits for a turn behind that work, and the frame waits for the last of them. These
/// ask the system for short turns, which it gives first to a thread that wakes within its fair share: the share stays
/// the same, the frame's threads wait less for it. Where the system takes no such request, nothing changes.
/// </summary>
internal sealed partial class FrameThreads
{
    /// <summary>The shortest turn that the system grants.</summary>
    private const ulong ShortTurnNanoseconds = 100_000;

    private const uint NormalPolicy = 0;
    private const uint BatchPolicy = 3;

    private readonly int[] threads;

    private FrameThreads(int[] threads) => this.threads = threads;

    /// <summary>The threads of the process now, to tell apart those that the driver starts later.</summary>
    public static HashSet<int> Running() => [.. Tasks().Select(task => task.Id)];

    /// <summary>The calling thread, which runs the frames, and those started since <paramref name="before"/>, but the runtime's.</summary>
    public static FrameThreads StartedSince(HashSet<int> before)
    {
        if (!OperatingSystem.IsLinux())
            return new([]);

        var started = Tasks()
            .Where(task => !before.Contains(task.Id) && !task.Name.StartsWith(".NET", StringComparison.Ordinal))
            .Select(task => task.Id);
        return new([gettid(), .. started]);
    }

    /// <summary>Whether the frame's threads ask for short turns; the system's own length otherwise.</summary>
    public bool ShortTurns
    {
        set
        {
            foreach (var thread in threads)
                SetTurn(thread, value ? ShortTurnNanoseconds : 0);
        }
    }

    private static IEnumerable<(int Id, string Name)> Tasks()
    {
        if (!OperatingSystem.IsLinux())
            yield break;

        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            string name;
            try
            {
                name = File.ReadAllText(Path.Combine(task, "comm")).TrimEnd('\n');
            }
            catch (IOException)
            {
                continue; // a thread that ended meanwhile
            }
            yield return (int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture), name);
        }
    }

    /// <summary>Sets the length of a thread's turn, 0 for the system's own, keeping the rest of its scheduling as it is.</summary>
    private static void SetTurn(int thread, ulong nanoseconds)
    {
        var (get, set) = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => (315, 314),
            Architecture.Arm64 => (275, 274),
            _ => (0, 0),
        };
        var attributes = new SchedulingAttributes();
        if (get == 0 || syscall(get, thread, ref attributes, SchedulingAttributes.Size, 0) != 0)
            return;
        if (attributes.Policy is not (NormalPolicy or BatchPolicy) || attributes.Runtime == nanoseconds)
            return;

        attributes.Runtime = nanoseconds;
        attributes.Length = SchedulingAttributes.Size;
        _ = syscall(set, thread, ref attributes, sizeOrFlags: 0, flags: 0);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SchedulingAttributes
    {
        public const uint Size = 56;

        public uint Length;
        public uint Policy;
        public ulong Flags;
        public int Nice;
        public uint Priority;
        public ulong Runtime;
        public ulong Deadline;
        public ulong Period;
        public uint UtilisationMin;
        public uint UtilisationMax;
    }

    [LibraryImport("libc")]
    private static partial int gettid();

    [LibraryImport("libc")]
    private static partial long syscall(
        long number,
        int thread,
        ref SchedulingAttributes attributes,
        uint sizeOrFlags,
        uint flags
    );
}
