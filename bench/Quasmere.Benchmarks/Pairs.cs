using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Quasmere.Benchmarks;

/// <summary>
/// `pairs RecordDecoding [PARAMETER=VALUE ...] [ROUNDS]`: a benchmark's bodies against its baseline, taking turns a few
/// milliseconds at a time, so that each ratio is taken within one moment of a machine whose load swings from one
/// minute to the next. BenchmarkDotNet measures one body through and then the other, which such a swing falls between.
/// Prints the median of the ratios of the rounds, with the quartiles, and the load as it began and ended. A parameter
/// given two values instead (`pairs ChatBenchmarks Players=1,60`) sets up both cases side by side, and takes each body
/// of the second against the same body of the first.
/// </summary>
internal static class Pairs
{
    private static readonly TimeSpan Slice = TimeSpan.FromMilliseconds(20);

    public static int Run(string[] arguments)
    {
        if (arguments is not [var name, .. var rest])
        {
            Console.Error.WriteLine("pairs BENCHMARK [PARAMETER=VALUE ...] [ROUNDS]");
            return 2;
        }

        // A parameter given two values, PLAYERS=1,60: each body with the first against itself with the second.
        if (rest.FirstOrDefault(argument => argument.Contains('=') && argument.Contains(',')) is { } cases)
            return RunCases(name, [.. rest], cases);

        var bench = PreparedBenchmark.Create(name, rest);
        var rounds = Rounds(bench);
        var bodies = bench.Bodies.ToList();
        var baseline =
            bodies.FirstOrDefault(body => body.GetCustomAttribute<BenchmarkAttribute>()!.Baseline)
            ?? throw new ArgumentException($"{name} has no baseline.");
        bench.SetUp();
        Console.WriteLine(
            $"Pairs at a load of {Load()}, {rounds} rounds of about {Slice.TotalMilliseconds:0} ms a body"
        );
        foreach (var other in bodies.Where(body => body != baseline))
            Compare(bench, baseline, other, rounds);
        Console.WriteLine($"Pairs ended at a load of {Load()}");
        bench.CleanUp();
        return 0;
    }

    /// <summary>Two cases of one benchmark set up side by side, each body of the second against the first's.</summary>
    private static int RunCases(string name, List<string> arguments, string cases)
    {
        var (parameter, values) = (cases.Split('=')[0], cases.Split('=')[1].Split(','));
        if (values is not [var first, var second])
        {
            Console.Error.WriteLine($"Give {parameter} two values, the yardstick's first.");
            return 2;
        }

        var others = arguments.Where(argument => argument != cases).ToList();
        var (yardstick, measured) = (
            PreparedBenchmark.Create(name, [.. others, $"{parameter}={first}"]),
            PreparedBenchmark.Create(name, [.. others, $"{parameter}={second}"])
        );
        var rounds = Rounds(yardstick);
        yardstick.SetUp();
        measured.SetUp();
        Console.WriteLine(
            $"Pairs at a load of {Load()}, {rounds} rounds of about {Slice.TotalMilliseconds:0} ms a case, {parameter} {second} against {first}"
        );
        foreach (var body in yardstick.Bodies)
            Compare((yardstick, body), (measured, body), rounds);
        Console.WriteLine($"Pairs ended at a load of {Load()}");
        measured.CleanUp();
        yardstick.CleanUp();
        return 0;
    }

    private static int Rounds(PreparedBenchmark bench) =>
        bench.Rest is [var given] ? int.Parse(given, CultureInfo.InvariantCulture) : 200;

    private static void Compare(PreparedBenchmark bench, MethodInfo baseline, MethodInfo other, int rounds) =>
        Compare((bench, baseline), (bench, other), rounds);

    private static void Compare(
        (PreparedBenchmark Bench, MethodInfo Body) baseline,
        (PreparedBenchmark Bench, MethodInfo Body) other,
        int rounds
    )
    {
        // Warm both up, and find how many calls of the baseline fill a slice.
        var calls = 1;
        for (var warm = Stopwatch.StartNew(); warm.Elapsed < TimeSpan.FromSeconds(2); )
        {
            var taken = Time(baseline, calls);
            Time(other, calls);
            calls = (int)Math.Clamp(calls * Slice.Ticks / Math.Max(taken.Ticks, 1), 1, 1_000_000);
        }

        List<double> ratios = [],
            ours = [],
            theirs = [];
        for (var round = 0; round < rounds; round++)
        {
            // Each goes first in turn, so that neither always follows the other's leavings.
            var first = round % 2 == 0;
            var a = first ? Time(baseline, calls) : Time(other, calls);
            var b = first ? Time(other, calls) : Time(baseline, calls);
            var (yardstick, measured) = first ? (a, b) : (b, a);
            ratios.Add(measured / yardstick);
            theirs.Add(yardstick.TotalMicroseconds / calls);
            ours.Add(measured.TotalMicroseconds / calls);
        }

        Console.WriteLine(
            FormattableString.Invariant(
                $"{other.Body.Name} against {baseline.Body.Name}: {Quantile(ratios, 0.5):0.000}x (quartiles {Quantile(ratios, 0.25):0.000}x to {Quantile(ratios, 0.75):0.000}x); {Quantile(ours, 0.5):0.0} µs against {Quantile(theirs, 0.5):0.0} µs a call, {calls} calls a slice"
            )
        );
    }

    private static TimeSpan Time((PreparedBenchmark Bench, MethodInfo Body) timed, int calls)
    {
        var (bench, body) = timed;
        var watch = Stopwatch.StartNew();
        // A set-up of each call (a fresh player, say) is run with the clock stopped.
        if (bench.EachCall is { } setUp)
        {
            watch.Reset();
            for (var call = 0; call < calls; call++)
            {
                setUp.Invoke(bench.Instance, null);
                watch.Start();
                bench.Call(body);
                watch.Stop();
            }
            return watch.Elapsed;
        }
        for (var call = 0; call < calls; call++)
            bench.Call(body);
        return watch.Elapsed;
    }

    private static double Quantile(List<double> values, double at)
    {
        var sorted = values.Order().ToList();
        return sorted[(int)Math.Round(at * (sorted.Count - 1))];
    }

    private static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0];
}
