/*
 * Checks the numbers behind a character: health and its maximum, damage, hit chances,
 * regeneration, and what is cleared or kept between lives and sessions. Most tests take a Dummy
 * with 100 health, add statistics under a name of their own, then strike it or let time run, and
 * compare exact values. The last two look at AutoPlayOption, which keeps its settings in
 * Preferences.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Shared.Units;

public sealed class StatusTests : UnitTest
{
    [Fact]
    public void Health_rises_with_its_maximum_but_is_only_cut_down_to_a_lower_one()
    {
        var status = Dummy().status;
        status.CurrentHealth = 40;

        // The 100 added to the maximum is added to current health as well, 40 becoming 140.
        // Removal takes nothing off but only cuts 140 down to the new maximum of 100.
        status.AddStatistic("ring", Block(StatisticType.Health, 100));
        Assert.Equal((140, 200), (status.CurrentHealth, status.MaxHealth));

        status.RemoveStatistic("ring");
        Assert.Equal((100, 100), (status.CurrentHealth, status.MaxHealth));
    }

    [Fact]
    public void Ignoring_nests_and_an_unmatched_end_leaves_damage_as_it_was()
    {
        var status = Dummy().status;
        status.PushIgnoreDamage();
        status.PushIgnoreDamage();
        status.PopIgnoreDamage();
        Assert.True(status.IgnoreDamage);
        status.PopIgnoreDamage();
        Assert.False(status.IgnoreDamage);
        status.PopIgnoreDamage();
        status.PushIgnoreDamage();
        Assert.True(status.IgnoreDamage);
        // The unmatched end counted below zero, so one more end is needed than there were starts.
        status.PopIgnoreDamage();
        Assert.True(status.IgnoreDamage);

        // Debuffs are counted differently: an unmatched end leaves no debt, and a single start
        // still needs a single end.
        status.PopIgnoreDebuffCount();
        status.PushIgnoreDebuffCount();
        Assert.True(status.IgnoreDebuff);
        status.PopIgnoreDebuffCount();
        Assert.False(status.IgnoreDebuff);
    }

    /// <summary>
    /// The damage is raised to at least 1 before power applies: 0.2 at power 0.5 costs 0.5. The
    /// percentage is taken of the 100 health and added before power: (10 + 10) * 2 = 40. Power 0
    /// therefore gives 0 despite the minimum.
    /// </summary>
    [Theory]
    [InlineData(10.5, 1.5, 0, 15.75)]
    [InlineData(0.2, 0.5, 0, 0.5)]
    [InlineData(10, 2, 0.1, 40)]
    [InlineData(10, 0, 0, 0)]
    public void Damage_is_floored_before_power_and_never_rounded(
        double damage,
        double power,
        double percent,
        double lost
    )
    {
        var monster = Dummy();

        monster.OnHit(
            new()
            {
                originalDamge = damage,
                power = power,
                percentDamage = percent,
                owner = Hero,
            }
        );

        Assert.Equal(lost, Lost(monster), precision: 9);
        // The striker is credited with exactly the health lost, fractions included.
        Assert.Equal(
            lost,
            monster.status.m_attackers.Where(credit => credit.groupuid == HeroUid).Sum(credit => credit.damage)
        );
    }

    [Fact]
    public void A_critical_hit_is_multiplied()
    {
        var monster = Dummy();
        // The ratio of 5 is capped at 1, as asserted below, so every hit is critical and the
        // result does not hang on chance.
        var luck = Block(StatisticType.CriticalRatio, 5);
        luck.SetStatus(StatisticType.CriticalDamage, 0, multi: 1.5);
        Hero.status.AddStatistic("luck", luck);

        Cast(Row(change: row => (row.NoCritical, row.HitOnce) = (false, true)), monster);
        Sandbox.Step(3);

        Assert.Equal(1, Hero.status.CriticalRatio);
        Assert.Equal(75, Lost(monster));
    }

    /// <summary>
    /// The cap limits the share of misses, not of hits. Accuracy 62.5 against dodge 100 would miss
    /// half the time; with a cap of 0.3 only 0.3 miss, leaving 0.7.
    /// </summary>
    [Theory]
    [InlineData(125, 1f, 1)]
    [InlineData(62.5, 1f, 0.5)]
    [InlineData(62.5, 0.3f, 0.7)]
    public void Accuracy_against_dodge_gives_the_share_of_hits_up_to_the_cap(double accuracy, float cap, double share)
    {
        const int Swings = 2000;
        Tables
            .Table<ItemManager>()
            .damageResultMaxValueInfos.Add(
                new() { type = DamageResultMaxValueInfo.DamageResultType.Miss, maxValue = cap }
            );
        var monster = Dummy();
        monster.status.AddStatistic("bulk", Block(StatisticType.Health, Swings));
        monster.status.AddStatistic("agility", Block(StatisticType.Dodge, 100));
        // Each hit now costs one point whatever its damage, so the health lost counts the hits.
        // The 2100 health outlasts all 2000 swings.
        monster.status.HpForHitCount = true;
        Hero.status.AddStatistic("aim", Block(StatisticType.Accuracy, accuracy));
        var hit = Cast(Row(change: row => row.NoMiss = false), monster)!;

        for (var i = 0; i < Swings; i++)
            monster.OnHit(hit.damageInstance);

        // For a share of 0.5 over 2000 swings the standard deviation is about 0.011, so 0.04
        // leaves more than three of them on either side.
        Assert.Equal(share, Lost(monster) / Swings, tolerance: 0.04);
    }

    [Fact]
    public void One_blow_from_full_health_is_an_overkill_and_further_ones_do_nothing()
    {
        var monster = Dummy();
        var overkills = Record(GameManager.OnOverKill);

        monster.OnHit(Blow(500));
        monster.OnHit(Blow(500));

        Assert.True(monster.IsDie);
        Assert.Equal([monster], overkills);
        // The total counts the whole blow, well beyond the 100 health there was, but nothing of
        // the second one.
        Assert.Equal(500, monster.status.AccDamage);
    }

    [Fact]
    public void Regeneration_comes_every_five_seconds()
    {
        var status = Dummy().status;
        status.AddStatistic("troll", Block(StatisticType.HealthRegen, 7));
        status.CurrentHealth = 50;

        Sandbox.Run(10);

        // Two ticks fall within the ten seconds: 50 + 7 + 7.
        Assert.Equal(64, status.CurrentHealth);
    }

    [Fact]
    public void The_clock_of_regeneration_stands_while_dead_and_goes_on_from_there_after_revival()
    {
        var status = Dummy().status;
        status.AddStatistic("troll", Block(StatisticType.HealthRegen, 7));
        status.CurrentHealth = 50;
        // Steps up to the first tick, so that the times below count from a known point of the
        // five-second cycle.
        while (status.CurrentHealth == 50)
            Sandbox.Step();

        Sandbox.Run(3);
        status.IsDie = true;
        Sandbox.Run(10);
        Assert.Equal(57, status.CurrentHealth);

        status.IsDie = false;
        // The clock stood at 3 s through the ten seconds of death. Now 3 + 1.8 = 4.8 s brings
        // nothing yet, and 0.4 s more passes the five seconds and brings the next 7.
        Sandbox.Run(1.8f);
        Assert.Equal(57, status.CurrentHealth);
        Sandbox.Run(0.4f);
        Assert.Equal(64, status.CurrentHealth);
    }

    [Fact]
    public void A_waiting_character_regenerates_in_its_record_even_without_mana()
    {
        var uid = AddCharacter(Group, "striker1");
        Arena();
        var waiting = Player.GetCharacter(uid)!;
        waiting.statistic.SetStatus(StatisticType.HealthRegen, 50);
        // With no mana to regain, the record must still be updated and reported for its health
        // alone.
        waiting.statistic.SetStatus(StatisticType.MaxMP, 0);
        waiting.SetCondition(0.5, 0);

        Sandbox.Run(5.2f);

        var report = Assert.Single(Assert.Single(Server.Sent<Not_UpdateCharacterData>()).characterDatas);
        Assert.Equal((uid, 0), (report.itemuid, report.mana));
        // Health is reported as a share of the maximum: one tick of 50 points raises 0.5 by 0.05.
        Assert.Equal(0.55, report.health, tolerance: 0.001);
    }

    [Fact]
    public void A_pooled_character_keeps_nothing_of_its_last_life()
    {
        var monster = Dummy();
        // From here on the monster gathers leftovers of several kinds, with starts that are never
        // ended, a credited striker, a long freeze and a buff, all of which Recycle must clear.
        monster.status.PushIgnoreDebuffCount();
        monster.OnHit(Blow(30));
        monster.status.PushIgnoreDamage();
        monster.PushBlockSkill();
        monster.FreezeForce(9);
        var lasting = Define(On(BuffEvent.ETrigger.Start, BuffEvent.EAction.StatusAmplifier, 50));
        lasting.notDestroyWhenTeamDie = true;
        monster.ApplyBuff(lasting.buffID);

        Recycle(monster);

        Assert.Equal((100, 100), (monster.status.CurrentHealth, monster.status.MaxHealth));
        Assert.False(
            monster.status.IgnoreDebuff || monster.status.IgnoreDamage || monster.IsBlockSkill() || monster.IsFrozen
        );
        Assert.Empty(monster.GetBuffs());
        Assert.Empty(monster.status.m_attackers);
    }

    [Fact]
    public void Auto_play_options_outlive_their_object()
    {
        // The object is thrown away at once. Its setters have already stored the values, and the
        // next object reads them back.
        _ = new AutoPlayOption { AutoHunt = false, AutoUseMPPotionRate = 0.6f };

        var again = new AutoPlayOption();

        Assert.Equal((false, true, 0.6f), (again.AutoHunt, again.CameraDamp, again.AutoUseMPPotionRate));
        Assert.Equal(0.3f, Preferences.Plain.GetFloat("autoUseHPPotionRate"));
    }

    [Fact]
    public void A_first_start_writes_six_options_and_any_stored_number_but_zero_is_on()
    {
        Preferences.Plain.Clear();
        // Stored before the options are created, because they read the store on creation. A 5 must
        // count as on, just like a 1.
        Preferences.Plain.Set("autoUseSkill", 5);
        var options = new AutoPlayOption();

        // These keys are the names under which settings are stored, uneven capitals included;
        // changing one would orphan the value saved under it.
        string[] written =
        [
            "autoUseHPPotionRate",
            "AutoUseMPPotionRate",
            "autoUseMPPotion",
            "autoUseSkill",
            "autoHunt",
            "cameraDamping",
        ];
        Assert.All(written, key => Assert.True(Preferences.Plain.Has(key), key));
        // This option gets no entry at the start, only once it is set, even if it is set to false.
        Assert.False(Preferences.Plain.Has("autoDungeonPlay"));
        Assert.True(options.AutoUseSkill);
        options.AutoDungeonPlay = false;
        Assert.True(Preferences.Plain.Has("autoDungeonPlay"));
    }
}
