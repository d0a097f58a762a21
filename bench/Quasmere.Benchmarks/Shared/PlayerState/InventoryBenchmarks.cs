using BasicScripts;
using Common;

namespace Quasmere.Benchmarks.Shared.PlayerState;

/// <summary>A change to one item should cost the same however full the bag is.</summary>
public class InventoryBenchmarks
{
    private const int Kinds = 25;

    private readonly InventoryItem[] changed = new InventoryItem[1];
    private readonly long[] removed = new long[1];
    private Inventory inventory = null!;
    private long nextUid;
    private int step;

    [Params(50, 5000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Fill()
    {
        GameDataSet tables =
        [
            .. Enumerable.Range(0, Kinds).Select(kind => new ItemInfo { guid = $"item{kind}", id = $"Item{kind}" }),
        ];
        tables.Install();
        inventory = new PlayerData().inventory;
        inventory.UpdateServerData(
            Enumerable.Range(0, Items).Select(uid => new InventoryItem($"item{uid % Kinds}", 1) { uid = uid }),
            null,
            initialize: true
        );
        nextUid = Items;
    }

    [Benchmark]
    public void ChangeCount()
    {
        changed[0] = new("item0", 1 + (++step & 1)) { uid = Items - Kinds };
        inventory.UpdateServerData(changed, null);
    }

    /// <summary>Includes each removal's share of closing the gaps.</summary>
    [Benchmark]
    public void GainOneAndLoseTheOldest()
    {
        removed[0] = nextUid - Items;
        changed[0] = new("item0", 1) { uid = nextUid++ };
        inventory.UpdateServerData(changed, removed);
    }
}
