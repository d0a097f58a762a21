/*
 * Checks how a Statistic block stores, combines and reads its entries. An entry holds a type, a
 * value and a multiplier, and GetStatusValue gives their product before any PvP adjustment.
 * Several tests build blocks through the Block helper, which relies on SetStatus and so on its
 * rule for dropping entries; others fill the values list directly. The later tests cover lookups
 * after changes, reuse through CopyFrom, and blocks filled and cleared on parallel threads.
 */
using Common;
using static Common.StatisticType;

namespace Vorlake.ServerLogics.Tests.Shared.Items;

public sealed class StatisticTests : ItemTest
{
    [Fact]
    public void Combat_power_is_health_plus_the_expected_hit_cut_to_a_whole_number()
    {
        // The attacks sum to 150 and the critical entries make the expected hit 450. With health
        // that gives 1450.9, which is cut to 1450 where rounding would give 1451.
        var stats = Block(
            (Health, 1000.9, 1),
            (PhysicalAttack, 100, 1),
            (MagicAttack, 50, 1),
            (CriticalRatio, 1.5, 1),
            (CriticalDamage, 2, 1)
        );

        Assert.Equal(1450, stats.CalcCombatPower());
        Assert.Equal(0, new Statistic().CalcCombatPower());
    }

    /// <summary>
    /// The rows fix one rule per factor, against a base of 100 for both attacks. A weapon
    /// multiplier of 0.8 leaves 100 while 1.5 gives 150, so it cannot lower the attack, yet the
    /// skill factor does go down to 80. A value of 0.25 adds a quarter. Manufacture works by its
    /// value alone: 2 doubles the attack, 0 leaves it unchanged, and its multiplier is ignored.
    /// </summary>
    [Theory]
    [InlineData(PhysicalAttackWeaponHE, 0, 0.8, 100, 100)]
    [InlineData(PhysicalAttackWeaponHE, 0, 1.5, 150, 100)]
    [InlineData(PhysicalAttackSkillActive, 0, 0.8, 80, 100)]
    [InlineData(MagicAttackWeaponLine, 0.25, 1, 100, 125)]
    [InlineData(MagicAttackDesireBonus, 0, 3, 100, 300)]
    [InlineData(MagicAttackManufacture, 2, 1, 100, 200)]
    [InlineData(MagicAttackManufacture, 0, 2, 100, 100)]
    [InlineData(AwakeningAttack, 0, 2, 100, 100)]
    public void Each_factor_scales_its_own_kind_of_attack(
        StatisticType factor,
        double value,
        double multi,
        double physical,
        double magic
    )
    {
        var stats = Block((PhysicalAttack, 100, 1), (MagicAttack, 100, 1), (factor, value, multi));

        Assert.Equal((physical, magic), (stats.GetPhysicalAttack, stats.GetMagicAttack));
    }

    [Fact]
    public void Multipliers_add_as_percentages()
    {
        // Only the parts above 1 are summed: 1.25 and 1.5 give 1 + 0.25 + 0.5 = 1.75, not 2.75 or
        // the product 1.875. The expected block uses another order and an extra zero Health, so
        // neither may affect equality.
        var sum = Block((PhysicalAttack, 10, 1.25)).Add(Block((PhysicalAttack, 5, 1.5), (Dodge, 3, 1)));

        Assert.True(Statistic.IsEqual(Block((Dodge, 3, 1), (PhysicalAttack, 15, 1.75), (Health, 0, 1)), sum));
        Assert.False(Statistic.IsEqual(new(), sum));
    }

    [Theory]
    [InlineData(false, -5, false)]
    [InlineData(false, 0, true)]
    [InlineData(true, -5, true)]
    public void Only_a_delta_block_keeps_a_plain_negative_value(bool delta, double value, bool kept)
    {
        // Outside a delta block, a negative value with no multiplier of its own is not stored,
        // while zero is. The count check shows that the entry is missing from the list itself and
        // not just hidden from Exists.
        var stats = new Statistic(delta);
        stats.SetStatus(Health, value);

        Assert.Equal(kept, stats.Exists(Health));
        Assert.Equal(kept ? 1 : 0, stats.values.Count);
    }

