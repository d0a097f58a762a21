using System.Globalization;
using System.Runtime.InteropServices;

namespace Quasmere;

/// <summary>What a host's runtime is given as its process starts, which is the only time that the runtime reads it.</summary>
public static partial class HostRuntime
{
    private const int HugePageAdvice = 14;

    /// <summary>The collector reserves its whole range at once, larger than this, and commits it piece by piece.</summary>
    private const long LeastReservation = 1L << 32;

    /// <summary>The collector's whole range, its default on a machine of less than 128 GB, set so that it is known.</summary>
    private const long RegionRange = 1L << 38;

    /// <summary>
    /// A host's steady fight allocates next to nothing on its thread, and nearly all that it does allocate it keeps: the
    /// helpers that a character makes at its first hit, slide or turn, the records of its attackers, the spares that a
    /// pool grows by. A collection of the young objects pauses the host for as long as it takes to look through the old
    /// objects that point at them (the card table) and to copy what it keeps, and with little garbage left what it
    /// keeps is about all of its young generation. The server collector's threads share that work, one heap each: six
    /// heaps, each heap's budget fixed so that it neither grows nor adapts the count of heaps, with 6 MB of young
    /// generation among them. At 800 instances, in turns in the same minutes at a load of 21 to 9, 16 MB collected
    /// once a minute and paused 41.3 ms keeping 12.7 MB; 6 MB collected three times and paused 28.3 to 31.5 ms keeping
    /// 4.3 to 4.8 MB; 3 MB collected seven times and paused 23.7 to 46.6 ms keeping 2.0 to 2.6 MB, since the card
    /// table and the threads' joins cost some 20 ms however little is kept, and the first generation then fills within
    /// the minute. Fewer heaps pause longer, and threads not bound to their processors paused as long as one thread on
    /// a loaded machine. Where the machine has fewer processors than heaps, the runtime makes one heap for each, and
    /// the young generation is smaller.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Settings { get; } =
        new Dictionary<string, string>
        {
            ["DOTNET_gcServer"] = "1",
            ["DOTNET_GCHeapCount"] = "6",
            ["DOTNET_GCDynamicAdaptationMode"] = "0",
            // 6 MB among the six heaps.
            ["DOTNET_GCgen0size"] = "0x100000",
            ["DOTNET_GCGen0MaxBudget"] = "0x100000",
            // The range that the collector reserves for its regions: where its heap lies (FoldIntoLargePages).
            ["DOTNET_GCRegionRange"] = "0x4000000000",
            // The game's own settings leave profile-guided compiling out (Runtime.props); a host's frame wants it.
            ["DOTNET_TieredPGO"] = "1",
        };

    /// <summary>
    /// The host that a game starts beside a world of its own simulates the stages of a player or two. With the settings
    /// above it held 170 MB of six server heaps, in large pages, before its first instance; with the workstation
    /// collector's one heap and the game's own settings otherwise, some 100 MB in a fight, its code counted once.
    /// </summary>
    public static IReadOnlyDictionary<string, string> BesideOneGame { get; } =
        new Dictionary<string, string> { ["DOTNET_gcServer"] = "0" };

    /// <summary>Whether this process was started with them.</summary>
    public static bool Applies =>
        Settings.All(setting => Environment.GetEnvironmentVariable(setting.Key) == setting.Value);

    /// <summary>
    /// Asks the system for large pages wherever the server collector will put objects, where it gives them only when
    /// asked; a host with the workstation collector is a small one, which pages of 2 MB would only make larger. A
    /// host's instances are hundreds of megabytes that each frame walks through, and with pages of 4 KB nearly every
    /// object that it reaches wants its address looked up anew. Returns how many bytes were so marked.
    /// </summary>
    /// <remarks>
    /// The mark alone gives next to none: the system makes a large page as memory is first touched only where the
    /// whole 2 MB around it is already open to writing, and the collector opens its regions a part at a time; the
    /// system's folding in the background, by its settings here, scans 4,096 pages every ten seconds over every marked
    /// range, the collector's reservation of 256 GB among them, and all but never reaches the heap. A host of 100
    /// instances in its fight held some 2 MB of its 240 MB in large pages. <see cref="FoldIntoLargePages"/> folds it.
    /// </remarks>
    public static long PreferLargePages()
    {
        if (!OperatingSystem.IsLinux() || !System.Runtime.GCSettings.IsServerGC)
            return 0;
        var marked = 0L;
        foreach (var (start, end, access) in Anonymous(ReadMappings() ?? []))
        {
            // An anonymous reservation that nothing may touch yet.
            if (access != "---p" || end - start < LeastReservation)
                continue;
            if (madvise((nint)start, (nuint)(end - start), HugePageAdvice) == 0)
                marked += end - start;
        }

        return marked;
    }

