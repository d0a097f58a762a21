using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Quasmere.Benchmarks.Social;

/// <summary>
/// The processor time that the world itself spends on a line: its own thread and the socket writers that encrypt and
/// send the copies, as Linux counts them, and none of the clients' threads. Set apart from the time on the clock, which
/// the benchmark's own clients share with the world on one machine.
/// </summary>
internal sealed class WorldTime
{
    private static readonly Dictionary<int, (double Microseconds, long Lines)> Measured = [];

    private readonly List<string> threads = [];
    private TimeSpan start;
    private long firstLine;

    /// <summary>Counts the calling thread as the world's; called by the world's own thread before it runs.</summary>
    public void AddCurrentThread()
    {
        var task = new FileInfo("/proc/thread-self").LinkTarget;
        if (task is not null)
            lock (threads)
                threads.Add($"/proc/{task}/schedstat");
    }

    /// <summary>From now on, with the line counter at <paramref name="said"/>.</summary>
    public void Begin(long said)
    {
        (start, firstLine) = (Spent(), said);
    }

    /// <summary>Keeps what the lines since <see cref="Begin"/> cost, for the column of the case with these players.</summary>
    public void End(int players, long said)
    {
        var lines = said - firstLine;
        if (lines > 0)
            lock (Measured)
                Measured[players] = ((Spent() - start).TotalMicroseconds / lines, lines);
    }

    /// <summary>The world's thread and the socket writers, which write for nothing else in this process.</summary>
    private TimeSpan Spent()
    {
        string[] own;
        lock (threads)
            own = [.. threads];
        var writers = Directory
            .EnumerateDirectories("/proc/self/task")
            .Where(task => Read(Path.Combine(task, "comm")).Trim() == "Socket writer")
            .Select(task => Path.Combine(task, "schedstat"));
        var nanoseconds = own.Concat(writers)
            .Sum(path =>
                long.TryParse(Read(path).Split(' ')[0], CultureInfo.InvariantCulture, out var spent) ? spent : 0
            );
        return TimeSpan.FromTicks(nanoseconds / 100);
    }

    /// <summary>A thread of the pool may end between the listing and the reading.</summary>
    private static string Read(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>Adds the world's processor time a line and a listener to the report.</summary>
    public sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new Column(perListener: false), new Column(perListener: true));
    }

    private sealed class Column(bool perListener) : IColumn
    {
        public string Id => ColumnName;

        public string ColumnName => perListener ? "World a listener" : "World a line";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => perListener ? 1 : 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend =>
            perListener
                ? "The world's processor time a line, divided among those who hear it"
                : "The processor time of the world's thread and its socket writers a line";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var players = benchmarkCase.Parameters["Players"] is int count ? count : 0;
            lock (Measured)
            {
                if (!Measured.TryGetValue(players, out var spent))
                    return "-";
                var microseconds = perListener ? spent.Microseconds / players : spent.Microseconds;
                return string.Create(CultureInfo.InvariantCulture, $"{microseconds:0.0} µs");
            }
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
