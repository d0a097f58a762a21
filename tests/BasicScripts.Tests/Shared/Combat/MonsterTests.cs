/*
 * Covers how computer-led characters choose, chase and drop targets, and how the enemy manager
 * places, reuses, announces and respawns monsters. The behaviour tests add an entry with its own
 * AI settings through AddThinker and then call Arena, which turns the layout's entries into
 * characters. The spawning tests call the enemy manager directly with a layout entry, a pattern or
 * a broken entry. Life condenses a monster's state into one string, so that a respawned monster
 * can be compared with a new one.
 */
namespace BasicScripts.Tests.Shared.Combat;

public sealed class MonsterTests : CombatTest
{
    /// <summary>
    /// The hero does nothing, so any loss of his health comes from an unprovoked attack. An
    /// Aggresive monster notices him from 4 units but not from 12, and the passive kinds stay
    /// peaceful even at 1.
    /// </summary>
    [Theory]
    [InlineData("Aggresive", 4, true)]
    [InlineData("Aggresive", 12, false)]
    [InlineData("AggressiveAndRandomMove", 4, true)]
    [InlineData("MonsterAI", 8, true)]
    [InlineData("NoFirstAttack", 1, false)]
    [InlineData("NoFirstAttackAndRandomMove", 1, false)]
    [InlineData("RandomMove", 1, false)]
    public void Only_aggressive_kinds_attack_unprovoked_and_only_within_sight(string type, float x, bool attacks)
    {
        AddThinker($"type='{type}'", x);
        Arena();

        Sandbox.Run(6);

        Assert.Equal(attacks, Lost(Hero) > 0);
    }

    /// <summary>
    /// The idle monster at 5 is struck and keeps no target itself. Its alarm reaches the ally 2
    /// units away at 7 but not the one 4 units away at 9. The monster at -5 is struck directly and
    /// turns on the hero.
    /// </summary>
    [Fact]
    public void A_hit_provokes_its_victim_and_an_idle_one_calls_its_near_allies_instead()
    {
        AddThinker("type='Idle' alarmByDamaged='true'", 5);
        AddThinker("type='NoFirstAttack'", 7);
        AddThinker("type='NoFirstAttack'", 9);
        AddThinker("type='NoFirstAttack'", -5);
        var monsters = Arena();
        // TargetOnly confines the wide circle of 9 to the chosen victim; without it the bystanders
        // would be provoked by the hit itself.
        var poke = Row(change: row => (row.TargetOnly, row.collisionInfo) = (true, Circle(9)));

        Cast(poke, monsters[0]);
        Cast(poke, monsters[3]);

        Assert.Equal([null, Hero, null, Hero], monsters.Select(monster => monster.attack_target));
    }

    [Fact]
    public void A_monster_led_too_far_gives_up_and_goes_home()
    {
        AddThinker("type='Aggresive' removeTargetSight='6'", 4);
        var monster = Arena()[0];
        // The chase has to begin first, or the test would also pass for a monster that never left
        // its place.
        Sandbox.RunUntil(monster.HasAttackTarget, 5);

        // This puts 19 units between the two, far beyond the limit of 6, and the 12 seconds that
        // follow leave time for the walk back.
        Place(Hero, new(-15, 0));
        Sandbox.Run(12);

        Assert.Null(monster.attack_target);
        AssertNear(new(4, 0), monster.position, within: 0.3f);
    }

    [Fact]
    public void A_companion_hurries_after_its_summoner_and_stops_two_units_short()
    {
        AddThinker("type='FollowTarget'", 8);
        var companion = Arena()[0];

        companion.summonedCharuid = Hero.uid;
        Sandbox.RunUntil(() => companion.additionalSpeed > 0, 1);
        Sandbox.Run(4);

        AssertNear(new(2, 0), companion.position, within: 0.3f);
    }

    /// <summary>
    /// The share grows by 0.1 for each unit beyond two: at 4 it is (4 - 2) * 0.1 = 0.2. At exactly
    /// 2 it is 0 and the companion does not move.
    /// </summary>
    [Theory]
    [InlineData(4, 0.2)]
    [InlineData(2, 0)]
    public void A_companion_hurries_by_how_far_past_two_units_it_has_fallen(float x, double share)
    {
        AddThinker("type='FollowTarget'", x);
        var companion = Arena()[0];

        companion.summonedCharuid = Hero.uid;
        Sandbox.Run(0.3f);

        // The extra speed is a share of the speed the companion had before it.
        Assert.Equal(share * (companion.Speed - companion.additionalSpeed), companion.additionalSpeed, 3);
        Assert.Equal(share > 0, companion.position.X < x);
    }

    [Fact]
    public void A_living_monster_is_reused_and_a_dead_one_replaced()
    {
        var first = Arena(new Vector2(3, 0))[0];
        var entry = Layout.enemys[0];
        // An odd health of 40 marks this life. If the reused monster were set up from scratch, the
        // value would be lost.
        first.status.CurrentHealth = 40;
        List<Node> spawned = [];

        Play.enemyManager.SpawnEnemy(entry, new(6, 1), level: 1, grade: 1, spawned.Add);
        Assert.Equal((new Vector2(6, 1), 40), (first.position.XY, first.status.CurrentHealth));

        // Only the death makes the same entry yield another node; the callback receives the node
        // in both cases, which gives true and then false.
        Kill(first);
        Play.enemyManager.SpawnEnemy(entry, new(6, 1), level: 1, grade: 1, spawned.Add);
        Sandbox.Step(2);
        Assert.Equal([true, false], spawned.Select(node => node == first.Node));
    }

