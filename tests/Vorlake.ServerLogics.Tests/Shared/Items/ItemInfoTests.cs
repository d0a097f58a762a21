/*
 * Checks what an item definition works out from its level, grade and enhancement tables: summed
 * rows, statistics, damage, limits, moments of action and bag use. The usual path is to shape a
 * definition with Define, attach tables by the guids that Rows or Table return, and then call
 * Load, which gives back the definition to question. Attaching has to come before the load. The
 * tables are read lazily, and two tests depend on that: one for tables still unread or missing,
 * one for a row that stays as first computed.
 */
using Common;
using static Common.ItemEffect;
using static Common.ItemInfo;
using static Common.StatisticType;

namespace Vorlake.ServerLogics.Tests.Shared.Items;

public sealed class ItemInfoTests : ItemTest
{
    [Fact]
    public void An_item_without_tables_has_no_rows_costs_or_limits()
    {
        // The guid points to no table. Loading must still succeed, and the queries answer with
        // null, empty or Unlimited instead of throwing.
        Define("rock").leveltable_guids = ["missing"];
        Words["Item/Name/rock"] = "Rock";
        var rock = Load("rock");

        Assert.Equal("Rock", rock.Name);
        Assert.Null(rock.GetLevelInfo(1, 1));
        Assert.Empty(rock.prices);
        Assert.Empty(rock.GetStatistic(1, 1, 0).values);
        Assert.Equal((Unlimited, Unlimited), (rock.GetMaxGrade(""), rock.GetMaxLevelOfItemLevelTable(1, 1, 0, "")));
        Assert.False(rock.isNeedPlayerSync || rock.IsUsable || rock.HasExpireDate || rock.HasExpireDuration);
    }

    /// <summary>
    /// The moments are gathered from all three kinds of table: Start from the level row,
    /// HitSkillAttack from the grade row. The enhancement effect at HitAttack targets damage, not a
    /// character, and adds no moment.
    /// </summary>
    [Fact]
    public void An_item_acts_on_a_character_at_the_moments_of_its_rows_and_at_any_until_its_tables_are_read()
    {
        var (onSkill, onDamage) = (Stat(Health, 1), Stat(Health, 1));
        (onSkill.timing, onDamage.timing, onDamage.target) = (
            ECharacterTiming.HitSkillAttack,
            ECharacterTiming.HitAttack,
            ETarget.Damage
        );
        var sword = Define("sword");
        sword.leveltable_guids = [Rows(new ItemLevelInfo { effects = [Stat(Health, 100)] })];
        sword.gradetable_guids = [Rows(new ItemLevelInfo { effects = [onSkill] })];
        sword.enhancementtable_guids = [Rows(new ItemLevelInfo { effects = [onDamage] })];
        Define("rock").leveltable_guids = ["missing"];
        (sword, var rock) = (Load("sword"), Load("rock"));

        ECharacterTiming[] moments = [ECharacterTiming.Start, ECharacterTiming.HitSkillAttack];
        Assert.All(
            Enum.GetValues<ECharacterTiming>(),
            moment => Assert.Equal(moments.Contains(moment), sword.MayActOnCharacterAt(moment))
        );
        // With its table missing, the rock answers true for each moment: a wrong yes costs a
        // wasted check, a wrong no would lose an effect.
        Assert.All(Enum.GetValues<ECharacterTiming>(), moment => Assert.True(rock.MayActOnCharacterAt(moment)));
    }

