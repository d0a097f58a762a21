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
[Config(typeof(BodiesInTurns.Config))]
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

    [Params(10, 100, 400)]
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
        inTurns.Begin(host.Frame, yardstick.Frame);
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
    }

    /// <summary>One frame, for a profile that looks between frames.</summary>
    public void StepOnce() => host.Step();

    /// <summary>Where a profile wants the time of each frame on the clock; none in a benchmark.</summary>
    public List<TimeSpan>? FrameTimes
    {
        get;
        set
        {
            field = value;
            host.TimeFrames(value);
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
            TimeFrames = setter.CreateDelegate<Action<List<TimeSpan>?>>(Frames);
        }

        public object Frames { get; }

        public Action Frame { get; }

        public Action Step { get; }

        public Action End { get; }

        public Action<List<TimeSpan>?> TimeFrames { get; }

        public int Characters => (int)Frames.GetType().GetProperty(nameof(HostFrames.Characters))!.GetValue(Frames)!;
    }
}
