using Vorlake.Engine;

namespace Quasmere.Benchmarks.Shared.World;

/// <summary>A ray in one play instance should cost the same however many others stand beside it.</summary>
public class QueryBenchmarks
{
    [Params(1, 200)]
    public int Instances { get; set; }

    [GlobalSetup]
    public void Populate()
    {
        for (var instance = 0; instance < Instances; instance++)
        for (var unit = 0; unit < 50; unit++)
            new Node("Unit") { Position = new(instance * 100 + unit, unit % 7) }.Add<CircleCollider>();
    }

    [GlobalCleanup]
    public void Clear() => GameLoop.Reset();

    [Benchmark]
    public RayHit? Ray() => Physics.Raycast(new(20, 3), Vector2.Right, distance: 10);
}
