/*
 * Exercises hit objects from the damage a record works out to their removal by the damage manager.
 * A typical test places monsters with Arena, describes the hit with Row, starts it through Cast
 * and compares the health that Lost reports. The monsters' stats come from the constructor, and
 * effects on the hero's level are added by HeroHits before Arena is called. Later tests go past
 * Cast to the damage manager itself and check its numbering, delays, counters and its behaviour as
 * a channel client. The sandbox clock moves only through Run and Step, so what a test asserts
 * before such a call happened at once.
 */
using static Common.DamageEvent;
using static Common.DamageInfo;
using Weighted = Common.StatWeightForDamage.Target;

namespace BasicScripts.Tests.Shared.Combat;

public sealed class HitTests : CombatTest
{
    /// <summary>
    /// With 1000 health a monster outlasts many blows of 50, and a share such as 0.125 comes to a
    /// round 125.
    /// </summary>
    public HitTests() => MonsterLevel.effects = Stats(health: 1000, attack: 10);

    /// <summary>
    /// The unaltered attack is 50, so the rows read (50 + 10) * 1.5 = 90 and 50 + 0.125 * 1000 =
    /// 175. In the last, 50 - 70 = -20 is raised to 1 before the power is applied, which gives 0.5
    /// and shows that the floor holds for the sum and not for the final damage.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 1.5f, 90)]
    [InlineData(0, 0.125f, 1, 175)]
    [InlineData(-70, 0, 0.5f, 0.5)]
    public void Damage_is_attack_plus_fixed_plus_a_share_of_health_at_least_one_times_power(
        float fixedDamage,
        float share,
        float power,
        double expected
    )
    {
        var monster = Arena(Vector2.Left)[0];

        Cast(Row(change: row => (row.fixedDamage, row.percentDamage, row.power) = (fixedDamage, share, power)));

        Assert.Equal(expected, Lost(monster));
    }

    /// <summary>
    /// The usual attack of 50 is absent from these sums. A weight of 2 on MaxMP adds 2 * 100 to the
    /// fixed 10 when it targets the original damage. Targeting the skill damage, the same stat adds
    /// nothing, while PhysicalAttackSkillActive adds 2 * 50 and a second 10.
    /// </summary>
    [Theory]
    [InlineData(Weighted.OriginalDamage, StatisticType.MaxMP, 10 + 2 * 100)]
    [InlineData(Weighted.SkillDamage, StatisticType.PhysicalAttackSkillActive, 10 + (2 * 50 + 10))]
    [InlineData(Weighted.SkillDamage, StatisticType.MaxMP, 10)]
    public void Stat_weights_replace_the_attack(Weighted part, StatisticType stat, double expected)
    {
        var monster = Arena(Vector2.Left)[0];
        // IsSkill follows the weighted part, so a weight on the skill damage is tried on a skill
        // record and the other on a plain one.
        var row = Row();
        (row.fixedDamage, row.IsSkill) = (10, part == Weighted.SkillDamage);
        row.statWeights.Add(
            new()
            {
                target = part,
                stat = stat,
                weight = 2,
            }
        );

        Cast(row);

        Assert.Equal(expected, Lost(monster));
    }

    [Fact]
    public void A_pooled_hit_object_forgets_the_last_skills_damage()
    {
        var monster = Arena(Vector2.Left)[0];
        var weight = new StatWeightForDamage
        {
            target = Weighted.SkillDamage,
            stat = StatisticType.PhysicalAttackSkillActive,
            weight = 4,
        };
        // This hit costs 4 * 50 = 200. The wait after it lets the object end and return to its
        // pool, without which the next Cast could not receive the same instance.
        var first = Cast(Row(change: row => (row.IsSkill, row.statWeights) = (true, [weight])));
        Sandbox.Run(1.2f);

        var second = Cast(Row(change: row => row.IsSkill = true));

        // Sameness has to be shown first, since a fresh object would have nothing to forget. The
        // second record is a skill without weights, so it falls to the minimum of 1; a weight left
        // over from the first would make it 200 again.
        Assert.Same(first, second);
        Assert.Equal(200 + 1, Lost(monster));
    }