    /// <summary>
    /// Folds what the collector holds open into pages of 2 MB, copying each 2 MB of it that lies open whole into one page
    /// (<see cref="FoldableRanges"/>): 76 to 80 MB for a host of 100 instances, in 0.25 to 0.32 s of the calling thread
    /// at a load of 30 to 40, and 24 to 34 MB for 10 in 0.1 s, which the host's frames spare (<see
    /// cref="LargePageUpkeep"/>). What is folded already costs only its look-up. A page so folded is resident whole, the
    /// parts that the collector opened and has yet to fill too: a host of 100 instances was as resident after it as
    /// before, 227 to 239 MB. Returns how many bytes were folded or already large.
    /// </summary>
    /// <remarks>
    /// Against the host that did not fold, in turns, each side in processes of its own over six pairs of them, at a
    /// load of 31 to 44: 100 instances 0.868x, 0.914x and 0.883x a frame; 10 instances 0.918x and 0.984x once warmed for
    /// 300 calls, and 1.017x and 1.441x (quartiles 0.907x to 2.057x) with the benchmarks' own warming, which ends
    /// while ten instances' code is still being compiled again. A compacting collection before it gave no more, and a
    /// host that opens its instances as players come would pause its fight for one: the collector's own left its old
    /// generation 2.6% free, and compacting alone gave 0.995x at 100 instances, against 0.989x of the same build
    /// against itself.
    /// </remarks>
    public static long FoldIntoLargePages()
    {
        if (!Folds || ReadMappings() is not { } mappings)
            return 0;
        var folded = 0L;
        foreach (var (from, to) in FoldableRanges(mappings))
            if (madvise((nint)from, (nuint)(to - from), CollapseAdvice) == 0)
                folded += to - from;
        return folded;
    }

    /// <summary>Whether this process's heap can be folded: a server collector's, on Linux.</summary>
    public static bool Folds => OperatingSystem.IsLinux() && System.Runtime.GCSettings.IsServerGC;

    /// <summary>
    /// The whole pages of 2 MB that the collector holds open, by a process's mappings as /proc/self/maps lists them. Its
    /// reservation is <see cref="RegionRange"/> long and it fills its regions from the bottom, so that the top of it
    /// stays the largest range in the process reserved and untouched; the other mappings that the process writes to, its
    /// threads' stacks, the runtime's own tables and the native heap, are left as they are.
    /// </summary>
    public static IEnumerable<(long From, long To)> FoldableRanges(IEnumerable<string> mappings)
    {
        var anonymous = Anonymous(mappings).ToList();
        var top = anonymous
            .Where(mapping => mapping.Access == "---p" && mapping.End - mapping.Start >= LeastReservation)
            .DefaultIfEmpty()
            .MaxBy(mapping => mapping.End - mapping.Start);
        if (top.End == 0)
            yield break;
        var first = top.End - RegionRange;
        foreach (var (start, end, access) in anonymous)
        {
            if (access != "rw-p" || start < first || end > top.End)
                continue;
            var (from, to) = ((start + LargePage - 1) & ~(LargePage - 1), end & ~(LargePage - 1));
            if (to > from)
                yield return (from, to);
        }
    }

    private const long LargePage = 1L << 21;

    private const int CollapseAdvice = 25;

    private static string[]? ReadMappings()
    {
        try
        {
            return File.ReadAllLines("/proc/self/maps");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The anonymous mappings among these: "start-end rw-p 00000000 00:00 0".</summary>
    private static IEnumerable<(long Start, long End, string Access)> Anonymous(IEnumerable<string> mappings)
    {
        foreach (var line in mappings)
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields is not [var range, var access, _, "00:00", "0"] || range.Split('-') is not [var from, var to])
                continue;
            yield return (
                long.Parse(from, NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                long.Parse(to, NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                access
            );
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);
}