    [Fact]
    public void A_pattern_let_loose_in_a_spawn_range_lands_inside_the_range_as_its_node_scales_it()
    {
        Arena();
        var pattern = new EnemyPattern { enemys = [.. Enumerable.Range(0, 8).Select(_ => AddMonster(0))] };
        // The pattern keeps its own list of the eight entries. Clearing the layout leaves the
        // pattern as their only source.
        Layout.enemys.Clear();
        // The range runs from -1 to 1 on both axes. Scaled by (3, 1) and moved to (10, 2), it
        // covers x from 7 to 13 and y from 1 to 3.
        var range = new Node("Clearing") { LocalPosition = new(10, 2), LocalScale = new(3, 1) }.Add(
            new EnemySpawnRange { range = new(-1, -1, 2, 2) }
        );

        Play.enemyManager.SpawnEnemys(pattern, range);
        Sandbox.Step();

        var places = Monsters.Select(monster => monster.position.XY).ToList();
        Assert.Equal(8, places.Count);
        Assert.All(places, place => Assert.True(place.X is >= 7 and <= 13 && place.Y is >= 1 and <= 3, $"{place}"));
        // Without the node's scale the places would span at most 2 units in x, so a wider spread
        // shows that the scale was applied.
        Assert.True(places.Max(place => place.X) - places.Min(place => place.X) > 2, "they scatter across it");
    }

    [Fact]
    public void Each_set_up_of_a_monster_is_announced_a_frame_later_with_that_monster()
    {
        var monsters = Arena(new Vector2(3, 0), new Vector2(6, 0));
        List<Character> heard = [];
        Play.enemyManager.OnMonsterSpawn.Add(heard.Add);
        // Two steps let the announcements of Arena's own spawning pass, and clearing the list
        // keeps them out of the comparison.
        Sandbox.Step(2);
        heard.Clear();

        // The second round's announcements are the first round's, back from their pool.
        for (var round = 0; round < 2; round++)
        {
            // The entries are spawned in reverse, so the expected order proves that announcements
            // follow the calls and that each still carries its own monster.
            Play.enemyManager.SpawnEnemy(Layout.enemys[1], new(6, 1), level: 1, grade: 1);
            Play.enemyManager.SpawnEnemy(Layout.enemys[0], new(3, 1), level: 1, grade: 1);
            Assert.Empty(heard);
            Sandbox.Step();
            Assert.Equal([monsters[1], monsters[0]], heard);
            heard.Clear();
        }
    }

    [Fact]
    public void A_monster_back_from_its_pool_is_the_monster_a_new_one_would_be()
    {
        AddThinker("type='NoFirstAttack'", 2).respawnSeconds = 1;
        var monster = Arena()[0];
        // Taken before the first blow, because the hit changes the health and adds an attacker.
        var fresh = Life(monster);
        var poke = Row(change: row => (row.TargetOnly, row.collisionInfo) = (true, Circle(9)));
        Cast(poke, monster);
        Assert.Equal(HeroUid, Assert.Single(monster.status.m_attackers).groupuid);

        // The pool hands out its other copies first.
        for (var life = 0; life < 4 && (life == 0 || Monsters[0] != monster); life++)
        {
            Kill(Monsters[0]);
            Sandbox.RunUntil(() => Monsters is [{ IsDie: false } next] && next.Node.IsActive, 40);
        }

        Assert.Same(monster, Monsters[0]);
        Assert.Equal(fresh, Life(monster));
        // A second blow checks that the attacker record starts afresh: its damage must equal the
        // loss of this life alone.
        Cast(poke, monster);
        var attacker = Assert.Single(monster.status.m_attackers);
        Assert.Equal(
            (HeroUid, Lost(monster), monster.status.MaxHealth),
            (attacker.groupuid, attacker.damage, attacker.hp)
        );
    }

    /// <summary>
    /// An empty path and a path with no asset behind it are reported differently, and in neither
    /// case may the callback run.
    /// </summary>
    [Theory]
    [InlineData("", "null or empty")]
    [InlineData("Assets/Prefab/Nobody.xml", "invalid")]
    public void An_entry_without_a_template_is_logged_and_skipped(string path, string fault)
    {
        Arena();

        Play.enemyManager.SpawnEnemy(new() { templatePath = path }, default, 1, 1, _ => Assert.Fail("It spawned."));
        Sandbox.Step(2);

        AssertError(fault);
    }

    /// <summary>What a life of a monster begins with: its stats, health, buffs, attackers and listeners.</summary>
    private static string Life(Character monster)
    {
        var status = monster.status;
        // Going through all values of StatisticType means that a bonus left on any one of them
        // changes the string.
        var stats = Enum.GetValues<StatisticType>().Select(type => $"{type}={status.GetStatistic(type)}");
        // Listener counts are included because a handler left from an earlier life would raise
        // them without touching health or stats.
        return string.Join(
            ' ',
            [
                .. stats,
                $"health={status.CurrentHealth}/{status.MaxHealth}/{status.MaxHealthOriginal}",
                $"buffs={monster.GetBuffs().Count}",
                $"attackers={status.m_attackers.Count}",
                $"died={monster.OnDie.ListenerCount} hurt={monster.OnDamaged.ListenerCount}",
                $"changed={status.OnChanged.ListenerCount}/{status.OnStatisticChanged.ListenerCount}",
            ]
        );
    }

    /// <summary>
    /// The settings become attributes of the Controller_AI element in a fighter template of its
    /// own. The path is numbered by the current length of the layout, so entries added in turn get
    /// separate templates. The entry is returned for further changes, such as respawnSeconds,
    /// before Arena is called.
    /// </summary>
    private EnemyData AddThinker(string settings, float x)
    {
        var path = $"Assets/Prefab/Thinker{Layout.enemys.Count}.xml";
        Assets.Define(path, Fighter("Enemy", $"<Controller_AI {settings} />"));
        return AddMonster(x, template: path);
    }
}
