using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Quasmere.Benchmarks.Social;

/// <summary>
/// The processor time that the world itself spends on a line: its own thread and the socket writers that encrypt and
/// send the copies, as Linux counts them, and none of the clients' threads. Set apart from the time on the clock, which
/// the benchmark's own clients share with the world on one machine. What a listener costs the world is what a line to
/// many costs beyond a line to one, shared among the others who hear it: the speaker's own reading and answering is in
/// both, and leaves the difference. On loopback a socket's send also runs the kernel's taking in of the bytes at the
/// other end, up to waking its reader, which is counted here as the world's; the reading itself is the client's. A call
/// that the world runs on the pool's thread that read it, while its own thread sleeps, is not counted: the threads of
/// the pool read the clients' sockets too. The copies that such a thread writes itself, while the socket writers take
/// the others beside it, are then left out, and so is a line to one, which that thread writes: what is counted of a
/// line to many is the socket writers' share, and the fewer of its copies they took, the more the machine's other work
/// kept them from waking in time. Beside them, when the first who heard the line had it: what the line to many waits
/// beyond that is the spread of the listeners' taking it in.
/// </summary>
internal sealed class WorldTime
{
    /// <summary>
    /// For each number of players, the processor time a line of the world's own thread and of its writers, and the time
    /// on the clock from the send to the first who heard it.
    /// </summary>
    private static readonly Dictionary<int, (double Own, double Writers, double First)> Measured = [];

    private readonly List<string> threads = [];
    private (TimeSpan Own, TimeSpan Writers) start;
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
    /// <param name="firstHeard">From the send to the first who heard a line, on average.</param>
    public void End(int players, long said, TimeSpan firstHeard)
    {
        var lines = said - firstLine;
        var (own, writers) = Spent();
        if (lines > 0)
            lock (Measured)
                Measured[players] = (
                    (own - start.Own).TotalMicroseconds / lines,
                    (writers - start.Writers).TotalMicroseconds / lines,
                    firstHeard.TotalMicroseconds
                );
    }

    /// <summary>The world's thread, and the socket writers, which write for nothing else in this process.</summary>
    private (TimeSpan Own, TimeSpan Writers) Spent()
    {
        string[] own;
        lock (threads)
            own = [.. threads];
        var writers = Directory
            .EnumerateDirectories("/proc/self/task")
            .Where(task => Read(Path.Combine(task, "comm")).Trim() == "Socket writer")
            .Select(task => Path.Combine(task, "schedstat"));
        return (Sum(own), Sum(writers));
    }

    private static TimeSpan Sum(IEnumerable<string> schedstats) =>
        TimeSpan.FromTicks(
            schedstats.Sum(path =>
                long.TryParse(Read(path).Split(' ')[0], CultureInfo.InvariantCulture, out var spent) ? spent : 0
            ) / 100
        );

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

    /// <summary>
    /// Adds the world's processor time a line, its own thread's share, and what a listener costs it; and the ratio of a
    /// world line to a bare one taken in turns.
    /// </summary>
    public sealed class Config : ManualConfig
    {
        public Config() =>
            AddColumn(
                new Column(Figure.Line),
                new Column(Figure.OwnThread),
                new Column(Figure.Listener),
                new Column(Figure.FirstHeard),
                new BodiesInTurns.Column()
            );
    }

    private enum Figure
    {
        Line,
        OwnThread,
        Listener,
        FirstHeard,
    }

    private sealed class Column(Figure figure) : IColumn
    {
        public string Id => ColumnName;

        public string ColumnName =>
            figure switch
            {
                Figure.Line => "World a line",
                Figure.OwnThread => "Its thread a line",
                Figure.FirstHeard => "First heard",
                _ => "World a listener",
            };

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => (int)figure;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend =>
            figure switch
            {
                Figure.Line =>
                    "The processor time of the world's thread and its socket writers a line, without what the thread that read the line wrote itself",
                Figure.OwnThread => "Of that, the world's own thread's, where it runs the speaker's call",
                Figure.FirstHeard => "From the send until the first who heard the line had it, on average",
                _ =>
                    "What a line costs those threads for each who hears it beyond the speaker: against the line to one",
            };

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) =>
            GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var players = benchmarkCase.Parameters["Players"] is int count ? count : 0;
            double? microseconds;
            lock (Measured)
            {
                if (!Measured.TryGetValue(players, out var spent))
                    return "-";
                microseconds = figure switch
                {
                    Figure.Line => spent.Own + spent.Writers,
                    Figure.OwnThread => spent.Own,
                    Figure.FirstHeard => spent.First,
                    _ when players > 1 && Measured.TryGetValue(1, out var alone) => (
                        spent.Own + spent.Writers - alone.Own - alone.Writers
                    ) / (players - 1),
                    _ => null,
                };
            }

            return microseconds is { } shown ? string.Create(CultureInfo.InvariantCulture, $"{shown:0.0} µs") : "-";
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
