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
/// <remarks>
/// BenchmarkDotNet takes one case through and then the other, seconds apart, and an iteration of 64 single clears
/// lasts 4 ms where one of a hundred lasts 12: beside 20 spinners one clear kept its speed at rest (59 µs) while a
/// hundred took twice theirs (347 µs), 5.9x, where the two in turns gave 2.8x. <see cref="InTurns"/> takes the two in
/// turns within one case, a hundred clears against three single ones so that both turns last about as long, and its
/// column gives their ratio at the same moments.
/// </remarks>
// A call is some 60 to 300 µs: BenchmarkDotNet times each iteration as a whole, so an iteration holds many calls, each
// with a player of its own made ready before the iteration began.
[InvocationCount(Calls, unrollFactor: 1)]
[IterationCount(15)]
[Config(typeof(BodiesInTurns.Config))]
// A hundred clears against one took 2.70x to 2.82x in turns and 2.77x to 3.00x in BenchmarkDotNet's turns from one
// process to the next in the same minutes, each run's quartiles a tenth wide: the turns span three pairs of processes.
[PairedInProcesses(3)]
public class ClearTicketBenchmarks
{
    private const int Calls = 64;

    /// <summary>The single clears that a turn of <see cref="InTurns"/> takes against one of a hundred.</summary>
    private const int OnesAgainstHundred = 3;

    private readonly Req_UseDungeonClearTicket one = new(2, 1, 1);
    private readonly Req_UseDungeonClearTicket hundred = new(2, 1, 100);
    private readonly BodiesInTurns inTurns = new();
    private readonly Player[] players = new Player[Calls * OnesAgainstHundred];

    /// <summary>The players that calls have used since the last set-up, and so the next one's place.</summary>
    private int used = Calls * OnesAgainstHundred;

    [GlobalSetup]
    public void Load()
    {
        World.LoadTables(BuiltContent.Served);
        inTurns.Begin(
            () => Hundred(),
            () =>
            {
                for (var call = 0; call < OnesAgainstHundred; call++)
                    One();
            },
            OnesAgainstHundred
        );
    }

    [GlobalCleanup]
    public void End() => inTurns.End(typeof(ClearTicketBenchmarks));

    /// <summary>
    /// A fresh player in the place of each that calls have used since the last set-up, once an iteration's worth are
    /// used: before each iteration of BenchmarkDotNet's, and every 64th call of `pairs`, which asks before each. The
    /// players are then put in the old generation, as BenchmarkDotNet's collection before an iteration does, so that
    /// both instruments time calls one after another on players made ready together. A call that followed its own
    /// player's set-up, as `pairs` took it, ran on caches that the set-up had filled: one clear took 67 µs there and 62
    /// µs in BenchmarkDotNet, while a hundred, whose call is long enough to warm them itself, took the same in both.
    /// </summary>
    [IterationSetup]
    public void Arrive()
    {
        if (used < Calls)
            return;
        for (var i = 0; i < used; i++)
            players[i] = Arrived();
        used = 0;
        GC.Collect();
    }

    /// <summary>The rules and the save of the player that commits them, as the world does for each request.</summary>
    [Benchmark(Baseline = true)]
    public int One() => Use(one);

    [Benchmark]
    public int Hundred() => Use(hundred);

    /// <summary>A hundred clears or three single ones, taking turns; the ratio is in the column "In turns".</summary>
    [Benchmark]
    [BenchmarkCategory(BodiesInTurns.Category)]
    public void InTurns() => inTurns.Take();

    /// <summary>
    /// A player of the highest level who cleared the cellar once, with tickets and room to spare.
    /// </summary>
    private static Player Arrived()
    {
        var company = ItemManager.instance.GetGroupItem()!;
        var player = new Player(new Seat(1, 1), ArrivalFeature.Found(new Seat(1, 1), 1, "Bench", company));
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
        return player;
    }

    /// <summary>
    /// The dice start over for each call, so that every call rolls the same drops: left to run on, a hundred clears
    /// now and then bring more gear than the bag holds.
    /// </summary>
    private int Use(Req_UseDungeonClearTicket use)
    {
        var player = players[used++];
        Dice.Seed(1);
        ClearTicketFeature.Use(player, use);
        return player.Record.ToBytes().Length;
    }
}