    [Fact]
    public void A_change_is_announced_only_when_the_amount_differs()
    {
        var stats = Block((Health, 10, 1));
        var changes = 0;
        stats.Changed += () => changes++;

        // No event is due for these three calls: 5 × 2 equals the old 10 × 1, the negative Dodge
        // is dropped and was absent before, and the last call changes the amount without asking
        // for an event.
        stats.SetStatus(Health, 5, 2, changeEvent: true);
        stats.SetStatus(Dodge, -1, 1, changeEvent: true);
        stats.SetStatus(Health, 7);
        Assert.Equal(0, changes);

        // The negative value removes Health, so its amount falls to zero and the one expected
        // event is raised.
        stats.SetStatus(Health, -1, 1, changeEvent: true);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Clamping_comes_before_the_pvp_adjustment()
    {
        Data.Table<PVPDataManager>().pvpStatisticLevelConditions =
        [
            new()
            {
                rangeMaxLevel = 9,
                pvpStatistics =
                [
                    new()
                    {
                        type = Dodge,
                        add = 50,
                        multi = 2,
                    },
                ],
            },
        ];
        Load();
        // A negative value survives here because its multiplier is not 1; it reads as -4 × 1.5 =
        // -6.
        var stats = Block((Dodge, -4, 1.5));
        Assert.Equal((-6, -6), (stats.dodge, stats.GetStatusValue(Dodge)));

        // The adjustment works on the finished amount: -6 × 2 + 50 = 38. The reported multiplier
        // is the sum 1.5 + 2.
        stats.pvpStat = true;
        Assert.Equal((38, 3.5), (stats.dodge, stats.GetStatusMultiply(Dodge)));

        // With clamping first, -6 becomes 0 and 0 × 2 + 50 gives 50. Clamping last would have left
        // 38.
        stats.zeroClamp = true;
        Assert.Equal(50, stats.dodge);
    }

    [Fact]
    public void An_entry_of_an_unknown_stat_is_passed_over()
    {
        // The unknown type stands first, so reading or adding Health has to get past it. Writing
        // to the list directly also bypasses SetStatus.
        var stats = new Statistic
        {
            values = [new() { type = (StatisticType)99, value = 1 }, new() { type = Health, value = 7 }],
        };

        Assert.Equal(7, stats.health);
        Assert.Equal(7, new Statistic().Add(stats).health);
        Assert.False(stats.Exists((StatisticType)99));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(20)]
    public void A_block_small_or_large_finds_what_it_holds_through_changes(int count)
    {
        var stats = new Statistic();
        for (var type = (StatisticType)0; (int)type < count; type++)
            stats.SetStatus(type, (int)type + 1);
        // Type 1 is removed by the negative value, and type 2 goes from 3 to 13. The other types
        // keep their number plus one, as the switch below expects.
        stats.SetStatus((StatisticType)1, -1);
        stats.AddStatus((StatisticType)2, 10);

        for (var type = (StatisticType)0; (int)type < count; type++)
        {
            var expected = (int)type switch
            {
                1 => 0,
                2 => 13,
                var other => other + 1,
            };
            Assert.Equal(expected, stats.GetStatusValue(type));
            Assert.Equal((int)type != 1, stats.Exists(type));
        }
        Assert.False(stats.Exists((StatisticType)count));

        // Entries written straight into a block that has not been read are found too.
        var written = new Statistic { values = [.. stats.values.Select(entry => entry.Clone())] };
        Assert.True(Statistic.IsEqual(stats, written));
        stats.Clear();
        Assert.Equal(0, stats.GetStatusValue((StatisticType)2));
    }

    [Fact]
    public void A_block_copied_again_and_again_reads_the_last_copy_and_makes_nothing_once_warm()
    {
        var large = new Statistic();
        for (var type = (StatisticType)0; (int)type < 20; type++)
            large.SetStatus(type, (int)type + 1);
        var small = Block((Health, 5, 1), (Dodge, 2, 1));
        // These first copies are the warm-up: they let the block grow to its largest size before
        // allocations are counted.
        var kept = new Statistic();
        kept.CopyFrom(large);
        Assert.Equal(11, kept.GetStatusValue((StatisticType)10));

        // A small copy after a large one finds nothing of the large one, however its index was left.
        kept.CopyFrom(small);
        Assert.True(Statistic.IsEqual(small, kept));
        Assert.False(kept.Exists((StatisticType)10));

        // The counter covers the current thread only, and no assertion runs inside the loop, since
        // its own allocations would be counted. Type 19 holds 20, so 100 rounds must read 2000,
        // and the last small copy leaves health at 5.
        var (before, read) = (GC.GetAllocatedBytesForCurrentThread(), 0.0);
        for (var round = 0; round < 100; round++)
        {
            kept.CopyFrom(large);
            read += kept.GetStatusValue((StatisticType)19);
            kept.CopyFrom(small);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((100 * 20, 5), (read, kept.health));
    }

    /// <summary>
    /// The upper bound is exclusive, so the amounts run from 1 to 8. An entry shared between two
    /// blocks would show a foreign amount, and one reused without a reset would show a multiple of
    /// its own, such as 2 in the second round for amount 1.
    /// </summary>
    [Fact]
    public void Threads_never_get_each_others_pooled_entries() =>
        Parallel.For(
            1,
            9,
            amount =>
            {
                var stats = new Statistic();
                for (var round = 0; round < 20_000; round++)
                {
                    stats.AddStatus(Health, amount);
                    Assert.Equal(amount, stats.health);
                    stats.Clear();
                }
            }
        );

    private static Statistic Block(params (StatisticType Type, double Value, double Multi)[] entries)
    {
        var stats = new Statistic();
        foreach (var (type, value, multi) in entries)
            stats.SetStatus(type, value, multi);
        return stats;
    }
}
