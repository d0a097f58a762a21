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
    /// A host allocates a little for each of its instances every frame, and each collection of the young objects pauses
    /// it for as long as it takes to look through the old ones that point at them, which grows with the instances, and
    /// to walk and copy the young generation. A host uses its routines and its monsters' lives again, and so allocates
    /// half as much and keeps little of it: a young generation of 16 MB rather than the few that suit the window is
    /// collected some seven times in a thousand frames at 800 instances where one of 64 MB was collected four times,
    /// and each collection pauses half as long, for less pause in all.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Settings { get; } =
        new Dictionary<string, string> { ["DOTNET_GCgen0size"] = "0x1000000" };

    /// <summary>Whether this process was started with them.</summary>
    public static bool Applies =>
        Settings.All(setting => Environment.GetEnvironmentVariable(setting.Key) == setting.Value);

    /// <summary>
    /// Asks the system for large pages wherever the collector will put objects, where it gives them only when asked. A
    /// host's instances are hundreds of megabytes that each frame walks through, and with pages of 4 KB nearly every
    /// object that it reaches wants its address looked up anew. Returns how many bytes were so marked.
    /// </summary>
    public static long PreferLargePages()
    {
        if (!OperatingSystem.IsLinux())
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
