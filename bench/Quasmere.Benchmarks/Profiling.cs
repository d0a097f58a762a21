using System.Diagnostics;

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

        var bench = PreparedBenchmark.Create(name, rest);
        var seconds = bench.Rest.FirstOrDefault(argument => bench.Body(argument) is null) is { } given
            ? double.Parse(given, System.Globalization.CultureInfo.InvariantCulture)
            : 20.0;
        bench.SetUp();
        var body =
            bench.Rest.Select(bench.Body).FirstOrDefault(method => method is not null)
            ?? bench.Bodies.FirstOrDefault()
            ?? throw new ArgumentException($"{name} has no benchmark.");
        if (
            Environment.GetEnvironmentVariable("CENSUS") is { } census
            && bench.Instance is Shared.Hosting.HostBenchmarks stepped
        )
            return Census(stepped, int.Parse(census, System.Globalization.CultureInfo.InvariantCulture));
        if (
            Environment.GetEnvironmentVariable("TOUCHED") is { } touched
            && bench.Instance is Shared.Hosting.HostBenchmarks touching
        )
            return WorkingSet.Run(touching, int.Parse(touched, System.Globalization.CultureInfo.InvariantCulture));

        // THRASH_MB=48 reads through so many megabytes on a thread of its own in every other call, a line at a time,
        // over and over: what a neighbour that wears out the shared cache does to the body, in turns with none, on the
        // clock (the main thread's processor time is counted in the system's ticks of 4 ms).
        var thrasher = Environment.GetEnvironmentVariable("THRASH_MB") is { } thrash
            ? new WorkingSet.Thrasher(int.Parse(thrash, System.Globalization.CultureInfo.InvariantCulture))
            : null;

        // A host's frames are timed one by one, and the runtime tells what each collection was made of.
        var frames = bench.Instance is Shared.Hosting.HostBenchmarks host ? host.FrameTimes = [] : null;
        // Profiles prepared side by side measure in turns: each says it is ready and waits for a line on its input.
        if (Environment.GetEnvironmentVariable("WAIT_TO_MEASURE") is not null)
        {
            Console.WriteLine($"ready {Environment.ProcessId}");
            Console.ReadLine();
        }

        // PACE=30 holds a host's timed frames to so many a second, as the host's own loop does: each waits for its
        // frame's time and a late one is not made up for. Stepped back to back, the frames would claim all of a busy
        // machine's share for the session and wait for it, which a host running at its rate leaves.
        if (
            Environment.GetEnvironmentVariable("PACE") is { } pace
            && bench.Instance is Shared.Hosting.HostBenchmarks paced
        )
            paced.Pace = int.Parse(pace, System.Globalization.CultureInfo.InvariantCulture);

        using var trace = new CollectionTrace();
        trace.Start();
        Console.WriteLine($"measuring {Environment.ProcessId}");
        var (calls, watch, cpu) = (0, Stopwatch.StartNew(), Process.GetCurrentProcess().TotalProcessorTime);
        var (ownCpu, collections, pauses) = (MainThreadTime(), GC.CollectionCount(0), GC.GetTotalPauseDuration());
        var (older, oldest) = (GC.CollectionCount(1), GC.CollectionCount(2));
        var (allocated, ownAllocated) = (
            GC.GetTotalAllocatedBytes(precise: true),
            GC.GetAllocatedBytesForCurrentThread()
        );
        // A set-up of each call runs in the loop too: the profile shows it beside the body, under its own name.
        var setUp = bench.EachCall;
        // Sweeping the old objects that have died after each call shows what they kept of the young.
        var sweepOld = Environment.GetEnvironmentVariable("SWEEP_OLD") is not null;
        for (; watch.Elapsed.TotalSeconds < seconds; calls++)
        {
            setUp?.Invoke(bench.Instance, null);
            if (thrasher is not null)
                thrasher.Running = calls % 2 == 0;
            var before = Stopwatch.GetTimestamp();
            bench.Call(body);
            thrasher?.Took(Stopwatch.GetElapsedTime(before));
            if (sweepOld)
                GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        }

        // The processor time leaves out the waits of a busy machine, though not the caches that others share. The main
        // thread's own leaves out the runtime's helpers too, such as the compiler and the background collector.
        var used = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        var own = MainThreadTime() - ownCpu;
        var paused = GC.GetTotalPauseDuration() - pauses;
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        ownAllocated = GC.GetAllocatedBytesForCurrentThread() - ownAllocated;
        Console.WriteLine(
            FormattableString.Invariant(
                $"done: {calls} calls, {watch.Elapsed.TotalMilliseconds / calls:0.00} ms each, {used.TotalMilliseconds / calls:0.00} ms of processor time, {own.TotalMilliseconds / calls:0.00} ms of it on the main thread; {GC.CollectionCount(0) - collections} collections pausing {paused.TotalMilliseconds / calls:0.00} ms each call; {allocated / 1024.0 / calls:0.0} KB allocated a call on all threads, {ownAllocated / 1024.0 / calls:0.0} KB on the main thread"
            )
        );
        if (thrasher is not null)
            Console.WriteLine(thrasher.Report());
        // Each count holds the older ones': a collection of the second generation collects the first and the young too.
        var (heap, young) = (GC.GetGCMemoryInfo(), GC.GetGCMemoryInfo(GCKind.Ephemeral));
        Console.WriteLine(
            FormattableString.Invariant(
                $"collections of the first generation and beyond: {GC.CollectionCount(1) - older}, of the second: {GC.CollectionCount(2) - oldest}; the heap holds {heap.HeapSizeBytes >> 20} MB; the last young collection, of generation {young.Generation}, kept {young.PromotedBytes >> 10} KB and paused {young.PauseDurations[0].TotalMilliseconds:0.0} ms"
            )
        );
        trace.AwaitCollections(GC.CollectionCount(0) - collections);
        trace.Stop();
        var settings = Environment
            .GetEnvironmentVariables()
            .Keys.Cast<string>()
            .Where(key => key.StartsWith("DOTNET_GC", StringComparison.OrdinalIgnoreCase));
        Console.WriteLine(
            $"the collector: {(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")}, {string.Join(' ', settings.Order().Select(key => $"{key}={Environment.GetEnvironmentVariable(key)}"))}"
        );
        Console.WriteLine(trace.Report());
        if (frames is [_, ..])
        {
            var sorted = frames.Select(frame => frame.Wall).Order().ToList();
            Console.WriteLine(
                FormattableString.Invariant(
                    $"frames: {sorted.Count}, median {sorted[sorted.Count / 2].TotalMilliseconds:0.0} ms, 95% {sorted[sorted.Count * 95 / 100].TotalMilliseconds:0.0} ms, longest {sorted[^1].TotalMilliseconds:0.0} ms; {sorted.Count(time => time.TotalMilliseconds > 66)} past 66 ms"
                )
            );
            // A long frame whose thread ran for all of it was work; one whose thread ran for little of it waited for a
            // processor that the machine's other work held.
            var longest = frames
                .Select((frame, at) => (frame.Wall, frame.Processor, At: at))
                .OrderByDescending(frame => frame.Wall)
                .Take(5)
                .Select(frame =>
                    FormattableString.Invariant(
                        $"{frame.Wall.TotalMilliseconds:0.0} ms at frame {frame.At} (its thread ran {frame.Processor.TotalMilliseconds:0.0})"
                    )
                );
            // FRAME_TIMES=PATH writes each frame's wall and thread times, in milliseconds, a line a frame.
            if (Environment.GetEnvironmentVariable("FRAME_TIMES") is { } path)
                File.WriteAllLines(
                    path,
                    frames.Select(frame =>
                        FormattableString.Invariant(
                            $"{frame.Wall.TotalMilliseconds:0.00} {frame.Processor.TotalMilliseconds:0.00}"
                        )
                    )
                );
            var ran = frames.Select(frame => frame.Processor).Order().ToList();
            Console.WriteLine(
                FormattableString.Invariant(
                    $"the longest frames: {string.Join(", ", longest)}; the frame's thread ran a median {ran[ran.Count / 2].TotalMilliseconds:0.0} ms a frame, at most {ran[^1].TotalMilliseconds:0.0}"
                )
            );
        }

        bench.CleanUp();
        return 0;
    }

    /// <summary>
    /// Collects the young generations, steps some frames, collects the youngest, and counts what that collection kept
    /// that the game still holds, so many times: what those frames made that outlives them. The walk wants no collection of its own: run it with a young generation far larger than
    /// the walk allocates (DOTNET_GCgen0size=0x40000000), and it collects by itself.
    /// </summary>
    private static int Census(Shared.Hosting.HostBenchmarks host, int times)
    {
        var frames = int.Parse(
            Environment.GetEnvironmentVariable("CENSUS_FRAMES") ?? "200",
            System.Globalization.CultureInfo.InvariantCulture
        );
        // HOLDERS=1 says instead which old objects' fields hold young ones after the frames, before any collection.
        var holders = Environment.GetEnvironmentVariable("HOLDERS") is not null;
        SurvivorCensus.Prepare();
        for (var taken = 0; taken < times; taken++)
        {
            // Everything older than these frames leaves the young generations, so that the next one holds theirs alone.
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            for (var frame = 0; frame < frames; frame++)
                host.StepOnce();
            if (holders)
            {
                Console.WriteLine($"after {frames} frames since a collection, with {GC.CollectionCount(0)} so far:");
                Console.WriteLine(SurvivorCensus.Holders(host));
                continue;
            }

            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            var collected = GC.GetGCMemoryInfo(GCKind.Any);
            Console.WriteLine(
                $"a collection of generation {collected.Generation} after {frames} frames kept {collected.PromotedBytes >> 10} KB, and its first generation holds {collected.GenerationInfo[1].SizeAfterBytes >> 10} KB:"
            );
            Console.WriteLine(SurvivorCensus.Take(host));
        }

        return 0;
    }

    /// <summary>The processor time of the calling thread so far, as Linux counts it.</summary>
    private static TimeSpan MainThreadTime() =>
        File.Exists("/proc/thread-self/schedstat")
            ? TimeSpan.FromTicks(long.Parse(File.ReadAllText("/proc/thread-self/schedstat").Split(' ')[0]) / 100)
            : TimeSpan.Zero;
}
