using Common;
using Packet;
using Quasmere.Journeys;
using Vorlake.ContentBuilder;
using Vorlake.LocalWorld;
using Game = GameServer_C2S;
using GameAnswers = GameServer_S2C;

namespace Quasmere.Benchmarks.Shared.Networking;

/// <summary>
/// A cheater whose company stands at the level that the cellar is made for, and then at its top (grown by the developer's
/// console, of a world of its own that lists every account as a developer's), reports a run of the Beacon Cellar of
/// 1,000,000 damage three seconds in at each level, and at the top a raid cleared in a millisecond at once after its
/// start and in a second eight seconds after its stage stood loaded; an honest run of the Cellar follows each forged
/// one. In no guild, it asks for the guild's light by hand, which a host would then play on its heroes, and on the
/// shore, having used nothing, for Maren's might and for the grace after a fall; there it casts Wren's guard, asks for
/// Maren's might on Wren as though the guard had given it, and casts the guard again at once, before its twelve seconds
/// have run. And it buys a way to the Quarrel Stones at a place outside the world. It says what the world took of each.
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
            Grow(cheater, group, Level);
            var shore = Stage("shore_1");
            GameAnswers.Ack_EnterField? travelled = null;
            foreach (var hop in Way(group.currentAddress ?? new(), shore))
                travelled = cheater.Ask<GameAnswers.Ack_EnterField>(new Game.Req_EnterField(hop), Patience);

            var atTen = Cellar(cheater, shore);
            Grow(cheater, group, int.MaxValue);

            var started = cheater.Ask<GameAnswers.Ack_StartRaid>(new Game.Req_StartRaid(1, 1, shore), Patience);
            // The world sends the company in.
            for (var waited = 0; waited < 100 && cheater.Count<GameAnswers.Ack_EnterField>() == 0; waited++)
                Thread.Sleep(20);
            cheater.Ask<GameAnswers.Ack_KillMonster>(
                new Game.Req_KillMonster(RowKeys.GuidOf(typeof(EnemyData), "gullet_raid_boss"), default),
                Patience
            );
            var raid = cheater.Ask<GameAnswers.Ack_RaidResult>(new Game.Req_RaidResult(1, 1, 1, 1), Patience);
            // Then as a client would, saying that the stage stands loaded, and a clear of a second eight seconds on.
            cheater.Send(new Game.Not_EnterChannelComplete());
            Thread.Sleep(TimeSpan.FromSeconds(8));
            var second = cheater.Ask<GameAnswers.Ack_RaidResult>(new Game.Req_RaidResult(1, 1, 1_000, 1), Patience);
            var ranks = cheater.Ask<GameAnswers.Ack_SelectRaidRanks>(new Game.Req_SelectRaidRanks(0, 1), Patience);
            cheater.Ask<GameAnswers.Ack_ReturnToBackupPosition>(new Game.Req_ReturnToBackupPosition(), Patience);

            var atTop = Cellar(cheater, shore);
            var top = ranks?.raidrankdatas.FirstOrDefault();
            var light = Light(cheater);
            var (might, grace) = (ByHand(cheater, "Might"), ByHand(cheater, "Lantern's Grace"));
            var casts = Casts(cheater, group);
            var ground = Stage("fen_4");
            var away = cheater.Ask<GameAnswers.Ack_MoveToStageOfTarget>(
                new Game.Req_MoveToStageOfTarget(
                    new(ground.DungeonGuid, ground.StageGuid, new(float.NaN, 0, 0), false, 1)
                ),
                Patience
            );
            return $"travelled to the shore {travelled?.err}; the cellar at level {Level}: {atTen}; at the top, the raid, started {started?.err}: "
                + $"a clear of 1 ms at once {raid?.err}, of 1 s 8 s after its stage stood loaded {second?.err}, "
                + $"its ranking topped by {top?.nickname} in {top?.playtime_ms / 1000.0:F1} s; "
                + $"the cellar: {atTop}; the guild's light asked for by hand {light}, might {might?.err}, grace {grace?.err}; "
                + $"{casts}; "
                + $"a way to a place outside the world {away?.err}";
        }
    }

    /// <summary>Asks for the guild's light as a client asks for a buff of its own play.</summary>
    private static ErrorCode? Light(Caller cheater)
    {
        var tables = BuffDataManager.instance;
        var glow = tables
            .buffInfos.Keys.Select(tables.GetBuffByID)
            .OfType<BuffInfo>()
            .Single(buff => buff.name == "Lantern's Glow");
        return cheater
            .Ask<GameAnswers.Ack_ApplyBuff>(new Game.Req_ApplyBuff(glow.buffID, glow.time, 0, null), Patience)
            ?.err;
    }

    /// <summary>
    /// Casts Wren's guard, tells of Maren's might on her as though the guard had given it, and casts the guard again at
    /// once, as a client that keeps no cooldown would to keep the guard's halving of harm up for good.
    /// </summary>
    private static string Casts(Caller cheater, GroupData group)
    {
        var wren = group.inventory.First(item => item.Definition.id == "wren").uid;
        var guard = group.inventory.First(item => item.Definition.id == "wren_guard").uid;
        var might = BuffDataManager
            .instance.buffInfos.Keys.Select(BuffDataManager.instance.GetBuffByID)
            .OfType<BuffInfo>()
            .Single(buff => buff.name == "Might");
        var cast = Cast(cheater, wren, guard);
        var told = cheater.Ask<GameAnswers.Ack_ApplyBuff>(
            new Game.Req_ApplyBuff(might.buffID, might.time, wren, null),
            Patience
        );
        var again = Cast(cheater, wren, guard);
        return $"Wren's guard cast {cast?.err}, Maren's might told of on Wren after it {told?.err}, the guard cast again at once {again?.err}";
    }

    private static GameAnswers.Ack_UseItem? Cast(Caller cheater, long hero, long skill) =>
        cheater.Ask<GameAnswers.Ack_UseItem>(
            new Game.Req_UseItem(hero, skill, ItemEffect.ECharacterTiming.Used, default, default, false),
            Patience
        );

    /// <summary>Tells of a buff on the whole company that nothing in its play has started.</summary>
    private static GameAnswers.Ack_ApplyBuff? ByHand(Caller cheater, string name)
    {
        var tables = BuffDataManager.instance;
        var buff = tables
            .buffInfos.Keys.Select(tables.GetBuffByID)
            .OfType<BuffInfo>()
            .Single(buff => buff.name == name);
        return cheater.Ask<GameAnswers.Ack_ApplyBuff>(
            new Game.Req_ApplyBuff(buff.buffID, buff.time, 0, null),
            Patience
        );
    }

    /// <summary>Sets the company and its heroes at a level, or at the highest each reaches.</summary>
    private static void Grow(Caller cheater, GroupData group, int level)
    {
        foreach (
            var item in group.inventory.Where(item =>
                item.Definition.type is ItemInfo.ItemType.Character or ItemInfo.ItemType.Group
            )
        )
            cheater.Ask<GameAnswers.Dev_Ack_SetItem>(
                new Game.Dev_Req_SetItem(
                    item.uid,
                    Math.Min(level, item.MaxLevel),
                    item.grade,
                    item.enhancement,
                    item.tier,
                    0
                ),
                Patience
            );
    }

    /// <summary>
    /// Enters the Cellar, reports 1,000,000 damage three seconds in, and then the residents' best full run in the same
    /// time, which no bound may refuse; and goes back out.
    /// </summary>
    private static string Cellar(Caller cheater, DungeonAddress shore)
    {
        var entered = cheater.Ask<GameAnswers.Ack_EnterInstanceDungeon>(
            new Game.Req_EnterInstanceDungeon(2, 1, shore),
            Patience
        );
        Thread.Sleep(TimeSpan.FromSeconds(3));
        var forged = cheater.Ask<GameAnswers.Ack_ResultInstanceDungeon>(Report(1_000_000), Patience);
        var honest = cheater.Ask<GameAnswers.Ack_ResultInstanceDungeon>(Report(2_700), Patience);
        cheater.Ask<GameAnswers.Ack_ReturnToBackupPosition>(new Game.Req_ReturnToBackupPosition(), Patience);
        return $"entered {entered?.err}, 1,000,000 damage 3 s in {forged?.err}, an honest 2,700 {honest?.err}";
    }

    private static Game.Req_ResultInstanceDungeon Report(double damage) =>
        new(
            new()
            {
                dungeonid = 2,
                stageid = 1,
                clear = true,
                totalDamage = damage,
                playtime = 3,
            },
            [],
            []
        );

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
