/*
 * Tests how a character picks its next attack, whether a target is in reach, and how it walks up
 * and strikes. The choice is tested through Pattern, which fills a monster's attack pattern and
 * hands back a function that both chooses and uses an attack. Conditions and ranges are asked
 * directly, without an attack being carried out. Cooldowns move on only while the sandbox runs, so
 * repeated choices without a run happen at the same instant.
 */
using static BasicScripts.CharacterAttackInfo;

namespace BasicScripts.Tests.Shared.Units;

public sealed class AttackTests : UnitTest
{
    [Fact]
    public void A_character_walks_into_reach_and_strikes_at_its_pace_until_the_target_is_dead()
    {
        // The monster starts out of reach, so the first hit also proves the walk.
        var monster = Arena(new Vector2(6, 2))[0];
        Hero.status.DefaultAttackSpeed = 1;
        List<double> hits = [];
        Hero.OnAttacked.Add(() => hits.Add(Time.Now));

        Hero.AttackTarget(monster);
        Sandbox.RunUntil(() => monster.IsDie, 5);

        Assert.Equal(2, hits.Count);
        // An attack speed of 1 means one strike a second; the tolerance takes up the length of the
        // frames.
        Assert.Equal(1, hits[1] - hits[0], tolerance: 0.15);
        Assert.Equal(2, Hero.ComboCount);
        Sandbox.RunUntil(() => Hero.attack_target is null, 3);
    }

    [Fact]
    public void A_pattern_is_defined_inside_its_character_and_all_copies_share_its_cooldowns()
    {
        var template = Template.Parse(
            """
            <Node>
              <Character firstAttackInfo.triggerName="roar">
                <attackInfo type="Default Range" triggerName="attack" far="2" angle="60" />
                <attackInfo type="HPRate" triggerName="slam" hpRateMax="0.5" coolTime="8" priority="1" />
              </Character>
            </Node>
            """
        );

        var (one, other) = (template.Instantiate().Require<Character>(), template.Instantiate().Require<Character>());

        Assert.Equal(["attack", "slam"], one.attackInfos.Select(attack => attack.triggerName));
        // The attack objects are separate for each copy, while the guid written at parsing stays
        // equal. That equal guid is what this test relies on for sharing; it runs no cooldown.
        Assert.NotSame(one.attackInfos[1], other.attackInfos[1]);
        Assert.Equal(one.attackInfos[1].guid, other.attackInfos[1].guid);
        Assert.Equal("roar", one.GetCurrentAttackInfo()?.triggerName);
    }

    [Fact]
    public void A_must_goes_first_then_the_highest_priority_that_is_ready_then_the_default()
    {
        // The attacks are listed in the reverse of the expected order, so the list order cannot
        // explain the result. "rage" is spent after one use, "slam" then rests for 5 s, and "bite"
        // fills in until 5.1 s have passed.
        var next = Pattern(
            new() { triggerName = "bite" },
            new()
            {
                triggerName = "slam",
                type = 0,
                priority = 2,
                coolTime = 5,
            },
            new()
            {
                triggerName = "rage",
                type = 0,
                must = true,
                MaxAttackCount = 1,
            }
        );

        Assert.Equal(["rage", "slam", "bite"], [next(), next(), next()]);
        Sandbox.Run(5.1f);
        Assert.Equal("slam", next());
    }

    [Fact]
    public void The_whole_pattern_rests_for_a_global_cooldown()
    {
        var next = Pattern(
            new CharacterAttackInfo
            {
                triggerName = "slam",
                type = AttackTriggerType.GlobalCoolTime,
                globalCoolTime = 2,
            }
        );

        // Using the attack puts the pattern to rest, and a resting pattern answers null instead of
        // an attack.
        Assert.Equal(["slam", null], [next(), next()]);
        Sandbox.Run(2.1f);
        Assert.Equal("slam", next());
    }

    /// <summary>
    /// Out of 100 health the window runs from 30 to 60 with both ends included. For a must the
    /// lower rate alone decides: it holds at 30 and no longer at 31.
    /// </summary>
    [Theory]
    [InlineData(false, 29, false)]
    [InlineData(false, 30, true)]
    [InlineData(false, 60, true)]
    [InlineData(false, 61, false)]
    [InlineData(true, 30, true)]
    [InlineData(true, 31, false)]
    public void A_health_condition_is_a_window_but_for_a_must_a_threshold(bool must, int health, bool holds)
    {
        var monster = Dummy();
        monster.status.CurrentHealth = health;
        CharacterAttackInfo attack = new()
        {
            type = AttackTriggerType.HPRate,
            must = must,
            MaxAttackCount = 1,
            hpRateMin = 0.3f,
            hpRateMax = 0.6f,
        };

        Assert.Equal(holds, attack.IsOnTrigger(monster, Hero, 0));
    }

    /// <summary>
    /// The row's parameter of 8 is the reach to either side, so 7.9 is in and 8.1 is out. A
    /// sideways offset of 0.4 still hits and 0.6 misses.
    /// </summary>
    [Theory]
    [InlineData(-7.9f, 0.4f, true)]
    [InlineData(-8.1f, 0, false)]
    [InlineData(-4, 0.6f, false)]
    [InlineData(3, 0, true)]
    public void A_bullet_reaches_along_its_lane(float x, float y, bool reaches)
    {
        var monster = Arena(new Vector2(x, y))[0];
        var bullet = Row(
            DamageInfo.DamageType.Bullet,
            row => (row.damageTypeParam, row.collisionInfo) = (8, Circle(1))
        );
        CharacterAttackInfo attack = new() { damageID = bullet.damageID };

        Assert.Equal(reaches, attack.IsTargetInRangeBothSide(Hero, monster));
        // The distance reported for approaching is 0.7 of the reach, 5.6 here, so the character
        // comes closer than it strictly must.
        Assert.Equal(new(0, 8 * 0.7f), attack.GetRangeMinMax(Hero.Node));
    }

    /// <summary>
    /// Reach needs the facing side and a distance between 0.5 and 2: at 1.5 the monster is hit only
    /// when faced, and at 0.45 it is too near even when faced.
    /// </summary>
    [Theory]
    [InlineData(-1.5f, false, true)]
    [InlineData(1.5f, false, false)]
    [InlineData(1.5f, true, true)]
    [InlineData(-0.45f, false, false)]
    public void A_melee_arc_lies_ahead_between_its_radii(float x, bool facesRight, bool reaches)
    {
        var monster = Arena(new Vector2(x, 0))[0];
        var melee = Hero.Node.Require<MeleeAttack>();
        (melee.damageID, melee.near, melee.far, melee.angle) = (0, 0.5f, 2, 60);
        Hero.FlipToRight(facesRight);

        Assert.Equal(reaches, melee.IsTargetInRange(monster));
    }

    /// <summary>Gives a monster attacks, and returns a way to have it choose and use the next.</summary>
    private Func<string?> Pattern(params CharacterAttackInfo[] attacks)
    {
        var monster = Dummy();
        var pattern = monster.CharacterAttackPattern;
        // The attacks go in before Initialize, so that it finds them in the list.
        pattern.attackInfos.AddRange(attacks);
        pattern.Initialize(monster);
        // Choosing alone changes nothing that the tests could see; UseAttackInfo is what starts
        // cooldowns and counts uses. The result is null when no attack is ready.
        return () =>
        {
            var attack = pattern.GetNextAttackInfo();
            if (attack is not null)
                pattern.UseAttackInfo(attack);
            return attack?.triggerName;
        };
    }
}
