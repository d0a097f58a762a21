namespace Quasmere.Benchmarks.Shared.Hosting;

/// <summary>
/// One frame of a host on the game's own content, with so many instances of 20 monsters and 4 players each
/// (<see cref="HostFrames"/>). Each host is an object in a load context of its own, so that hosts of two sizes set
/// up side by side in one process each keep their own game. <see cref="InTurns"/> takes this host and one of ten
/// instances beside it in turns, call for call, for the ratio of the two at the same moments; BenchmarkDotNet's cases of
/// <see cref="Frame"/> are taken seconds apart, over which the machine's load swings.
/// </summary>
// Two calls an iteration, a turn of each host in turns: a call is 90 frames, a few milliseconds of ten instances and
// a second of four hundred on a busy machine, and more iterations than a short run's three, whose mean swings by half.
// And no collection forced between iterations, which BenchmarkDotNet makes by default: a host in its fight never
// collects in full, and a full collection before each iteration left its caches cold and its heap walked through. A
// hundred instances took 116 ms a call in turns with them and 94 ms without, ten 12.2 and 10.6 ms.
[Config(typeof(BodiesInTurns.Config))]
[GcForce(false)]
[InvocationCount(2, unrollFactor: 1)]
[IterationCount(20)]
[PairedInProcesses(3)]
public class HostBenchmarks
{
    /// <summary>The instances of the yardstick that <see cref="InTurns"/> takes a host against.</summary>
    public const int YardstickInstances = 10;

    private HostObject host = null!;
    private HostObject? yardstick;
    private readonly BodiesInTurns inTurns = new(turn: 1);

    [Params(10, 100, 400, 800)]
    public int Instances { get; set; }

    /// <summary>How many characters the host holds now.</summary>
    public int Characters => host.Characters;

    /// <summary>The host's own object, in its context, for a walk of what it holds.</summary>
    public object Host => host.Frames;

    [GlobalSetup]
    public void Begin() => host = new(Instances);

    /// <summary>The host, and one of ten instances beside it in this process, for <see cref="InTurns"/>.</summary>
    [GlobalSetup(Target = nameof(InTurns))]
    public void BeginInTurns()
    {
        Begin();
        yardstick = new(YardstickInstances);
        var calls = Math.Max(1, Instances / YardstickInstances);
        var against = yardstick.Frame;
        inTurns.Begin(
            host.Frame,
            () =>
            {
                for (var call = 0; call < calls; call++)
                    against();
            },
            calls
        );
    }

    [GlobalCleanup]
    public void End()
    {
        if (yardstick is not null)
        {
            inTurns.End(typeof(HostBenchmarks), Instances);
            yardstick.End();
        }
        host.End();
        // The cases run one after another in this process: the next case's host is to be set up in a heap as a new
        // process's, not among the remains of this one's. Set up where two hosts of ten had been, a hundred instances
        // took 129 ms a call in turns with ten (10.8x), and 94 ms (9.05x) once the heap was compacted and given back;
        // `pairs`, each side in a process of its own, gives 103 ms and 9.39x.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }

    /// <summary>One frame, for a profile that looks between frames.</summary>
    public void StepOnce() => host.Step();

    /// <summary>Where a profile wants the time of each frame on the clock; none in a benchmark.</summary>
    public List<(TimeSpan Wall, TimeSpan Processor)>? FrameTimes
    {
        get;
        set
        {
            field = value;
            host.TimeFrames(value);
        }
    }

    /// <summary>Frames a second that timed frames are held to, as a host's loop holds them; none in a benchmark.</summary>
    public int Pace
    {
        get;
        set
        {
            field = value;
            host.Frames.GetType().GetProperty(nameof(HostFrames.Pace))!.SetValue(host.Frames, value);
        }
    }

    [Benchmark(OperationsPerInvoke = HostFrames.Frames)]
    public void Frame() => host.Frame();

    /// <summary>
    /// A call of this host's frames or of the yardstick's, turn for turn: the time of a call of either, and the one's
    /// against the other's in the column of <see cref="BodiesInTurns"/>. `pairs` leaves it out, as it takes turns itself.
    /// </summary>
    [Benchmark(OperationsPerInvoke = HostFrames.Frames)]
    [BenchmarkCategory(BodiesInTurns.Category)]
    public void InTurns() => inTurns.Take();

    /// <summary>A host in a context of its own, and the calls into it.</summary>
    private sealed class HostObject
    {
        public HostObject(int instances)
        {
            Frames = new GameContext($"host of {instances}").Create(typeof(HostFrames));
            Frames.GetType().GetProperty(nameof(HostFrames.Instances))!.SetValue(Frames, instances);
            GameContext.Method<Action>(Frames, nameof(HostFrames.Begin))();
            Frame = GameContext.Method<Action>(Frames, nameof(HostFrames.Frame));
            Step = GameContext.Method<Action>(Frames, nameof(HostFrames.StepOnce));
            End = GameContext.Method<Action>(Frames, nameof(HostFrames.End));
            var setter = Frames.GetType().GetProperty(nameof(HostFrames.FrameTimes))!.SetMethod!;
            TimeFrames = setter.CreateDelegate<Action<List<(TimeSpan Wall, TimeSpan Processor)>?>>(Frames);
        }

        public object Frames { get; }

        public Action Frame { get; }

        public Action Step { get; }

        public Action End { get; }

        public Action<List<(TimeSpan Wall, TimeSpan Processor)>?> TimeFrames { get; }

        public int Characters => (int)Frames.GetType().GetProperty(nameof(HostFrames.Characters))!.GetValue(Frames)!;
    }
}
