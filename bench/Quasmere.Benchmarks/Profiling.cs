using System.Diagnostics;
using System.Reflection;

namespace Quasmere.Benchmarks;

/// <summary>
/// Runs one benchmark's body in a plain loop, for a profiler to watch: `profile HostBenchmarks Instances=100 30`
/// prepares the case, says "measuring" with its process id, calls the body for 30 seconds, and then says "done". The
/// body is the benchmark's first unless one is named: `profile RecordDecoding WithStreamSerializer`.
/// </summary>
internal static class Profiling
{
    public static int Run(string[] arguments)
    {
        if (arguments is not [var name, .. var rest])
        {
            Console.Error.WriteLine("profile BENCHMARK [PARAMETER=VALUE ...] [SECONDS]");
            return 2;
        }

        var type =
            typeof(Profiling).Assembly.GetTypes().FirstOrDefault(type => type.Name == name)
            ?? throw new ArgumentException($"There is no benchmark '{name}'.");
        var bench = Activator.CreateInstance(type)!;
        var seconds = 20.0;
        MethodInfo? chosen = null;
        foreach (var argument in rest)
        {
            if (type.GetMethod(argument) is { } method && method.GetCustomAttribute<BenchmarkAttribute>() is not null)
                chosen = method;
            else if (argument.Split('=') is [var property, var value])
            {
                var setter = type.GetProperty(property) ?? throw new ArgumentException($"No parameter '{property}'.");
                setter.SetValue(bench, Convert.ChangeType(value, setter.PropertyType));
            }
            else
                seconds = double.Parse(argument, System.Globalization.CultureInfo.InvariantCulture);
        }

        Method<GlobalSetupAttribute>(type)?.Invoke(bench, null);
        var body =
            chosen ?? Method<BenchmarkAttribute>(type) ?? throw new ArgumentException($"{name} has no benchmark.");
        Console.WriteLine($"measuring {Environment.ProcessId}");
        var (calls, watch, cpu) = (0, Stopwatch.StartNew(), Process.GetCurrentProcess().TotalProcessorTime);
        var (ownCpu, collections, pauses) = (MainThreadTime(), GC.CollectionCount(0), GC.GetTotalPauseDuration());
        for (; watch.Elapsed.TotalSeconds < seconds; calls++)
            body.Invoke(bench, null);

        // The processor time leaves out the waits of a busy machine, though not the caches that others share. The main
        // thread's own leaves out the runtime's helpers too, such as the compiler and the background collector.
        var used = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        var own = MainThreadTime() - ownCpu;
        var paused = GC.GetTotalPauseDuration() - pauses;
        Console.WriteLine(
            FormattableString.Invariant(
                $"done: {calls} calls, {watch.Elapsed.TotalMilliseconds / calls:0.00} ms each, {used.TotalMilliseconds / calls:0.00} ms of processor time, {own.TotalMilliseconds / calls:0.00} ms of it on the main thread; {GC.CollectionCount(0) - collections} collections pausing {paused.TotalMilliseconds / calls:0.00} ms each call"
            )
        );
        Method<GlobalCleanupAttribute>(type)?.Invoke(bench, null);
        return 0;
    }

    /// <summary>The processor time of the calling thread so far, as Linux counts it.</summary>
    private static TimeSpan MainThreadTime() =>
        File.Exists("/proc/thread-self/schedstat")
            ? TimeSpan.FromTicks(long.Parse(File.ReadAllText("/proc/thread-self/schedstat").Split(' ')[0]) / 100)
            : TimeSpan.Zero;

    private static MethodInfo? Method<T>(Type type)
        where T : Attribute => type.GetMethods().FirstOrDefault(method => method.GetCustomAttribute<T>() is not null);
}
