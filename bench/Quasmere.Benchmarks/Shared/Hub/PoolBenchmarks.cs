using BasicScripts;
using Vorlake.Engine;

namespace Quasmere.Benchmarks.Shared.Hub;

/// <summary>Taking a node from a warm pool and returning it should allocate nothing, however many others are out.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private const string Spark = "effects/Spark";

    private ObjectPoolManager pools = null!;
    private Node stage = null!;

    [Params(10, 1000)]
    public int InUse { get; set; }

    [GlobalSetup]
    public void Warm()
    {
        Assets.Define(Spark, """<Node><Blink /><Node name="Glow"><SpriteRenderer /></Node></Node>""");
        pools = new Node("Pools").Add<ObjectPoolManager>();
        stage = new("Stage");
        for (var i = 0; i < InUse; i++)
            pools.Pop(Spark)!.SetParent(stage);
    }

    [GlobalCleanup]
    public void End() => GameLoop.Reset();

    [Benchmark]
    public void TakePlaceAndReturn()
    {
        var spark = pools.Pop(Spark)!;
        spark.SetParent(stage);
        ObjectPoolManager.DestroyPoolObject(spark);
    }
}
