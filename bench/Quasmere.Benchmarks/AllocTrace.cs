using System.Diagnostics.Tracing;
using System.Reflection;

namespace Quasmere.Benchmarks;

/// <summary>`allocs BENCHMARK METHOD [PARAMETER=VALUE ...]`: bytes a call, and the types that the runtime samples.</summary>
internal static class AllocTrace
{
    public static int Run(string[] arguments)
    {
        var bench = PreparedBenchmark.Create(arguments[0], arguments[2..]);
        var body =
            bench.Type.GetMethod(arguments[1]) ?? throw new ArgumentException($"There is no method '{arguments[1]}'.");
        bench.SetUp();
        try
        {
            Count(bench, body);
        }
        finally
        {
            // A benchmark's own threads, such as a server's pump, would otherwise keep the process from ending.
            bench.CleanUp();
        }

        return 0;
    }

    private static void Count(PreparedBenchmark bench, MethodInfo body)
    {
        // A set-up of each call (a fresh player, say) runs before it, its bytes left out; the types sampled keep it in.
        var setUp = bench.EachCall;
        var warm = int.Parse(Environment.GetEnvironmentVariable("WARM") ?? "500");
        for (var i = 0; i < warm; i++)
        {
            setUp?.Invoke(bench.Instance, null);
            body.Invoke(bench.Instance, null);
        }
        using var listener = new Listener();
        var calls = int.Parse(Environment.GetEnvironmentVariable("CALLS") ?? "3000");
        var bytes = 0L;
        for (var i = 0; i < calls; i++)
        {
            setUp?.Invoke(bench.Instance, null);
            var before = GC.GetAllocatedBytesForCurrentThread();
            body.Invoke(bench.Instance, null);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Console.WriteLine($"{bytes / (double)calls:0.0} B a call");
        foreach (var (kind, count) in listener.Seen.OrderByDescending(pair => pair.Value))
            Console.WriteLine($"{count, 6} {kind}");
        // Other threads than the caller's allocate too where the benchmark has them work, as a server's do.
        Console.WriteLine("The samples by thread:");
        foreach (var (thread, count) in listener.Threads.OrderByDescending(pair => pair.Value))
            Console.WriteLine($"{count, 6} {thread}");
    }

    private sealed class Listener : EventListener
    {
        public readonly Dictionary<string, int> Seen = [];
        public readonly Dictionary<string, int> Threads = [];

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs data)
        {
            if (data.EventName?.StartsWith("GCAllocationTick") != true)
                return;
            var index = data.PayloadNames!.IndexOf("TypeName");
            var kind = index >= 0 ? data.Payload![index]?.ToString() ?? "?" : "?";
            var thread = NameOf(data.OSThreadId);
            lock (Seen)
            {
                Seen[kind] = Seen.GetValueOrDefault(kind) + 1;
                Threads[thread] = Threads.GetValueOrDefault(thread) + 1;
            }
        }

        /// <summary>As Linux names the thread; the pool's threads are told apart only as a kind.</summary>
        private static string NameOf(long thread)
        {
            try
            {
                return File.ReadAllText($"/proc/self/task/{thread}/comm").Trim();
            }
            catch (IOException)
            {
                return "a thread that has ended";
            }
        }
    }
}
