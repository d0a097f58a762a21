using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Quasmere.Benchmarks;

/// <summary>
/// `pairs RecordDecoding [PARAMETER=VALUE ...] [ROUNDS]`: a benchmark's bodies against its baseline, taking turns a few
/// milliseconds at a time, so that each ratio is taken within one moment of a machine whose load swings from one
/// minute to the next. BenchmarkDotNet measures one body through and then the other, which such a swing falls between.
/// Prints the median of the ratios of the rounds, with the quartiles, and the load as it began and ended. A parameter
/// given two values instead (`pairs ChatBenchmarks Players=1,60`) takes each body of the second case against the same
/// body of the first. With PAIRS_YARDSTICK_BUILD naming this program as another checkout built it, the yardstick's side
/// runs that build, so that `pairs HostBenchmarks Instances=800,800` takes a change against the code before it.
///
/// Each side of a pair is set up and measured in a process of its own, which this one starts and drives: the game, the
/// engine and the rules keep much of their state in statics, and two cases set up in one process would share it (the
/// second's set-up resets the first's game). While one side runs, the other waits for its turn on its input. A
/// benchmark whose speed differs from one process to the next (<see cref="PairedInProcessesAttribute"/>) has its rounds
/// spread over several pairs of processes, one pair after another, and its quartiles span them.
/// </summary>
internal static class Pairs
{
    private static readonly TimeSpan Slice = TimeSpan.FromMilliseconds(20);

    /// <summary>What a side writes once it is set up, and before each time it reports.</summary>
    private const string Ready = "pairs-ready";

    public static int Run(string[] arguments)
    {
        if (arguments is not [var name, .. var rest])
        {
            Console.Error.WriteLine("pairs BENCHMARK [PARAMETER=VALUE ...] [ROUNDS]");
            return 2;
        }

        var type = PreparedBenchmark.Find(name);
        // A body that takes its turns with its yardstick itself is no side of a pair.
        var bodies = PreparedBenchmark
            .BodiesOf(type)
            .Where(body =>
                body.GetCustomAttribute<BenchmarkCategoryAttribute>()?.Categories is not { } categories
                || !categories.Contains(BodiesInTurns.Category)
            )
            .ToList();

        var (rounds, given) =
            rest.LastOrDefault() is { } last && int.TryParse(last, out var count) ? (count, rest[..^1]) : (200, rest);
        List<(Side Yardstick, Side Measured)> pairs = [];
        string what;
        // A parameter given two values, PLAYERS=1,60: each body with the first against itself with the second.
        if (given.FirstOrDefault(argument => argument.Contains('=') && argument.Contains(',')) is { } cases)
        {
            var (parameter, values) = (cases.Split('=')[0], cases.Split('=')[1].Split(','));
            if (values is not [var first, var second])
            {
                Console.Error.WriteLine($"Give {parameter} two values, the yardstick's first.");
                return 2;
            }
            var others = given.Where(argument => argument != cases).ToList();
            foreach (var body in bodies)
                pairs.Add(
                    (
                        new(name, [.. others, $"{parameter}={first}"], body.Name),
                        new(name, [.. others, $"{parameter}={second}"], body.Name)
                    )
                );
            what = $"a case, {parameter} {second} against {first}";
        }
        else
        {
            var baseline =
                bodies.FirstOrDefault(body => body.GetCustomAttribute<BenchmarkAttribute>()!.Baseline)
                ?? throw new ArgumentException($"{name} has no baseline.");
            foreach (var other in bodies.Where(body => body != baseline))
                pairs.Add((new(name, given, baseline.Name), new(name, given, other.Name)));
            what = "a body";
        }

        var processes = ProcessesOf(type);
        Console.WriteLine(
            $"Pairs at a load of {Load()}, {rounds} rounds of about {Slice.TotalMilliseconds:0} ms {what}, each in a process of its own{(processes > 1 ? $", spread over {processes} pairs of processes one after another" : "")}"
        );
        var status = 0;
        foreach (var (yardstick, measured) in pairs)
        {
            // A side that fails to set up or ends on the way (its error is above) costs its pair, not the others.
            try
            {
                var taken = new Rounds();
                for (var process = 0; process < processes; process++)
                {
                    using var yardstickSide = yardstick.Again();
                    using var measuredSide = measured.Again();
                    yardstickSide.Start(Environment.GetEnvironmentVariable("PAIRS_YARDSTICK_BUILD"));
                    measuredSide.Start(environment: MeasuredEnvironment());
                    Compare(
                        yardstickSide,
                        measuredSide,
                        (rounds * (process + 1) / processes) - (rounds * process / processes),
                        taken
                    );
                    taken.Ends.Add(taken.Ratios.Count);
                }
                taken.Report(measured, yardstick, processes);
            }
            catch (InvalidOperationException failed)
            {
                Console.WriteLine($"{measured} against {yardstick}: not measured. {failed.Message}");
                status = 1;
            }
        }
        Console.WriteLine($"Pairs ended at a load of {Load()}");
        return status;
    }

