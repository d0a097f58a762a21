/*
 * Times a crowded fight by simulating it in a sandbox within this process. The set-up installs
 * data tables, managers and templates, opens one stage instance, splits its units into two teams
 * and runs until blows have landed; the measured method then only steps that same fight onward.
 * State carries over from call to call, so the fighters must outlast the whole run. Tables and
 * templates refer to each other by plain strings and numbers, which have to agree across the
 * helper methods.
 */
using BasicScripts;
using BasicScripts.Tests;
using Common;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Benchmarks.Shared.Combat;

/// <summary>
/// One frame of an endless brawl on a host: two teams that never die, half of each with swords and half with bows, each
/// striking once a second. Three iterations are too few for a steady ratio.
/// </summary>
[IterationCount(15)]
public class FightBenchmarks
{
    /// <summary>
    /// Joins the character entry, its item and each spawned enemy's ID, so all three must use this
    /// one value.
    /// </summary>
    private const string Kind = "brawler";
    /// <summary>
    /// Both the steps of a call and the divisor of its time, which keeps the reported figure per
    /// frame.
    /// </summary>
    private const int Frames = 300;

    private Sandbox sandbox = null!;

    [Params(100, 200)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        sandbox = new();
        InstallTables();
        GameSaveData.ResetData();
        GameManager.clientmode = GameManager.ClientMode.DedicateServer;
        var pools = new Node("Pools").Add<ObjectPoolManager>();
        pools.CreatePool(PoolObjectKey.Type.Damage, Template.Parse("<Node><Damage /></Node>"));
        new Node("Resources").Add<ResourceManager>();
        new Node("Paths").Add<StagePathfinder>();
        new Node("Hub").Add(new GameManager { DataLoaded = true });
        DefineTemplates();

        // Names the stage "pit" and dungeon "arena" from InstallTables, so the tables and
        // templates must be in place by now.
        var play = GamePlayInstanceManager.instance.CreateInstance(
            new(1, "pit", null, 1),
            new("arena", "pit", 1),
            true,
            new ChannelHostID()
        );
        // The loop below indexes fighters up to Units, so it needs every unit to have spawned.
        sandbox.RunUntil(() => play.unitManager.Units.Count == Units);
        sandbox.Step(2);
        var fighters = play.unitManager.Units.Cast<Character>().ToList();
        // Alternates teams along the unit list, giving each side exactly half, as both unit counts
        // are even.
        for (var i = 0; i < Units; i++)
            fighters[i].team = i % 2;

        // Lets the fight start before measuring. If anyone lacks a target, or the damage summed
        // over all fighters is below one point per unit, set-up fails rather than timing an idle
        // crowd.
        sandbox.Run(10);
        if (
            !fighters.TrueForAll(fighter => fighter.HasAttackTarget())
            || fighters.Sum(fighter => fighter.status.AccDamage) < Units
        )
            throw new InvalidOperationException("The fight has not broken out.");
    }

    [GlobalCleanup]
    public void End() => sandbox.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => sandbox.Step(Frames);

    private static void DefineTemplates()
    {
        Assets.Define(
            "Assets/Brawling.xml",
            """
            <AnimatorController floats="attackspeed=1 socialAction">
              <State name="idle" on="attack; move"><CharacterWaitBehaviour /></State>
              <State name="move" on="attack; arrive -> idle; wait -> idle"><CharacterMoveBehaviour /></State>
              <State name="attack" on="end -> idle" />
              <Clip name="idle" length="1" loop="true" />
              <Clip name="move" length="0.5" loop="true" />
              <Clip name="attack" length="0.5"><Cue at="0.2" call="AttackEvent" value="1" /></Clip>
            </AnimatorController>
            """
        );
        // The number names the template and is also its damageID, so it must match an id passed to
        // Weapon in InstallTables.
        foreach (var weapon in (int[])[1, 2])
        {
            Assets.Define(
                $"Assets/Brawler{weapon}.xml",
                $"""
                <Node tag="Unit" layer="Enemy">
                  <Status /> <Character /> <CircleCollider radius="0.4" /> <MeleeAttack damageID="{weapon}" />
                  <Controller_AI sight="20" removeTargetSight="99" />
                  <Node name="Body"><Animator controller="Brawling" /> <SendAnimEventToCharacter /></Node>
                </Node>
                """
            );
        }

        Assets.Define(
            "Assets/Pit.xml",
            """<Node><Background _batchType="Fixed" /><Node><SpriteRenderer size="101 21" /></Node></Node>"""
        );
        // Every cell is walkable, and the area encloses the starting positions that Brawler hands
        // out.
        var ground = PathGrid.Scan(new(-50, -10, 100, 20), 0.5f, _ => true);
        Assets.AddFile("Assets/Pit_path.bytes", System.Text.Encoding.UTF8.GetBytes(ground.ToText()));
    }