    [Fact]
    public void A_connected_item_changes_the_hit()
    {
        // Both effects sit on the hero's level, yet they reach only a hit whose record names
        // HeroItem among its connected items. The first Cast therefore costs 50 and the second 50
        // * 3 = 150.
        HeroHits(ItemEffect.ETypeForDamage.MultiflyDamage, fParam: 3);
        HeroHits(ItemEffect.ETypeForDamage.AddHitCount, iParam: 1);
        var monster = Arena(Vector2.Left)[0];

        Cast(Row());
        Cast(Row(change: row => row.connectedItems = [HeroItem]));

        Assert.Equal(50 + 150, Lost(monster));
    }

    [Fact]
    public void A_weight_from_an_item_is_added_once_and_a_reaction_alone_takes_no_bonus()
    {
        // Two effects put different weights on the same stat and the same part. Only the 2 counts:
        // 10 + 2 * 100 = 210, where the 5 would give 510 and both together 710.
        foreach (var weight in new[] { 2, 5 })
        {
            HeroHits(
                ItemEffect.ETypeForDamage.SetDamageWeight,
                fParam: weight,
                iParam: (int)Weighted.OriginalDamage,
                statType: StatisticType.MaxMP
            );
        }
        HeroHits(ItemEffect.ETypeForDamage.AddHitCount, iParam: 4);
        var monster = Arena(Vector2.Left)[0];

        var weighed = Cast(Row(change: row => (row.fixedDamage, row.connectedItems) = (10, [HeroItem])))!;
        // A power of 0 makes this a hit without damage, which its damage instance reports as
        // noneDamage. Its count must stay at the record's 1 although the connected item offers 4
        // more. The circle of 0.1 is small beside the one unit between hero and monster.
        var reaction = Cast(
            Row(change: row =>
                (row.power, row.HitCount, row.connectedItems, row.collisionInfo) = (0, 1, [HeroItem], Circle(0.1f))
            )
        )!;

        Assert.Equal(10 + 2 * 100, Lost(monster));
        Assert.True(weighed.damageInstance is { originalDamge: 210, noneDamage: false });
        Assert.True(reaction.damageInstance.noneDamage);
        Assert.Equal(1, reaction.HitCount);
    }

    /// <summary>
    /// Losses are counted in blows of 50. The upper bound is exactly 1 when the item asks for a
    /// single hit; otherwise 1000 is merely a bound too high to matter, and at least 3 blows must
    /// land.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void A_slow_bullet_hits_a_unit_once_unless_an_item_lets_it_hit_again(bool hitOnce, int atLeast)
    {
        HeroHits(ItemEffect.ETypeForDamage.SetHitOnce, bParam: hitOnce);
        var monster = Arena(Vector2.Left)[0];

        // At a speed of 1 the bullet covers about half a unit in its 0.5 seconds, so it stays by
        // the monster long enough to meet it repeatedly.
        Cast(
            Row(
                DamageType.Bullet,
                row => (row.damageTypeParam, row.lifeTime, row.connectedItems) = (1, 0.5f, [HeroItem])
            )
        );
        Sandbox.Run(1);

        Assert.InRange(Lost(monster) / 50, atLeast, hitOnce ? 1 : 1000);
    }

    [Fact]
    public void A_unit_that_ignores_the_hit_costs_none_of_the_hits()
    {
        var monsters = Arena(new(1, 0), new(2, 0));
        // The unit that ignores damage comes first in the list, so it would use up the only hit if
        // being passed over cost one. The second monster's loss of 50 shows that the hit was still
        // there to spend.
        monsters[0].status.PushIgnoreDamage();

        Cast(Row(change: row => (row.HitCount, row.lifeTime) = (1, 0)));
        Sandbox.Step(2);

        Assert.Equal([0, 50], monsters.Select(Lost));
    }

    [Fact]
    public void A_single_hit_goes_to_the_first_in_the_list_and_ends_the_object_once()
    {
        // The first monster in the list stands at 2 and the others at a distance of 1, so list
        // order and nearness give different answers.
        var monsters = Arena(new(2, 0), new(1, 0), new(-1, 0));
        var started = Record(GameManager.OnDamageStarted);

        Cast(Row(change: row => (row.HitCount, row.lifeTime) = (1, 0)));
        Sandbox.Step(2);

        Assert.Equal([50, 0, 0], monsters.Select(Lost));
        Assert.Single(started);
        // Both counters must return to zero, and no Damage component may stay in the scene. A
        // count taken down twice would show here as a negative number.
        Assert.Equal((0, 0), (DamageManager.damageCount, DamageManager.reservedCount));
        Assert.Empty(Scene.FindComponents<Damage>());
    }

