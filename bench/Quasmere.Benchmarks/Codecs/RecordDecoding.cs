/*
 * Encodes the same items once in each of two formats during set-up, so that the two benchmarks
 * time only the decoding, each from its own format's buffers into one shared array.
 */
using Common;
using MemoryPack;

namespace Quasmere.Benchmarks.Codecs;

/// <summary>Decodes 10,000 item-sized records, one buffer each as in an archive. Ours may take 1.5 times as long.</summary>
[MemoryDiagnoser]
public class RecordDecoding
{
    /// <summary>
    /// Its length sets how many items are encoded and decoded; storing each result here keeps the
    /// decoding from counting as unused work.
    /// </summary>
    private readonly SampleItem?[] decoded = new SampleItem?[10_000];
    private byte[][] ours = [];
    private byte[][] theirs = [];

    [GlobalSetup]
    public void Encode()
    {
        // Made into a list so that both encodings below read the same instances, and index i means
        // the same record on either side.
        var items = Enumerable.Range(0, decoded.Length).Select(SampleItem.Numbered).ToList();
        ours = [.. items.Select(item => StreamSerializer.Serialize(item))];
        theirs = [.. items.Select(item => MemoryPackSerializer.Serialize(item))];
    }

    [Benchmark(Baseline = true)]
    public void WithMemoryPack()
    {
        for (var i = 0; i < decoded.Length; i++)
            decoded[i] = MemoryPackSerializer.Deserialize<SampleItem>(theirs[i]);
    }

    [Benchmark]
    public void WithStreamSerializer()
    {
        for (var i = 0; i < decoded.Length; i++)
            decoded[i] = StreamSerializer.Deserialize<SampleItem>(ours[i]);
    }
}