    /// <summary>
    /// `pairs-side BENCHMARK BODY [PARAMETER=VALUE ...]`: one side of a pair, set up in this process, which times as
    /// many calls of its body as each line of its input asks for and answers with the ticks they took. The
    /// benchmark's own output goes to the error stream, so that its answers stand alone on the output.
    /// </summary>
    public static int RunSide(string[] arguments)
    {
        var answers = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        Console.SetOut(Console.Error);
        var bench = PreparedBenchmark.Create(arguments[0], arguments[2..]);
        var body = bench.Body(arguments[1]) ?? throw new ArgumentException($"There is no body '{arguments[1]}'.");
        bench.SetUp();
        try
        {
            // Until the runtime has compiled the body's code for good, before the side says that it is ready.
            Warming.UntilCompiled(() => Timed(bench, body, 1));
            answers.WriteLine(Ready);
            var switches = Directory.Exists("/proc/self/task") ? new ThreadSwitches() : null;
            var called = 0L;
            while (Console.In.ReadLine() is { } line && int.TryParse(line, out var calls))
            {
                var (wall, processor) = Timed(bench, body, calls);
                called += calls;
                answers.WriteLine(FormattableString.Invariant($"{wall.Ticks} {processor.Ticks}"));
            }
            if (switches is not null)
                Console.Error.WriteLine($"{arguments[1]}: {switches.Since(called)}");
        }
        finally
        {
            bench.CleanUp();
        }
        return 0;
    }

    /// <summary>
    /// PAIRS_MEASURED_ENV, "NAME=VALUE NAME=VALUE": variables that the measured side alone starts with, so that a
    /// runtime's setting is taken against its absence in turns (`PAIRS_MEASURED_ENV=DOTNET_GCHeapCount=1 pairs
    /// HostBenchmarks Instances=100,100`).
    /// </summary>
    private static IEnumerable<KeyValuePair<string, string>> MeasuredEnvironment() =>
        (Environment.GetEnvironmentVariable("PAIRS_MEASURED_ENV") ?? "")
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(setting => setting.Split('=', 2))
            .Select(parts => KeyValuePair.Create(parts[0], parts.ElementAtOrDefault(1) ?? ""));

    /// <summary>
    /// How many pairs of processes the rounds are spread over, one pair after another: a process has a speed of its own,
    /// by where its code and its heap landed and which processors it met, which no round within it can average away. A
    /// host of a hundred instances runs some 20% faster or slower in one process than in the next in the same minutes.
    /// PAIRS_PROCESSES overrides the benchmark's own count.
    /// </summary>
    private static int ProcessesOf(Type type) =>
        int.TryParse(Environment.GetEnvironmentVariable("PAIRS_PROCESSES"), out var given) && given > 0
            ? given
            : type.GetCustomAttribute<PairedInProcessesAttribute>()?.Processes ?? 1;

    private static void Compare(Side baseline, Side other, int rounds, Rounds taken)
    {
        // Warm both up, and find how many calls of each fill a slice. Each side takes its own count: on a machine whose
        // processors are all taken, a process woken for its turn runs at once for a while and is then put aside for
        // others, so that a side whose turn lasted five times the other's would wait out more of its turn than the
        // other, and the ratio would grow with the load alone.
        var (baselineCalls, otherCalls) = (1, 1);
        for (var warm = Stopwatch.StartNew(); warm.Elapsed < TimeSpan.FromSeconds(2); )
        {
            baselineCalls = Fill(baselineCalls, baseline.Time(baselineCalls).Wall);
            otherCalls = Fill(otherCalls, other.Time(otherCalls).Wall);
        }

        taken.Calls.Add(baselineCalls);
        taken.OtherCalls.Add(otherCalls);
        for (var round = 0; round < rounds; round++)
        {
            // Each goes first in turn, so that neither always follows the other's leavings.
            var first = round % 2 == 0;
            var a = first ? baseline.Time(baselineCalls) : other.Time(otherCalls);
            var b = first ? other.Time(otherCalls) : baseline.Time(baselineCalls);
            var (yardstick, measured) = first ? (a, b) : (b, a);
            var (theirs, ours) = (yardstick.Wall / baselineCalls, measured.Wall / otherCalls);
            taken.Ratios.Add(ours / theirs);
            taken.Theirs.Add(theirs.TotalMicroseconds);
            taken.Ours.Add(ours.TotalMicroseconds);
            // A build that answers with its time alone (one before this count) gives no processor time.
            if (yardstick.Processor > TimeSpan.Zero && measured.Processor > TimeSpan.Zero)
                taken.ProcessorRatios.Add(measured.Processor / otherCalls / (yardstick.Processor / baselineCalls));
        }
    }

