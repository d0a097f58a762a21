using BenchmarkDotNet.Attributes;
using Common;
using GameServer_C2S;
using Packet;
using Quasmere.Journeys;
using Vorlake.ContentBuilder;
using Vorlake.LocalWorld;

namespace Quasmere.Benchmarks.Dungeons;

/// <summary>
/// A hundred clears of the Beacon Cellar by tickets at once against one, rules and save together. What stacks is handed
/// out as one pile and each monster's drop table is looked up once, but every piece of gear that drops is an item of
/// its own: a hundred clears bring some sixty of them.
/// </summary>
public class ClearTicketBenchmarks
{
    private readonly Req_UseDungeonClearTicket one = new(2, 1, 1);
    private readonly Req_UseDungeonClearTicket hundred = new(2, 1, 100);
    private Player player = null!;

    [GlobalSetup]
    public void Load()
    {
        World.LoadTables(BuiltContent.Served);
    }

    /// <summary>
    /// A player of the highest level who cleared the cellar once, with tickets and room to spare. The dice start over
    /// for each, so that every call rolls the same drops: left to run on, a hundred clears now and then bring more gear
    /// than the bag holds.
    /// </summary>
    [IterationSetup]
    public void Arrive()
    {
        Dice.Seed(1);
        var company = ItemManager.instance.GetGroupItem()!;
        player = new(new Seat(1, 1), ArrivalFeature.Found(new Seat(1, 1), 1, "Bench", company));
        player.Group.GroupItem!.Level = 20;
        player.Group.inventorySlotLevel = (byte)(InventorySlotCountData.instance.levels.Count - 1);
        player.Bag.Give(new ItemSimple(RowKeys.GuidOf(typeof(ItemInfo), "clear_ticket"), 1_000_000));
        player.Record.DungeonClears.Add(
            new InstanceDungeonClear
            {
                dungeonid = 2,
                stageid = 1,
                clear = true,
                ticketopenstageid = 1,
                totalDamage = 25_000,
            }
        );
    }

    /// <summary>The rules and the save of the player that commits them, as the world does for each request.</summary>
    [Benchmark(Baseline = true)]
    public int One() => Use(one);

    [Benchmark]
    public int Hundred() => Use(hundred);

    private int Use(Req_UseDungeonClearTicket use)
    {
        ClearTicketFeature.Use(player, use);
        return player.Record.ToBytes().Length;
    }
}
