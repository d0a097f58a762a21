using System.Globalization;
using System.Runtime.InteropServices;

namespace Quasmere;

/// <summary>What a host's runtime is given as its process starts, which is the only time that the runtime reads it.</summary>
public static partial class HostRuntime
{
    private const int HugePageAdvice = 14;

    /// <summary>The collector reserves its whole range at once, larger than this, and commits it piece by piece.</summary>
    private const long LeastReservation = 1L << 32;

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
    /// The mark lasts only as long as the collector keeps a range: the system makes a large page only of 2 MB that a
    /// mapping holds whole, and the collector commits its regions a part at a time and gives a range back by mapping it
    /// afresh, unmarked. A host of 100 instances in its fight holds some 2 MB of its 240 MB in large pages. Folding its
    /// heap into large pages once it was set up (`MADV_COLLAPSE`, 100 MB of it) made 100 instances 5% to 13% faster a
    /// frame but 10 instances no faster and, in two runs of three, 18% to 44% slower, in turns over several pairs of
    /// processes at rest; it was not kept.
    /// </remarks>
    public static long PreferLargePages()
    {
        if (!OperatingSystem.IsLinux() || !System.Runtime.GCSettings.IsServerGC)
            return 0;
        string[] mappings;
        try
        {
            mappings = File.ReadAllLines("/proc/self/maps");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return 0;
        }

        var marked = 0L;
        foreach (var line in mappings)
        {
            // An anonymous reservation that nothing may touch yet: "start-end ---p 00000000 00:00 0".
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields is not [var range, "---p", _, "00:00", "0"] || range.Split('-') is not [var from, var to])
                continue;
            var (start, end) = (
                long.Parse(from, NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                long.Parse(to, NumberStyles.HexNumber, CultureInfo.InvariantCulture)
            );
            if (end - start >= LeastReservation && madvise((nint)start, (nuint)(end - start), HugePageAdvice) == 0)
                marked += end - start;
        }

        return marked;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);
}