    /// <summary>The calls that fill a slice, from the time that so many took.</summary>
    private static int Fill(int calls, TimeSpan took) =>
        (int)Math.Clamp(calls * Slice.Ticks / Math.Max(took.Ticks, 1), 1, 1_000_000);

    /// <summary>The rounds of one pair, over all its pairs of processes.</summary>
    private sealed class Rounds
    {
        public List<double> Ratios { get; } = [];
        public List<double> ProcessorRatios { get; } = [];
        public List<double> Ours { get; } = [];
        public List<double> Theirs { get; } = [];
        public List<int> Calls { get; } = [];
        public List<int> OtherCalls { get; } = [];

        /// <summary>Where each pair of processes' rounds end.</summary>
        public List<int> Ends { get; } = [];

        public void Report(Side other, Side baseline, int processes)
        {
            var spread = processes == 1 ? "" : $", over {processes} pairs of processes (their medians {EachPair()})";
            var processor =
                ProcessorRatios.Count == 0
                    ? ""
                    : $"; by the processor time of the thread that calls, {Quantile(ProcessorRatios, 0.5):0.000}x (quartiles {Quantile(ProcessorRatios, 0.25):0.000}x to {Quantile(ProcessorRatios, 0.75):0.000}x)";
            Console.WriteLine(
                FormattableString.Invariant(
                    $"{other} against {baseline}: {Quantile(Ratios, 0.5):0.000}x (quartiles {Quantile(Ratios, 0.25):0.000}x to {Quantile(Ratios, 0.75):0.000}x); {Quantile(Ours, 0.5):0.0} µs against {Quantile(Theirs, 0.5):0.0} µs a call, {Span(OtherCalls)} against {Span(Calls)} calls a slice{spread}{processor}"
                )
            );
        }

        /// <summary>The median of each pair of processes' rounds, which tells a pair whose sides landed apart.</summary>
        private string EachPair() =>
            string.Join(
                ", ",
                Ends.Select((end, pair) => Ratios[(pair == 0 ? 0 : Ends[pair - 1])..end])
                    .Where(rounds => rounds.Count > 0)
                    .Select(rounds => FormattableString.Invariant($"{Quantile(rounds, 0.5):0.000}x"))
            );

        private static string Span(IEnumerable<int> counts) =>
            counts.Min() == counts.Max() ? $"{counts.Min()}" : $"{counts.Min()} to {counts.Max()}";
    }

    /// <summary>The wall's time and the calling thread's processor time of so many calls of the body.</summary>
    private static (TimeSpan Wall, TimeSpan Processor) Timed(PreparedBenchmark bench, MethodInfo body, int calls) =>
        Turn(
            calls,
            bench.EachCall is { } setUp ? () => setUp.Invoke(bench.Instance, null) : null,
            () => bench.Call(body),
            Clocks.Real
        );

    /// <summary>
    /// The wall's time and the calling thread's processor time of so many calls. A set-up of each call (a fresh player,
    /// say) runs outside both clocks, so that the two count the same work: a processor time that counted the set-up
    /// too gave the clears by tickets 1.6x where the wall gave 2.8x, the set-up of a player costing more than a clear.
    /// </summary>
    internal static (TimeSpan Wall, TimeSpan Processor) Turn(int calls, Action? setUp, Action call, Clocks clocks)
    {
        var (wall, processor) = (TimeSpan.Zero, TimeSpan.Zero);
        if (setUp is null)
        {
            var (ranBefore, before) = (clocks.Processor(), clocks.Wall());
            for (var made = 0; made < calls; made++)
                call();
            var after = clocks.Wall();
            return (after - before, clocks.Processor() - ranBefore);
        }
        for (var made = 0; made < calls; made++)
        {
            setUp();
            // The processor's clock outside the wall's, so that the wall does not count its reading.
            var (ranBefore, before) = (clocks.Processor(), clocks.Wall());
            call();
            var after = clocks.Wall();
            (wall, processor) = (wall + (after - before), processor + (clocks.Processor() - ranBefore));
        }
        return (wall, processor);
    }

