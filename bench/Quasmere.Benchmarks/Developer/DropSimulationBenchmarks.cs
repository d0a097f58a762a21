using Common;
using Packet;
using Quasmere.Journeys;
using Vorlake.LocalWorld;

namespace Quasmere.Benchmarks.Developer;

/// <summary>
/// The drop simulation's kills on the game's own content: 10,000 kills of the shore's redcap, rolled with the world's
/// drop tables, take the world well under a second, and allocate per kill no more than twice what 1,000 kills do.
/// </summary>
public class DropSimulationBenchmarks
{
    private Player player = null!;
    private EnemyData redcap = null!;

    [Params(1_000, 10_000)]
    public int Kills { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        World.LoadTables(BuiltContent.Served);
        player = new(new Seat(1, 1), new PlayerRecord { Group = new GroupData { groupuid = 1 } });
        redcap =
            DungeonData
                .instance.Dungeons.SelectMany(dungeon => dungeon.enemyPattern?.stages ?? [])
                .SelectMany(stage => stage.patterns.SelectMany(pattern => pattern.enemys))
                .FirstOrDefault(monster =>
                    monster.ID == Vorlake.ContentBuilder.RowKeys.GuidOf(typeof(ItemInfo), "redcap")
                )
            ?? throw new InvalidOperationException("The content has no redcap.");
        if (DeveloperKills.Roll(redcap, 1, player, 100).Count == 0)
            throw new InvalidOperationException("A hundred redcaps dropped nothing.");
    }

    [Benchmark]
    public int Simulate() => DeveloperKills.Roll(redcap, 1, player, Kills).Count;
}
