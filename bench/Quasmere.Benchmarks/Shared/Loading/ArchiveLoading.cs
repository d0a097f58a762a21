using Common;

namespace Quasmere.Benchmarks.Shared.Loading;

/// <summary>Loads a game of many items from disk through every phase. Ten times the items may take twelve times as long.</summary>
public class ArchiveLoading
{
    private readonly string folder = Path.Join(Path.GetTempPath(), "quasmere-" + Path.GetRandomFileName());
    private string list = "";

    [Params(10_000, 100_000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Write()
    {
        var data = new GameDataSet();
        data.AddRange(
            Enumerable.Range(0, Items).Select(number => new ItemInfo { id = $"item_{number}", order = number })
        );
        list = data.WriteTo(folder);
    }

    /// <summary>A game loads into a quiet heap, not one that still holds the last run's tables.</summary>
    [IterationSetup]
    public void Unload()
    {
        new GameDataSet().Install();
        GC.Collect();
    }

    [Benchmark]
    public void Load() => ScriptManager.LoadScriptSync(list, null, new BinaryDeserializer(), nocache: false);

    [GlobalCleanup]
    public void Delete() => Directory.Delete(folder, recursive: true);
}