    /// <summary>
    /// With 2 hits the third monster is spared, and with 9 the surplus goes unused. Under AllTeam
    /// both hits still land on monsters, so none is spent on the caster.
    /// </summary>
    [Theory]
    [InlineData(TargetTeam.OtherTeam, 2, new double[] { 50, 50, 0 })]
    [InlineData(TargetTeam.OtherTeam, 9, new double[] { 50, 50, 50 })]
    [InlineData(TargetTeam.AllTeam, 2, new double[] { 50, 50, 0 })]
    [InlineData(TargetTeam.MyTeam, 9, new double[] { 0, 0, 0 })]
    public void Hits_go_down_the_list_to_the_team_of_the_record_until_none_are_left(
        TargetTeam team,
        int hits,
        double[] expected
    )
    {
        var monsters = Arena(new(2, 0), new(1, 0), new(-1, 0));
        // The first unit receives the team of the second. It must keep its place at the head of
        // the list, as the rows with only 2 hits expect it to be struck.
        monsters[0].team = monsters[1].team;

        Cast(Row(change: row => (row.HitCount, row.lifeTime, row.targetTeam) = (hits, 0, team)));
        Sandbox.Step(2);

        Assert.Equal(expected, monsters.Select(Lost));
    }

    [Theory]
    [InlineData(TargetTeam.OtherTeam, new double[] { 0, 50, 50 })]
    [InlineData(TargetTeam.MyTeam, new double[] { 50, 0, 0 })]
    public void A_unit_that_changes_sides_in_play_is_hit_as_one_of_its_new_side(TargetTeam team, double[] expected)
    {
        var monsters = Arena(new(2, 0), new(1, 0), new(-1, 0));
        // The change comes after Arena has set the units up, so a hit that relied on the side a
        // unit started with would strike the wrong ones. Both rows offer 9 hits, which leaves the
        // team as the only thing that decides.
        monsters[0].team = Hero.team;

        Cast(Row(change: row => (row.HitCount, row.lifeTime, row.targetTeam) = (9, 0, team)));
        Sandbox.Step(2);

        Assert.Equal(expected, monsters.Select(Lost));
    }

    [Fact]
    public void A_hit_meets_units_where_they_stand_now_however_they_were_moved_and_whoever_left()
    {
        var monsters = Arena(new(2, 0), new(9, 0), new(-1, 0), new(8, 0));

        // The first leaves, so that those after it move up the list; then each is moved another way.
        ObjectPoolManager.DestroyPoolObject(monsters[0].Node);
        // Three different setters move the units: one from 9 to 1, one from -1 away to -9, and one
        // from 8 to -2. Two end within the hit and one outside it, so a stale position from any
        // setter changes the expected losses.
        monsters[1].Node.LocalPosition = new(1, 0, 0);
        monsters[2].position = new(-9, 0);
        monsters[3].Node.Position = new(-2, 0, 0);
        Cast(Row(change: row => (row.HitCount, row.lifeTime) = (9, 0)));
        Sandbox.Step(2);

        Assert.Equal([50, 0, 50], monsters[1..].Select(Lost));
    }

    /// <summary>
    /// The unit at 9 is out of reach, so Far picks the one at 5. The units at 2 and -2 tie for
    /// Nearest and the later wins; HighestHP likewise takes index 2 over index 1, since index 0 was
    /// lowered to 5 health.
    /// </summary>
    [Theory]
    [InlineData(TargetSelection.Nearest, 1)]
    [InlineData(TargetSelection.Far, 2)]
    [InlineData(TargetSelection.LowestHP, 0)]
    [InlineData(TargetSelection.HighestHP, 2)]
    public void A_target_is_chosen_within_reach_and_ties_go_to_the_later(TargetSelection rule, int chosen)
    {
        var monsters = Arena(new(2, 0), new(-2, 0), new(5, 0), new(9, 0));
        monsters[0].status.CurrentHealth = 5;

        var damage = Cast(Row(DamageType.Temporary, row => row.targetSelectionType = rule));

        Assert.Same(monsters[chosen], damage?.Target);
    }

