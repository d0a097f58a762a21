using Common;
using Packet;
using Quasmere.Journeys;
using Vorlake.ContentBuilder;
using Vorlake.LocalWorld;
using Game = GameServer_C2S;
using GameAnswers = GameServer_S2C;

namespace Quasmere.Benchmarks.Shared.Networking;

/// <summary>
/// A cheater whose company stands at the level that the cellar is made for (grown by the developer's console, of a world of its own that
/// lists every account as a developer's) reports a raid cleared in a millisecond at once after its start, and a run of
/// the Beacon Cellar of 1,000,000 damage three seconds in, and says what the world took of each.
/// </summary>
internal static class ForgedReports
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>The level that the cellar's vault is made for, which opens the raids too.</summary>
    private const int Level = 10;

    public static string Send(Func<AttackedWorld, string, (Caller Game, GroupData Group)> signIn)
    {
        Vorlake.LocalWorld.World.LoadTables(BuiltContent.Served);
        using var world = new AttackedWorld(everyoneDevelops: true);
        var (cheater, group) = signIn(world, "Forger");
        using (cheater)
        {
            foreach (
                var item in group.inventory.Where(item =>
                    item.Definition.type is ItemInfo.ItemType.Character or ItemInfo.ItemType.Group
                )
            )
                cheater.Ask<GameAnswers.Dev_Ack_SetItem>(
                    new Game.Dev_Req_SetItem(item.uid, Level, item.grade, item.enhancement, item.tier, 0),
                    Patience
                );
            var shore = Stage("shore_1");
            GameAnswers.Ack_EnterField? travelled = null;
            foreach (var hop in Way(group.currentAddress ?? new(), shore))
                travelled = cheater.Ask<GameAnswers.Ack_EnterField>(new Game.Req_EnterField(hop), Patience);

            var started = cheater.Ask<GameAnswers.Ack_StartRaid>(new Game.Req_StartRaid(1, 1, shore), Patience);
            // The world sends the company in.
            for (var waited = 0; waited < 100 && cheater.Count<GameAnswers.Ack_EnterField>() == 0; waited++)
                Thread.Sleep(20);
            cheater.Ask<GameAnswers.Ack_KillMonster>(
                new Game.Req_KillMonster(RowKeys.GuidOf(typeof(EnemyData), "gullet_raid_boss"), default),
                Patience
            );
            var raid = cheater.Ask<GameAnswers.Ack_RaidResult>(new Game.Req_RaidResult(1, 1, 1, 1), Patience);
            var ranks = cheater.Ask<GameAnswers.Ack_SelectRaidRanks>(new Game.Req_SelectRaidRanks(0, 1), Patience);
            cheater.Ask<GameAnswers.Ack_ReturnToBackupPosition>(new Game.Req_ReturnToBackupPosition(), Patience);

            var entered = cheater.Ask<GameAnswers.Ack_EnterInstanceDungeon>(
                new Game.Req_EnterInstanceDungeon(2, 1, shore),
                Patience
            );
            Thread.Sleep(TimeSpan.FromSeconds(3));
            var cellar = cheater.Ask<GameAnswers.Ack_ResultInstanceDungeon>(
                new Game.Req_ResultInstanceDungeon(
                    new()
                    {
                        dungeonid = 2,
                        stageid = 1,
                        clear = true,
                        totalDamage = 1_000_000,
                        playtime = 3,
                    },
                    [],
                    []
                ),
                Patience
            );
            var top = ranks?.raidrankdatas.FirstOrDefault();
            return $"travelled to the shore {travelled?.err}; the raid, started {started?.err}: a clear of 1 ms at once {raid?.err}, its ranking topped by "
                + $"{top?.nickname} in {top?.playtime_ms / 1000.0:F1} s; the cellar, entered {entered?.err}: "
                + $"1,000,000 damage 3 s in {cellar?.err}";
        }
    }

    /// <summary>The stages that lead from one to another by their doors, or straight to a town.</summary>
    private static List<DungeonAddress> Way(DungeonAddress from, DungeonAddress goal)
    {
        var start = new DungeonAddress(from.DungeonGuid, from.StageGuid, grade: 1);
        var towns = (
            from dungeon in DungeonData.instance.Dungeons
            from stage in dungeon.enemyPattern?.stages ?? []
            where stage.townStage && !stage.tutorialStage
            select new DungeonAddress(dungeon.guid, stage.guid, grade: 1)
        ).ToList();
        var cameFrom = new Dictionary<DungeonAddress, DungeonAddress> { [start] = start };
        var reached = new Queue<DungeonAddress>([start]);
        while (reached.TryDequeue(out var place) && !Atlas.IsSameStage(place, goal))
        {
            var doors = Atlas
                .DoorsFrom(place)
                .Select(door => new DungeonAddress(door.DungeonGuid, door.StageGuid, grade: 1));
            foreach (var next in doors.Concat(towns).Where(next => cameFrom.TryAdd(next, place)))
                reached.Enqueue(next);
        }
        var way = new List<DungeonAddress>();
        for (
            var at = cameFrom.Keys.FirstOrDefault(place => Atlas.IsSameStage(place, goal));
            at is not null && at != start;
            at = cameFrom[at]
        )
            way.Insert(0, at);
        return way;
    }

    private static DungeonAddress Stage(string id)
    {
        var stage = RowKeys.GuidOf(typeof(EnemyGroup), id);
        var dungeon = DungeonData.instance.Dungeons.First(dungeon =>
            dungeon.enemyPattern?.FindGroup(stage) is not null
        );
        return new(dungeon.guid, stage, grade: 1);
    }
}