    private static DamageInfo Weapon(int id, DamageInfo.DamageType type, float radius) =>
        new()
        {
            damageID = id,
            damageType = type,
            damageTypeParam = 10,
            lifeTime = 0.5f,
            power = 1,
            HitCount = 2,
            NoFreeze = true,
            collisionInfo = new() { collisionType = DamageInfo.CollisionType.Circle, radius = radius },
        };

    /// <summary>
    /// Integer division lays out columns of ten, five rows of two. Index 13 stands at x = 4 - 40 +
    /// 2.5 = -33.5, y = 1 * 3 - 6 = -3, and gets weapon 1 + 6 % 2 = 1. Neighbours 12 and 13 share a
    /// weapon, and it switches with each pair, which splits 100 or 200 units evenly.
    /// </summary>
    private static EnemyData Brawler(int index) =>
        new()
        {
            guid = $"{Kind}{index}",
            uid = index + 1,
            ID = Kind,
            Level = 1,
            templatePath = $"Assets/Brawler{1 + index / 2 % 2}.xml",
            position = new(index / 10 * 4 - 40 + index % 2 * 2.5f, index % 10 / 2 * 3 - 6),
            scale = Vector3.One,
        };

    private void InstallTables()
    {
        // Health of 1e12 against an attack of 10 keeps everyone alive, so the number of fighters
        // stays constant while frames are timed.
        List<ItemEffect> stats =
        [
            StatEffect.Of(StatisticType.Health, 1e12),
            StatEffect.Of(StatisticType.PhysicalAttack, 10),
            StatEffect.Of(StatisticType.MoveSpeed, 3),
            StatEffect.Of(StatisticType.AttackSpeed, 1),
        ];
        // One pattern holds all the enemies, as many as Units, which must therefore be set before
        // this runs.
        var stage = new EnemyGroup
        {
            guid = "pit",
            stageid = 1,
            batchType = EnemyGroup.EnemyBatchType.FixedPosition,
            patterns = [new() { enemys = [.. Enumerable.Range(0, Units).Select(Brawler)] }],
        };
        var tables = new GameDataSet
        {
            Weapon(1, DamageInfo.DamageType.Melee, radius: 1.5f),
            Weapon(2, DamageInfo.DamageType.Bullet, radius: 0.6f),
            new ItemLevelInfoTable { guid = "growth", levels = [new() { effects = stats }] },
            new ItemInfo
            {
                guid = Kind,
                id = Kind,
                leveltable_guids = ["growth"],
            },
            new EnemyPatternGroup
            {
                dungeonGuid = "arena",
                startGroupGuid = stage.guid,
                backgroundType = EnemyPatternGroup.BackgroundType.Seperated,
                backgroundPath = "Assets/Pit.xml",
                stages = [stage],
            },
        };
        // These entries go into the set before Install, and tie "arena" and the brawler's
        // character to the rows above.
        tables.Table<DungeonData>().AllDungeons.Add(new() { guid = "arena", dungeonid = 1 });
        tables.Table<CharacterDataManager>().characterInfos.Add(new() { guid = Kind, item_guid = Kind });
        tables.Install();
    }
}