    /// <summary>
    /// Half a second at speed 10 is 5 units. The hero's facing gives the sign of x, and a turn of
    /// 90 while facing right leads downwards. The tolerance of 0.45 allows for less than 0.05
    /// seconds of flight.
    /// </summary>
    [Theory]
    [InlineData(false, 0, -5, 0)]
    [InlineData(true, 0, 5, 0)]
    [InlineData(true, 90, 0, -5)]
    public void A_bullet_flies_the_way_its_owner_faces(bool right, float turn, float x, float y)
    {
        Arena();
        Hero.FlipToRight(right);

        var bullet = Cast(
            Row(DamageType.Bullet, row => (row.damageTypeParam, row.damageTypeVector) = (10, new(0, 0, turn)))
        );
        Sandbox.Run(0.5f);

        AssertNear(new(x, y), bullet!.position, within: 0.45f);
    }

    [Theory]
    [InlineData(DamageType.Homing, 20, 50)]
    [InlineData(DamageType.Homing, 0, 0)]
    [InlineData(DamageType.MoveToTarget, 0, 50)]
    public void A_pursuer_follows_a_target_that_steps_aside_and_hits_it_once(DamageType type, float turn, double lost)
    {
        var monster = Arena(new Vector2(-4, 0))[0];
        var row = Row(
            type,
            row => (row.damageTypeParam, row.damageTypeParam2, row.collisionInfo) = (8, turn, Circle(0.5f))
        );

        Cast(row, monster);
        // The target moves only after the launch, to a point 5 units from the start. A homing
        // object that cannot turn keeps its first course and misses, while MoveToTarget needs no
        // turning value to arrive.
        Place(monster, new(-4, 3));
        Sandbox.Run(1);

        Assert.Equal(lost, Lost(monster));
    }

    [Fact]
    public void A_thrown_object_explodes_where_it_was_aimed()
    {
        var monsters = Arena(new(-3, 0), new(-6, 1));
        var blast = Row(change: row => row.collisionInfo = Circle(1));
        var thrown = Row(DamageType.MoveToTargetingPoint);
        // The blast is a record of its own, tied to the end of the thrown object. The monster at
        // (-3, 0), close to the line of flight, must lose nothing, and the one at the aimed point
        // takes the blast.
        thrown.damageEvent.Add(new() { triggerType = ETrigger.Destroy, damageID = blast.damageID });

        Cast(thrown, aim: new(-6, 1));
        Sandbox.Run(1.3f);

        Assert.Equal([0, 50], monsters.Select(Lost));
    }

    /// <summary>
    /// In a life of 1.8 seconds a tick of 0.5 falls due at 0.5, 1.0 and 1.5, and the next at 2.0
    /// comes too late. A timer of 0.5 fires once.
    /// </summary>
    [Theory]
    [InlineData(ETrigger.Tick, 3, false)]
    [InlineData(ETrigger.Timer, 1, false)]
    [InlineData(ETrigger.Tick, 3, true)]
    [InlineData(ETrigger.Timer, 1, true)]
    public void Timed_events_fire_while_the_object_lives(ETrigger trigger, int times, bool afterAnEventOfItsStart)
    {
        var monster = Arena(Vector2.Left)[0];
        var area = Row(DamageType.Temporary, row => row.lifeTime = 1.8f);
        // The extra event precedes the timed one in the list, so handling it at the start must not
        // keep the later entry from running.
        if (afterAnEventOfItsStart)
            area.damageEvent.Add(new() { triggerType = ETrigger.Start, actionType = EAction.PlaySound });
        area.damageEvent.Add(
            new()
            {
                triggerType = trigger,
                time = 0.5f,
                damageID = Row().damageID,
            }
        );

        Cast(area);
        Sandbox.Run(4);

        Assert.Equal(times * 50, Lost(monster));
    }

    [Fact]
    public void A_counted_event_acts_on_that_hit_alone()
    {
        var monsters = Arena(new(1, 0), new(2, 0), new(-2, 0), new(-1, 0));
        var followUp = Row(change: row => row.TargetOnly = true);
        var sweep = Row();
        // The third monster in the list takes the follow-up and loses 100, so a counterTrigger of
        // 2 means the third hit, counted from zero. TargetOnly keeps the follow-up off the three
        // around it.
        sweep.damageEvent.Add(
            new()
            {
                triggerType = ETrigger.Hit,
                counterTrigger = 2,
                bParam = true,
                damageID = followUp.damageID,
            }
        );

        Cast(sweep);

        Assert.Equal([50, 50, 100, 50], monsters.Select(Lost));
    }

