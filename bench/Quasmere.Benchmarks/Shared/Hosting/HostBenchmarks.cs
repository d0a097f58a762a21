namespace Quasmere.Benchmarks.Shared.Hosting;

/// <summary>
/// One frame of a host on the game's own content, with so many instances of 20 monsters and 4 players each
/// (<see cref="HostFrames"/>). Each host is an object in a load context of its own, so that hosts of two sizes set
/// up side by side in one process each keep their own game.
/// </summary>
public class HostBenchmarks
{
    private object frames = null!;
    private Action frame = null!;
    private Action step = null!;
    private Action<List<TimeSpan>?> timeFrames = null!;

    [Params(10, 100, 400)]
    public int Instances { get; set; }

    /// <summary>How many characters the host holds now.</summary>
    public int Characters => (int)frames.GetType().GetProperty(nameof(HostFrames.Characters))!.GetValue(frames)!;

    /// <summary>The host's own object, in its context, for a walk of what it holds.</summary>
    public object Host => frames;

    [GlobalSetup]
    public void Begin()
    {
        frames = new GameContext($"host of {Instances}").Create(typeof(HostFrames));
        frames.GetType().GetProperty(nameof(HostFrames.Instances))!.SetValue(frames, Instances);
        GameContext.Method<Action>(frames, nameof(HostFrames.Begin))();
        frame = GameContext.Method<Action>(frames, nameof(HostFrames.Frame));
        step = GameContext.Method<Action>(frames, nameof(HostFrames.StepOnce));
        var setter = frames.GetType().GetProperty(nameof(HostFrames.FrameTimes))!.SetMethod!;
        timeFrames = setter.CreateDelegate<Action<List<TimeSpan>?>>(frames);
    }

    [GlobalCleanup]
    public void End() => GameContext.Method<Action>(frames, nameof(HostFrames.End))();

    /// <summary>One frame, for a profile that looks between frames.</summary>
    public void StepOnce() => step();

    /// <summary>Where a profile wants the time of each frame on the clock; none in a benchmark.</summary>
    public List<TimeSpan>? FrameTimes
    {
        get;
        set
        {
            field = value;
            timeFrames(value);
        }
    }

    [Benchmark(OperationsPerInvoke = HostFrames.Frames)]
    public void Frame() => frame();
}
