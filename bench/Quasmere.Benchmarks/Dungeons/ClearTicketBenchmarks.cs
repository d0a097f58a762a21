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
    private Player player = null!;
    private Req_UseDungeonClearTicket use = null!;

    [Params(1, 100)]
    public int Clears { get; set; }

    [GlobalSetup]
    public void Load()
    {
        World.LoadTables(BuiltContent.Served);
        Dice.Seed(1);
        use = new(2, 1, Clears);
    }

    /// <summary>A player of the highest level who cleared the cellar once, with tickets and room to spare.</summary>
    [IterationSetup]
    public void Arrive()
    {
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
    [Benchmark]
    public int Use()
    {
        ClearTicketFeature.Use(player, use);
        return player.Record.ToBytes().Length;
    }
}
