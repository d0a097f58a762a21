/*
 * Checks when the rows of a buff fire and what they change, mostly by comparing health before and
 * after a hit. On builds a row, Define makes a buff of one or more rows, and Buffed puts that buff
 * on a fresh monster; LossFrom then strikes and returns the health lost. The amounts differ from
 * row to row, so a sum shows which rows fired. Counters, cooldowns and holds belong to the running
 * buff and have to be clean when its object is used again.
 */
using static Common.BuffEvent.EAction;
using static Common.BuffEvent.ETrigger;

namespace BasicScripts.Tests.Shared.Units;

/// <summary>When a buff's rows fire, and what they do.</summary>
public sealed class BuffTriggerTests : UnitTest
{
    /// <summary>
    /// By 8.9 s the tick has fired at 2, 4, 6 and 8 s and the delay once at 3 s, which makes 4 + 10
    /// = 14. The run stays inside the buff's 10 s life.
    /// </summary>
    [Fact]
    public void A_tick_first_comes_after_one_period_and_a_delay_only_once()
    {
        var (tick, delay) = (On(Tick, AddToCurrentHealth, -1), On(Delay, AddToCurrentHealth, -10));
        (tick.time, delay.time) = (2, 3);
        var monster = Buffed(tick, delay);

        Sandbox.Run(1.9f);
        Assert.Equal(0, Lost(monster));
        Sandbox.Run(7);
        Assert.Equal(14, Lost(monster));
    }

    /// <summary>
    /// The hero's ratio applies to the blow and the monster's value is added after it: 2 × 1.5 = 3,
    /// and 3 + 10 = 13 on every third hit. Multiplying last would give 18.
    /// </summary>
    [Fact]
    public void Amplifiers_of_both_sides_add_to_the_hit_and_a_counter_picks_every_third()
    {
        var everyThird = On(Damaged, DamageAmplifier, value: 10);
        everyThird.counter = 3;
        var monster = Buffed(everyThird);
        Hero.ApplyBuff(Define(On(Attack, DamageAmplifier, ratio: 0.5f)).buffID);

        // The sequence is lazy, so the hits land while the assertion reads it; reading it again
        // would strike six more times.
        var losses = Enumerable.Range(0, 6).Select(_ => LossFrom(monster, Blow(2)));

        Assert.Equal([3, 3, 13, 3, 3, 13], losses);
    }

    [Fact]
    public void A_row_with_a_cooldown_waits_it_out_from_the_start_and_after_each_firing()
    {
        var row = On(Damaged, DamageAmplifier, value: 10);
        // On a Damaged row, time is a cooldown and not a period. It also runs from the start, so
        // the first hit gets nothing extra, and of the two hits after 2.1 s only one does.
        row.time = 2;
        var monster = Buffed(row);

        Assert.Equal(1, LossFrom(monster, Blow(1)));
        Sandbox.Run(2.1f);
        Assert.Equal([11, 1], [LossFrom(monster, Blow(1)), LossFrom(monster, Blow(1))]);
    }

    /// <summary>
    /// The rows add 1, 2 and 4 to a hit of 50, so each total names the one row that fired. Two rows
    /// firing together would give 53, 55 or 56.
    /// </summary>
    [Theory]
    [InlineData(CharacterAttribute.Sun, 51)]
    [InlineData(CharacterAttribute.Moon, 52)]
    [InlineData(CharacterAttribute.Star, 54)]
    public void Attribute_rows_follow_who_has_the_upper_hand(CharacterAttribute victim, double lost)
    {
        var monster = Buffed(
            On(DamageOfSameAttribute, DamageAmplifier, 1),
            On(DamageOfStrongAttribute, DamageAmplifier, 2),
            On(DamageOfWeakAttribute, DamageAmplifier, 4)
        );
        (Hero.status.attribute, monster.status.attribute) = (CharacterAttribute.Sun, victim);

        Cast(Row(), monster);

        Assert.Equal(lost, Lost(monster));
    }

    [Theory]
    [InlineData(Invincible)]
    [InlineData(BlockSkill)]
    [InlineData(Freeze)]
    [InlineData(IgnoreDebuff)]
    public void A_hold_is_released_exactly_as_often_as_it_was_taken(BuffEvent.EAction action)
    {
        var monster = Buffed(On(TryAttack, action));
        // One probe serves all four actions, since each of them shows in at least one of these
        // three states.
        bool IsHeld() => monster.status.IgnoreDamage || monster.status.IgnoreDebuff || monster.IsBlockSkill();

        // Two attacks take the hold twice, so one reset has to release it twice. Releasing it just
        // once would leave the monster held.
        monster.OnEnterAttack();
        monster.OnEnterAttack();
        Assert.True(IsHeld());
        monster.ResetBuff();
        Assert.False(IsHeld());

        // This buff is stopped before its row has fired, so it has nothing to give back. If it
        // released anyway, it would take away the hold that the other buff still has.
        var neverFired = Define(On(TryAttack, action));
        monster.ApplyBuff(Define(On(Start, action)).buffID);
        monster.DoApplyBuff(neverFired.buffID)!.StopBuff();
        Assert.True(IsHeld());
    }

    /// <summary>
    /// The blow takes 30 and the heal gives 5 back, a loss of 25. The heal leaves health still low,
    /// so firing again on its own change would bring more than 5.
    /// </summary>
    [Fact]
    public void A_heal_does_not_set_its_own_trigger_off_again()
    {
        var monster = Buffed(On(LessThanHPValue, AddToCurrentHealth, 5));

        Assert.Equal(25, LossFrom(monster, Blow(30)));
    }