    [Fact]
    public void A_delayed_hit_uses_the_powers_from_before_the_delay()
    {
        var monster = Arena(Vector2.Left)[0];
        var bonus = new Statistic();
        bonus.AddStatus(StatisticType.PhysicalAttack, 500);

        // The request is made while the attack is still 50, and the bonus of 500 is added before
        // the delay is over. A loss of 50 at the end shows that the powers were taken at the
        // request.
        Play.damageManager.CreateDamageDelayed(0.5f, new(Hero, Row().damageID));
        Hero.status.AddStatistic("bonus", bonus);
        Sandbox.Run(0.4f);
        Assert.Equal(0, Lost(monster));

        Sandbox.Run(0.2f);
        Assert.Equal(50, Lost(monster));
    }

    [Fact]
    public void A_removal_that_overtakes_its_creation_leaves_nothing_behind()
    {
        var monster = Arena(Vector2.Left)[0];
        var damages = Play.damageManager;

        // The removal of number 7 arrives before the object with that number exists. It has to be
        // remembered and then used up by the creation, so that no damage is dealt and neither
        // counter keeps a remainder.
        damages.PopDamage(7);
        damages.DoCreateDamageWithTarget(7, new(Hero, Row().damageID), AttackPowers.Of(Hero));
        Sandbox.Run(1.2f);

        Assert.Equal((0, 0, 0), (Lost(monster), DamageManager.damageCount, DamageManager.reservedCount));
        Assert.Empty(Scene.FindComponents<Damage>());
    }

    [Fact]
    public void Hit_objects_are_numbered_from_one_and_a_terminated_manager_waits_for_no_removal()
    {
        Arena(Vector2.Left);
        var damages = Play.damageManager;
        // The record number -1 yields no object but still uses up a number, which is why the two
        // lasting objects carry 1 and 3.
        var (lasting, unknown) = (Row(change: row => row.lifeTime = 5).damageID, -1);

        damages.CreateDamage(new(Hero, lasting));
        damages.CreateDamage(new(Hero, unknown));
        damages.CreateDamage(new(Hero, lasting));
        // No object has the number 9, so this removal is held in reserve and accounts for the
        // reservedCount of 1 below.
        damages.PopDamage(9);
        Sandbox.TakeErrors();

        Assert.Equal([1, 3], damages.Damages.Select(damage => damage.uid).Order());
        Assert.Equal((2, 1), (DamageManager.damageCount, DamageManager.reservedCount));
        // The list is copied before Terminate so that the same objects can be examined afterwards,
        // whatever the manager then holds.
        var left = damages.Damages.ToList();

        damages.Terminate();
        Sandbox.Run(6);

        Assert.Equal((0, 0), (DamageManager.damageCount, DamageManager.reservedCount));
        Assert.All(left, damage => Assert.False(damage.Node.IsActive));
    }

    [Fact]
    public void A_channel_client_shows_a_hit_object_until_the_host_removes_it()
    {
        _ = new FakeChannelServer();
        var damages = BeginEntering(useChannelServer: true).damageManager;
        var owner = Template.Parse(Fighter("Enemy")).Instantiate<Character>(Play.Node);
        var request = new DamageRequest(owner, Row().damageID);
        // On a channel client CreateDamage puts no object into Damages. One appears only through
        // DoCreateDamageWithTarget, which carries the number that the later removal refers to.
        damages.CreateDamage(request);
        Assert.Empty(damages.Damages);

        var shown = damages.DoCreateDamageWithTarget(3, request, default)!;
        // Elsewhere 1.2 seconds are enough for such a hit to end by itself. Here the object must
        // outlast 2 seconds and go only after PopDamage and one more step.
        Sandbox.Run(2);
        Assert.True(shown.Node.IsActive);

        damages.PopDamage(3);
        Sandbox.Step();
        Assert.False(shown.Node.IsActive);
    }

    /// <summary>Gives the hero's level an effect on the hits that the hero deals.</summary>
    private void HeroHits(
        ItemEffect.ETypeForDamage type,
        double fParam = 0,
        int iParam = 0,
        bool bParam = false,
        StatisticType statType = default
    ) =>
        HeroLevel.effects.Add(
            new()
            {
                target = ItemEffect.ETarget.Damage,
                type_damage = type,
                fParam = fParam,
                iParam = iParam,
                bParam = bParam,
                statType = statType,
            }
        );
}
