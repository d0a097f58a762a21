using Common;
using MemoryPack;

namespace Quasmere.Benchmarks.Shared.Codecs;

/// <summary>Decodes 10,000 item-sized records, one buffer each as in an archive. Ours is to be the faster.</summary>
/// <remarks>
/// The records are dropped at once; keeping them would mostly time the garbage collector. Three iterations are too few
/// for a ratio that holds from run to run, and the two cases are still taken one after the other: <see cref="InTurns"/>
/// takes them in turns within one case, and its column gives their ratio at the same moments. A process decodes up to a
/// sixth faster or slower than the next one in the same minutes, by where its heap and code landed, so `pairs` spreads
/// its rounds over three pairs of processes.
/// </remarks>
[WarmupCount(15), IterationCount(15)]
[Config(typeof(BodiesInTurns.Config))]
[PairedInProcesses(3)]
public class RecordDecoding
{
    private readonly BodiesInTurns inTurns = new();
    private byte[][] ours = [];
    private byte[][] theirs = [];

    [GlobalSetup]
    public void Encode()
    {
        var items = Enumerable.Range(0, 10_000).Select(SampleItem.Numbered).ToList();
        ours = [.. items.Select(item => StreamSerializer.Serialize(item))];
        theirs = [.. items.Select(item => MemoryPackSerializer.Serialize(item))];
        inTurns.Begin(WithStreamSerializer, WithMemoryPack);
    }

    [GlobalCleanup]
    public void End() => inTurns.End(typeof(RecordDecoding));

    [Benchmark(Baseline = true)]
    public void WithMemoryPack()
    {
        foreach (var bytes in theirs)
            GC.KeepAlive(MemoryPackSerializer.Deserialize<SampleItem>(bytes));
    }

    [Benchmark]
    public void WithStreamSerializer()
    {
        foreach (var bytes in ours)
            GC.KeepAlive(StreamSerializer.Deserialize<SampleItem>(bytes));
    }

    /// <summary>Ours or MemoryPack, taking turns of a few calls each; the ratio is in the column "In turns".</summary>
    [Benchmark]
    [BenchmarkCategory(BodiesInTurns.Category)]
    public void InTurns() => inTurns.Take();
}