    /// <summary>
    /// The hero carries the same thorns. The blow of 20 returns 20 × 0.5 + 2 = 12; if the hero's
    /// thorns answered that, the monster would lose more than 20.
    /// </summary>
    [Fact]
    public void Thorns_strike_back_once_even_against_thorns()
    {
        var monster = Buffed(On(Damaged, SendDamage, value: 2, ratio: 0.5f));
        Hero.ApplyBuff(monster.GetBuffs()[0].BuffID);

        monster.OnHit(Blow(20));

        Assert.Equal((20, 12), (Lost(monster), Lost(Hero)));
    }

    /// <summary>
    /// The first row clears the buffs in the middle of the hit, including the one it belongs to, so
    /// neither its own 20 nor the other buff's 40 is added. The debuff stays and adds its 5 to the
    /// blow of 1.
    /// </summary>
    [Fact]
    public void A_buff_that_is_cleared_during_a_hit_no_longer_acts_on_it_and_the_rest_still_do()
    {
        var monster = Buffed(On(Damaged, ClearBuff), On(Damaged, DamageAmplifier, 20));
        var (cleared, curse) = (Define(On(Damaged, DamageAmplifier, 40)), Define(On(Damaged, DamageAmplifier, 5)));
        curse.buffType = EBuffType.Debuff;
        monster.ApplyBuff(cleared.buffID);
        monster.ApplyBuff(curse.buffID);

        Assert.Equal(6, LossFrom(monster, Blow(1)));
        Assert.Single(monster.GetBuffs());
    }

    [Fact]
    public void Standing_modifiers_defend_a_floor_and_raise_recovery()
    {
        var monster = Buffed(On(Start, DoNotDropHP, ratio: 0.25f), On(Start, IncreaseRecoveryRate, ratio: 0.5f));

        // The floor is 25 of 100, but it does not cut a blow short: the first goes through and
        // leaves 20. Only the second, met below the floor, takes nothing.
        Assert.Equal([80, 0], [LossFrom(monster, Blow(80)), LossFrom(monster, Blow(80))]);

        // Recovery of 10 is raised by half to 15, which takes the health from 20 to 35.
        monster.status.HPMPRegenSync(10, 0);
        Assert.Equal(35, monster.status.CurrentHealth);
    }

    [Fact]
    public void A_landed_hit_passes_a_buff_on_to_its_target_a_frame_later()
    {
        var monster = Dummy();
        var (burn, row) = (Define(), On(AttackSucceded, AddBuff));
        row.buffID = burn.buffID;
        Hero.ApplyBuff(Define(row).buffID);

        // The step after the miss gives a wrongly passed buff time to arrive. The one empty check
        // below therefore covers both the miss and the frame of the real hit.
        Hero.AttackSuccess(monster, Blow(1), 1, miss: true);
        Sandbox.Step();
        Hero.AttackSuccess(monster, Blow(1), 1, miss: false);
        Assert.Empty(monster.GetBuffs());

        Sandbox.Step();
        Assert.NotNull(monster.GetBuff(burn.buffID));
    }

    [Fact]
    public void A_buff_back_from_its_pool_counts_holds_and_times_its_rows_as_a_new_one_would()
    {
        var monster = Dummy();
        var everyThird = On(Damaged, DamageAmplifier, value: 10);
        var tick = On(Tick, AddToCurrentHealth, -1);
        (everyThird.counter, tick.time) = (3, 2);
        var vigour = On(Start, StatusAmplifier, value: 20);
        var rows = Define(everyThird, tick, vigour);

        // A first life stops with its counter at two, its tick half waited and its stats held.
        var first = monster.DoApplyBuff(rows.buffID)!;
        // The third hit would be the raised one, so a counter carried over would raise the first
        // hit of the next life.
        Assert.Equal([2, 2], [LossFrom(monster, Blow(2)), LossFrom(monster, Blow(2))]);
        Sandbox.Run(1);
        first.StopBuff();
        Assert.Equal(100, monster.status.MaxHealth);
        monster.status.CurrentHealth = 100;

        // The same object again, and then after a buff of one row has had it between.
        foreach (var between in new[] { false, true })
        {
            if (between)
            {
                var other = monster.DoApplyBuff(Define(On(Damaged, DamageAmplifier, value: 1)).buffID)!;
                // The test means something only if the pool hands out the same object, so that is
                // checked before the numbers.
                Assert.Same(first, other);
                Assert.Equal(3, LossFrom(monster, Blow(2)));
                other.StopBuff();
                monster.status.CurrentHealth = 100;
            }

            var again = monster.DoApplyBuff(rows.buffID)!;
            Assert.Same(first, again);
            Assert.Equal(120, monster.status.MaxHealth);
            // The counter starts from zero, so the third hit is the raised one and the losses add
            // up to 16. At 1.9 s the tick has not come yet; with the second waited in the earlier
            // life it would have. At 2.1 s it makes 17.
            Assert.Equal([2, 2, 12], Enumerable.Range(0, 3).Select(_ => LossFrom(monster, Blow(2))));
            Sandbox.Run(1.9f);
            Assert.Equal(16, Lost(monster));
            Sandbox.Run(0.2f);
            Assert.Equal(17, Lost(monster));
            again.StopBuff();
            Assert.Equal(100, monster.status.MaxHealth);
            monster.status.CurrentHealth = 100;
        }
    }

    /// <summary>
    /// Measures the change in health over the whole call, so anything that the buffs give back
    /// during the hit lowers the result.
    /// </summary>
    private static double LossFrom(Character victim, DamageInstance hit)
    {
        var before = victim.status.CurrentHealth;
        victim.OnHit(hit);
        return before - victim.status.CurrentHealth;
    }

    private Character Buffed(params BuffEvent[] rows)
    {
        var monster = Dummy();
        monster.ApplyBuff(Define(rows).buffID);
        return monster;
    }
}