    /// <summary>The clocks that a turn is timed by: the wall's, and the processor time of the thread that calls.</summary>
    internal sealed record Clocks(Func<TimeSpan> Wall, Func<TimeSpan> Processor)
    {
        public static Clocks Real { get; } = new(() => Stopwatch.GetElapsedTime(0), ThreadProcessorTime);
    }

    /// <summary>
    /// How long the calling thread has run on a processor, by the system's own count to the nanosecond where it keeps
    /// one (Linux), or the whole process's elsewhere. The count in /proc/thread-self/schedstat is brought up to date
    /// only at the scheduler's tick, some milliseconds apart, which a call of 60 µs falls between.
    /// </summary>
    internal static TimeSpan ThreadProcessorTime()
    {
        if (OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuTimeClock, out var spent) == 0)
            return TimeSpan.FromTicks((spent.Seconds * TimeSpan.TicksPerSecond) + (spent.Nanoseconds / 100));
        return Environment.CpuUsage.TotalTime;
    }

    private const int ThreadCpuTimeClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    internal static double Quantile(List<double> values, double at)
    {
        var sorted = values.Order().ToList();
        return sorted[(int)Math.Round(at * (sorted.Count - 1))];
    }

    private static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0];

    /// <summary>One side of a pair: a process of this program that sets up one case and times one body of it.</summary>
    private sealed class Side(string name, IReadOnlyList<string> arguments, string body) : IDisposable
    {
        private Process? process;

        /// <param name="build">Another build of this program to run instead, if given.</param>
        /// <param name="environment">Variables set for this side alone, over those that it inherits.</param>
        public void Start(string? build = null, IEnumerable<KeyValuePair<string, string>>? environment = null)
        {
            // The environment goes with it, a host's runtime settings among them.
            var start = new ProcessStartInfo(
                "dotnet",
                [build ?? typeof(Pairs).Assembly.Location, "pairs-side", name, body, .. arguments]
            )
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
            };
            foreach (var (variable, value) in environment ?? [])
                start.Environment[variable] = value;
            process = Process.Start(start)!;
            if (process.StandardOutput.ReadLine() != Ready)
                throw new InvalidOperationException($"{this} did not set up; its errors are above.");
        }

        /// <summary>The wall's time of so many calls, and the processor time of the side's thread that made them.</summary>
        public (TimeSpan Wall, TimeSpan Processor) Time(int calls)
        {
            try
            {
                process!.StandardInput.WriteLine(calls.ToString(CultureInfo.InvariantCulture));
            }
            catch (IOException)
            {
                throw new InvalidOperationException($"{this} ended; see above.");
            }
            var answer =
                process.StandardOutput.ReadLine() ?? throw new InvalidOperationException($"{this} ended; see above.");
            var (wall, processor) = answer.Split(' ') is [var first, var second] ? (first, second) : (answer, "0");
            return (
                TimeSpan.FromTicks(long.Parse(wall, CultureInfo.InvariantCulture)),
                TimeSpan.FromTicks(long.Parse(processor, CultureInfo.InvariantCulture))
            );
        }

        /// <summary>The same side, in a process of its own that has yet to start.</summary>
        public Side Again() => new(name, arguments, body);

        public override string ToString() =>
            string.Join(' ', [body, .. arguments.Where(argument => argument.Contains('='))]);

        public void Dispose()
        {
            if (process is null)
                return;
            // An empty line ends its loop; it cleans up and ends. One that has ended already reads nothing.
            try
            {
                process.StandardInput.WriteLine();
                process.StandardInput.Close();
            }
            catch (IOException) { }
            if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
                process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }
}

/// <summary>How many pairs of processes `pairs` spreads the rounds of this benchmark over, one pair after another.</summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class PairedInProcessesAttribute(int processes) : Attribute
{
    public int Processes { get; } = processes;
}