    [Fact]
    public void The_tables_that_serve_a_grade_are_summed_with_prices_in_order_of_type()
    {
        Define("gold", ItemType.Instant);
        Define("ore", ItemType.Material);
        var sword = Define("sword");
        var rare = Rows(new ItemLevelInfo { prices = [new("gold", 5), new("unknown", 1)] });
        sword.leveltable_guids = [Rows(new ItemLevelInfo { prices = [new("ore", 2)] }), rare];
        // The filter ties the second table to grade 2, while the first has no filter and serves
        // both grades. Grade 1 therefore costs 2 ore, and grade 2 the sum of both rows.
        sword.leveltable_gradefilter = [new() { leveltableguid = rare, grade = 2 }];
        sword = Load("sword");

        Assert.Equal("2 ore", Show(sword.GetLevelInfo(1, 1)?.prices));
        // Prices are sorted by item type, not by table order. "unknown" has no definition, yet is
        // kept and comes first, followed by the Instant gold and the Material ore.
        Assert.Equal("1 unknown, 5 gold, 2 ore", Show(sword.GetLevelInfo(1, 2)?.prices));
    }

    /// <summary>
    /// The formula writes the level into the mana cost, so the first query at level 3 gives 3. The
    /// later query at level 5 gets that same row, still with 3: the level is not part of what the
    /// row is remembered by.
    /// </summary>
    [Fact]
    public void The_first_query_fixes_an_enhancement_row()
    {
        Define("sword").enhancementtable_guids =
        [
            Rows(new ItemLevelInfo { numberBinders = [new("level", "MPExpression")] }),
        ];
        var sword = Load("sword");

        var first = sword.GetEnhancementInfo(new() { Enhance = 1, Level = 3 });

        Assert.Equal(3, first?.manaCost);
        Assert.Same(first, sword.GetEnhancementInfo(new() { Enhance = 1, Level = 5 }));
    }

    /// <summary>
    /// The two rates add up, 0.25 + 0.75, and double the other stats: Health 100 becomes 200 and
    /// the multiplier 0.5 becomes 1, so 200 * (1 + 1) = 400. The random-stat bonus keeps its 2. The
    /// rate read back is only 0.75, because the effect timed Used raises the stats without being
    /// listed as one; that effect also makes the sword usable.
    /// </summary>
    [Fact]
    public void The_stat_rate_raises_the_other_stats_of_all_three_rows()
    {
        var usedRate = Stat(StatRateIncreaseTargetItem, 0.25);
        usedRate.timing = ECharacterTiming.Used;
        var sword = Define("sword");
        sword.leveltable_guids =
        [
            Rows(new ItemLevelInfo { effects = [Stat(Health, 100), Stat(RandomStatIncreaseTargetItem, 2)] }),
        ];
        sword.gradetable_guids =
        [
            Rows(new ItemLevelInfo { effects = [Stat(Health, 0.5, ETypeForCharacter.StatMultiply), usedRate] }),
        ];
        sword.enhancementtable_guids = [Rows(new ItemLevelInfo { effects = [Stat(StatRateIncreaseTargetItem, 0.75)] })];
        sword = Load("sword");

        var stats = sword.GetStatistic(1, 1, 1);

        Assert.Equal(
            (400, 2, 0.75),
            (stats.health, stats.GetStatus(RandomStatIncreaseTargetItem), stats.GetStatus(StatRateIncreaseTargetItem))
        );
        Assert.True(sword.IsUsable && sword.isNeedPlayerSync);
    }

    /// <summary>
    /// The multiplier stands first in its row, yet is applied last: (10 + 5) * 3 = 45. Applying it
    /// in row order would give a different number. A timing without effects deals 0.
    /// </summary>
    [Fact]
    public void Damage_is_added_first_and_multiplied_after()
    {
        ItemEffect OnHit(ETypeForDamage kind, double amount) =>
            new()
            {
                target = ETarget.Damage,
                timing_damage = EDamageTiming.Hit,
                type_damage = kind,
                fParam = amount,
            };
        var skill = Define("slash", ItemType.Skill);
        skill.leveltable_guids =
        [
            Rows(
                new ItemLevelInfo
                {
                    effects = [OnHit(ETypeForDamage.MultiflyDamage, 3), OnHit(ETypeForDamage.AddDamage, 10)],
                }
            ),
        ];
        skill.enhancementtable_guids = [Rows(new ItemLevelInfo { effects = [OnHit(ETypeForDamage.AddDamage, 5)] })];
        skill = Load("slash");

        Assert.Equal(
            (45, 0),
            (skill.GetDamage(1, 1, 1, EDamageTiming.Hit), skill.GetDamage(1, 1, 1, EDamageTiming.Kill))
        );
    }

