using Common;
using GameServer_S2C;
using Packet;
using Vorlake.LocalWorld;

namespace Quasmere.Benchmarks.Bag;

/// <summary>
/// The world's look for lapsed items over a bag of 2,000, as it runs for each player every few seconds: when nothing
/// has lapsed, and when forty passes have, which it takes out and tells of. Both take well under a millisecond.
/// </summary>
public class ExpiryBenchmarks
{
    private const int Items = 2000;
    private const int Lapsed = 40;

    private Player player = null!;
    private readonly List<InventoryItem> passes = [];
    private UtcDateTime now;

    [GlobalSetup]
    public void Stock()
    {
        GameDataSet tables =
        [
            new ItemInfo
            {
                guid = "blade",
                id = "blade",
                type = ItemInfo.ItemType.Equipment,
                stackable = false,
            },
            new ItemInfo
            {
                guid = "pass",
                id = "pass",
                type = ItemInfo.ItemType.Item,
            },
            new ItemManager(),
        ];
        tables.Install();
        player = new(new Seat(1, 1), new PlayerRecord { Group = new GroupData { groupuid = 1 } });
        player.Bag.Give(new ItemSimple("blade", Items - Lapsed));
        now = UtcDateTime.Now;
        for (var i = 0; i < Lapsed; i++)
            passes.Add(
                new InventoryItem("pass", 1) { uid = 1_000_000 + i, expireDate = now - TimeSpan.FromMinutes(i + 1) }
            );
        player.TakeNews();
        if (player.Bag.Items.Count != Items - Lapsed)
            throw new InvalidOperationException($"The bag holds {player.Bag.Items.Count} items.");
    }

    /// <summary>The usual case: every item is looked at and none has lapsed.</summary>
    [Benchmark(Baseline = true)]
    public bool NothingLapsed() => Sweep();

    /// <summary>Forty passes lapse among the 2,000: they are taken out and the change is written for the player.</summary>
    [Benchmark]
    public bool FortyLapsed()
    {
        player.Bag.Items.AddRange(passes);
        var swept = Sweep();
        player.TakeNews();
        return swept;
    }

    private bool Sweep()
    {
        if (!player.Bag.HasExpired(now))
            return false;
        player.Bag.TakeExpired(now);
        player.Tell(new Not_ExpiredItem(player.TakeChanges()));
        return true;
    }
}
