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
    /// A host's steady fight allocates next to nothing on its thread, so a collection of the young objects comes every
    /// minute or so at 800 instances, and pauses it for as long as it takes to look through the old objects that point
    /// at them (the card table) and to copy what it keeps: what the fight's first lives leave behind (each character's
    /// first hit, slide or buff gives it a helper that it then keeps), and the routines that wait at that moment. Before
    /// the fight stopped allocating, one collector thread paused 72 to 100 ms at the median (40 to 50 ms of it the card
    /// table), one collection in some 140 frames. The server collector's threads
    /// share that work, one heap each: six heaps with the same 16 MB of young generation among them, each heap's budget
    /// fixed so that it neither grows nor adapts the count of heaps, collect as often and pause 28 to 32 ms at the median
    /// and 42 to 58 ms at the longest up to a load of about 30 (41 to 52 and 84 to 100 ms past a load of 100, where six
    /// threads wait for processors), for 15 to 20 MB more and the frame's median as it was. Fewer heaps pause longer, a
    /// larger young generation keeps more for longer pauses and more memory, a smaller one (8 MB) collects twice as
    /// often and paused no shorter (26 to 63 ms against 33 to 40 ms, in turns at a load of 30 to 18), and threads not
    /// bound to their processors paused as long as one thread on a loaded machine. Where the machine has fewer processors than heaps, the runtime
    /// makes one heap for each, and the young generation is smaller.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Settings { get; } =
        new Dictionary<string, string>
        {
            ["DOTNET_gcServer"] = "1",
            ["DOTNET_GCHeapCount"] = "6",
            ["DOTNET_GCDynamicAdaptationMode"] = "0",
            // 16 MB among the six heaps.
            ["DOTNET_GCgen0size"] = "0x2aaaaa",
            ["DOTNET_GCGen0MaxBudget"] = "0x2aaaaa",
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