    /// <summary>
    /// Zero means that a limit is not set. The item's own limit wins outright: 12 beats the table's
    /// 30. Otherwise the highest applies, as with 60 from the enhancement row over the table's 50.
    /// The country figure of 70 replaces the table's 30 only for "KR", and the second table, which
    /// sets no limit, does not lift the first one's.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0, 0, "", 30)]
    [InlineData(0, 30, 0, 0, "KR", 70)]
    [InlineData(12, 30, 0, 0, "", 12)]
    [InlineData(0, 0, 25, 0, "", 25)]
    [InlineData(0, 0, 0, 60, "", 60)]
    [InlineData(0, 50, 0, 60, "", 60)]
    public void The_highest_level_comes_from_the_limits_that_are_set(
        int own,
        int table,
        int byGrade,
        int byEnhancement,
        string country,
        int expected
    )
    {
        var sword = Define("sword");
        sword.max_level = own;
        sword.leveltable_guids =
        [
            Table(new() { maxLevel = table, maxLevelOfCountryCodes = [new() { countrycode = "KR", maxLevel = 70 }] }),
            Rows(),
        ];
        sword.gradetable_guids = [Rows(new ItemLevelInfo { maxLevelByGrade = byGrade })];
        sword.enhancementtable_guids = [Rows(new ItemLevelInfo { maxLevelByEnhancement = byEnhancement })];

        Assert.Equal(expected, Load("sword").GetMaxLevelOfItemLevelTable(1, 1, 1, country));
    }

    /// <summary>
    /// Grades work the other way round from levels: a limit in the last table beats the item's own,
    /// so 5 wins over 3. If the last table sets none, the item's 3 applies, and the first table's 5
    /// is ignored.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 3)]
    [InlineData(0, 5, 5)]
    public void The_last_grade_table_decides_the_highest_grade(int first, int last, int expected)
    {
        var sword = Define("sword");
        sword.max_grade = 3;
        sword.gradetable_guids = [Table(new() { maxLevel = first }), Table(new() { maxLevel = last })];

        Assert.Equal(expected, Load("sword").GetMaxGrade(""));
    }

    [Theory]
    [InlineData(ItemType.Box, 0, true, false)]
    [InlineData(ItemType.Box, 1, false, true)]
    [InlineData(ItemType.Stone, -1, true, true)]
    [InlineData(ItemType.Skill, 9, false, false)]
    public void An_item_takes_room_in_the_bags_of_its_kind(ItemType type, int subType, bool bag, bool stoneBag)
    {
        // A subType is an index into this list: 1 leads to "RandomStone" and sends a box to the
        // stone bag instead of the normal one. Indexes outside the list, -1 and 9, must not throw;
        // the item's type decides for them.
        Catalogue.itemSubTypeInfos = [new(), new() { name = "RandomStone" }];
        Define("thing", type).subType = subType;
        var thing = Load("thing");

        Assert.Equal((bag, stoneBag), (thing.IsInventorySlotUse, thing.IsInventorySlabOfStoneSlotUse));
    }

    /// <summary>
    /// A failed lookup is not remembered, so Gold is found once it has been defined; a successful
    /// one is kept across installs. The test calls Data.Install itself because Load would forget
    /// the well-known items first.
    /// </summary>
    [Fact]
    public void A_well_known_item_is_looked_for_until_found_and_then_outlives_a_reload()
    {
        Assert.Null(Gold);
        Define("Gold");
        Data.Install();
        var first = Gold;
        Data.Install();

        Assert.NotNull(first);
        Assert.Same(first, Gold);
    }
}
