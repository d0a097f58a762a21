using System.Diagnostics;
using System.Reflection;

namespace Quasmere.Benchmarks;

/// <summary>
/// Runs one benchmark's body in a plain loop, for a profiler to watch: `profile HostBenchmarks Instances=100 30`
/// prepares the case, says "measuring" with its process id, calls the body for 30 seconds, and then says "done".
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
        foreach (var argument in rest)
        {
            if (argument.Split('=') is [var property, var value])
            {
                var setter = type.GetProperty(property) ?? throw new ArgumentException($"No parameter '{property}'.");
                setter.SetValue(bench, Convert.ChangeType(value, setter.PropertyType));
            }
            else
                seconds = double.Parse(argument, System.Globalization.CultureInfo.InvariantCulture);
        }

        Method<GlobalSetupAttribute>(type)?.Invoke(bench, null);
        var body = Method<BenchmarkAttribute>(type) ?? throw new ArgumentException($"{name} has no benchmark.");
        Console.WriteLine($"measuring {Environment.ProcessId}");
        var (calls, watch, cpu) = (0, Stopwatch.StartNew(), Process.GetCurrentProcess().TotalProcessorTime);
        for (; watch.Elapsed.TotalSeconds < seconds; calls++)
            body.Invoke(bench, null);

        // The processor time leaves out the waits of a busy machine, though not the caches that others share.
        var used = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        Console.WriteLine(
            FormattableString.Invariant(
                $"done: {calls} calls, {watch.Elapsed.TotalMilliseconds / calls:0.00} ms each, {used.TotalMilliseconds / calls:0.00} ms of processor time"
            )
        );
        Method<GlobalCleanupAttribute>(type)?.Invoke(bench, null);
        return 0;
    }

    private static MethodInfo? Method<T>(Type type)
        where T : Attribute => type.GetMethods().FirstOrDefault(method => method.GetCustomAttribute<T>() is not null);
}
