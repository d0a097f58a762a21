/*
 * Checks the rows of a level table: which row a level gets, how rows and effects are added and
 * multiplied, how formulas rewrite a row and how its description is built. Most of this runs on
 * rows created in place, with GetIncreaseClone applying the number binders to a copy; Load is
 * needed only where a formula has to recognise Gold. Texts are supplied through Words under the
 * prefix plus the row's guid. Several tests read the source row again at the end, because rows are
 * shared and must stay unchanged.
 */
using Common;
using static Common.ItemEffect;
using static Common.ItemLevelInfoTable;
using static Common.StatisticType;

namespace Vorlake.ServerLogics.Tests.Shared.Items;

public sealed class LevelRowTests : ItemTest
{
    /// <summary>
    /// Fixed counts from begin: with begin 3, level 5 is index 2, and begin 0 acts like 1.
    /// Expression gives its first row for level 77, beyond end. Delta adds (level - begin) times
    /// one step row to the first row, and the bands up to 10, up to 20 and beyond choose which.
    /// Level 15 is 1000 + 14 * 10 = 1140, not a sum over bands. A delta of -1 works like 1; with 2,
    /// level 2 is off the grid and level 3 gives 1000 + 2 * 1.
    /// </summary>
    [Theory]
    [InlineData(DataType.Fixed, 0, 1, 1, 1000.0)]
    [InlineData(DataType.Fixed, 3, 1, 5, 10.0)]
    [InlineData(DataType.Fixed, 3, 1, 2, null)]
    [InlineData(DataType.Fixed, 1, 1, 5, null)]
    [InlineData(DataType.Expression, 1, 1, 77, 1000.0)]
    [InlineData(DataType.Delta, 1, 1, 10, 1009.0)]
    [InlineData(DataType.Delta, 1, 1, 15, 1140.0)]
    [InlineData(DataType.Delta, 1, -1, 30, 3900.0)]
    [InlineData(DataType.Delta, 1, 1, 31, null)]
    [InlineData(DataType.Delta, 1, 2, 2, null)]
    [InlineData(DataType.Delta, 1, 2, 3, 1002.0)]
    [InlineData(DataType.Delta, 1, 0, 2, null)]
    public void A_table_finds_the_row_of_a_step(DataType type, int begin, int delta, int level, double? exp)
    {
        var table = new ItemLevelInfoTable
        {
            type = type,
            begin = begin,
            end = 30,
            delta = delta,
            levels = [Exp(1000), Exp(1), Exp(10), Exp(100)],
            deltaDatas = [new(10, 0), new(20, 0)],
        };

        Assert.Equal(exp, table.GetLevelInfo(level)?.levelup_exp);
    }

    [Fact]
    public void Summed_rows_merge_their_costs_effects_and_texts()
    {
        ItemLevelInfo left = new()
        {
            needLevel = 3,
            maxLevelByGrade = 20,
            prices = [new("gold", 10)],
            effects = [Stat(Health, 5)],
            levelUpConditions = [new("ore", 1, 2)],
        };
        ItemLevelInfo right = new()
        {
            needLevel = 9,
            maxLevelByGrade = 40,
            prices = [new("gem", 1), new("gold", 5)],
            effects = [Stat(Dodge, 1), Stat(Health, 2)],
            levelUpConditions = [new("ore", 4, 3)],
        };
        Words[ItemLevelInfo.LevelDescriptionPrefix + left.guid] = "Sturdy";
        Words[ItemLevelInfo.LevelDescriptionPrefix + right.guid] = "Nimble";

        // The middle row has no text, prices or effects: it must leave neither a blank line in the
        // description nor an empty entry in the lists.
        var sum = left + new ItemLevelInfo { maxLevelByGrade = 30 } + right;

        // The need takes the highest value, 9, while the grade limit stays at 20 although the
        // other rows allow 30 and 40.
        Assert.Equal((9, 20), (sum.needLevel, sum.maxLevelByGrade));
        Assert.Equal("15 gold, 1 gem", Show(sum.prices));
        Assert.Equal([(Health, 7), (Dodge, 1)], sum.effects.Select(effect => (effect.statType, effect.fParam)));
        // Count, level and grade are each added up: 1 + 4, 2 + 3, and the default grade of 1
        // twice.
        Assert.Equal([new ItemSimple("ore", 5, level: 5, grade: 2)], sum.levelUpConditions);
        Assert.Equal("Sturdy\nNimble", sum.Desc);
        // Summing must merge into copies; otherwise the left row would now hold 15 gold and 7
        // Health.
        Assert.Equal((10, 5), (left.prices[0].count, left.effects[0].fParam));
    }

    /// <summary>
    /// The factor is added to the failure bonus, 0.5 + 3 = 3.5, and the unbinding price stays at 7.
    /// In the conditions not only the count is multiplied but also the level and grade, which start
    /// at 1 and become 3.
    /// </summary>
    [Fact]
    public void A_multiplied_row_scales_all_but_its_failure_bonus_and_its_unbinding()
    {
        var row =
            new ItemLevelInfo
            {
                failBonusProbability = 0.5f,
                prices = [new("gold", 7)],
                bindRemovalPrices = [new("gold", 7)],
                levelUpConditions = [new("ore", 2)],
            } * 3;

        Assert.Equal(
            (3.5f, "21 gold", "7 gold"),
            (row.failBonusProbability, Show(row.prices), Show(row.bindRemovalPrices))
        );
        Assert.Equal([new ItemSimple("ore", 6, level: 3, grade: 3)], row.levelUpConditions);
    }

    [Fact]
    public void Effects_add_up_only_with_their_own_kind()
    {
        ItemEffect Hits(int count) =>
            new()
            {
                target = ETarget.Damage,
                type_damage = ETypeForDamage.AddHitCount,
                iParam = count,
            };
        ItemEffect Blast(int id) =>
            new()
            {
                type_common = ETypeForCommon.CreateDamage,
                damageID = id,
                delay = 1,
            };
        ItemEffect Buffs(params int[] ids) =>
            new()
            {
                type = ETypeForCharacter.AddBuffSequentially,
                bParam = true,
                iArrayParam = ids,
            };

        // Hit counts do not add up: 2 and 5 give 5, not 7.
        Assert.Equal(5, (Hits(2) + Hits(5)).iParam);
        // Two blasts join only when their damageID is the same; with different ids the left one
        // keeps its delay of 1.
        Assert.Equal((2, 1), ((Blast(1) + Blast(1)).delay, (Blast(1) + Blast(2)).delay));
        // Arrays are compared by content and order, not by reference.
        Assert.Equal(Buffs(1, 2), Buffs(1, 2));
        Assert.NotEqual(Buffs(1, 2), Buffs(2, 1));
    }

    /// <summary>
    /// The binder's range includes both ends, 5 and 10; at level 11 the formula is skipped and the
    /// 1 stays. At level 5, "4 - level" gives -1, which is negative and is dropped too. The last
    /// case expects 0.1f because the result passes through a float on its way to the double.
    /// </summary>
    [Theory]
    [InlineData("level * 2.5", 5, 12.5)]
    [InlineData("level * 2.5", 11, 1)]
    [InlineData("4 - level", 5, 1)]
    [InlineData("0.1", 10, (double)0.1f)]
    public void A_formula_rewrites_a_copy_within_its_range_unless_negative(string formula, int level, double health)
    {
        var row = new ItemLevelInfo
        {
            effects = [Stat(Health, 1)],
            numberBinders = [new(formula, "HpExpression") { minValue = 5, maxValue = 10 }],
        };

        Assert.Equal(health, row.GetIncreaseClone(new(level), level).effects[0].fParam);
        // The clone gets the new value and the source row keeps 1, so the same row can serve
        // another level.
        Assert.Equal(1, row.effects[0].fParam);
    }

    [Fact]
    public void Formulas_reach_prices_limits_and_buff_events()
    {
        // Gold must be defined and loaded, since the formulas tell it apart from other prices.
        Define("Gold");
        Load();
        var amplifier = new BuffEvent
        {
            triggerType = BuffEvent.ETrigger.Start,
            actionType = BuffEvent.EAction.StatusAmplifier,
            statusKind = MagicAttackSkillActive,
            ratio = 1,
        };
        var row = new ItemLevelInfo
        {
            needLevel = 10,
            prices = [new("gem", 1), new("Gold", 1)],
            effects =
            [
                new()
                {
                    target = ETarget.Buff,
                    type_buff = ETypeForBuff.SetBuffEvent,
                    buffEvent = amplifier,
                },
            ],
            numberBinders =
            [
                new("2.7", "PriceExpression"),
                new("99", "GoldPriceExpression"),
                new("5", "NeedLevelExpression"),
                new("3", "MagicAttackSkillBuffEventExpression"),
            ],
        }.GetIncreaseClone(BindData.One, 1);

        // The gem price becomes 2.7, rounded down to 2, and Gold ends at 99 from its own formula.
        // The need level is raised by the result, 10 + 5, rather than replaced.
        Assert.Equal(("2 gem, 99 Gold", 15), (Show(row.prices), row.needLevel));
        // The buff event is copied along with the effect; a shallow copy of the row would have
        // changed the amplifier's ratio to 3.
        Assert.Equal((3, 1), (row.effects[0].buffEvent?.ratio, amplifier.ratio));
    }

    /// <summary>
    /// The first name is refused as a formula method. HpExpression is accepted but finds no Health
    /// effect in the row, which is logged with the item's name. MagicAttackExpression finds nothing
    /// either and stays silent.
    /// </summary>
    [Theory]
    [InlineData("ClearAppendGuidList", "Not Find Class Type ItemLevelInfo Method - ClearAppendGuidList")]
    [InlineData("HpExpression", "sword itemLevelInfo")]
    [InlineData("MagicAttackExpression", null)]
    public void A_formula_with_nowhere_to_go_is_skipped(string method, string? error)
    {
        using var log = new LogCapture();
        var row = new ItemLevelInfo
        {
            itemName = "sword",
            numberBinders = [new("1", method), new("8", "MPExpression")],
        };

        // The second binder still runs after the first has failed, so one bad formula does not
        // cost the row its other values.
        Assert.Equal(8, row.GetIncreaseClone(BindData.One, 1).manaCost);
        if (error is null)
            Assert.Empty(log.Errors);
        else
            Assert.StartsWith(error, Assert.Single(log.Errors).Message);
    }

    /// <summary>
    /// The format may be a plain number format or a composite one with its own placeholder, where
    /// 2.5 becomes 250%. The {1} in the text is a zero-based effect index, so it shows the Health
    /// amount and not Dodge.
    /// </summary>
    [Theory]
    [InlineData("0.#", "Heals 2.5")]
    [InlineData("{0:0%}", "Heals 250%")]
    public void A_description_can_show_the_amounts_of_the_effects(string format, string expected)
    {
        var row = new ItemLevelInfo
        {
            useEffectIndexDesc = true,
            effectIndexFormat = format,
            effects = [Stat(Dodge, 1), Stat(Health, 2.5)],
        };
        Words[ItemLevelInfo.LevelDescriptionPrefix + row.guid] = "Heals {1}";

        Assert.Equal(expected, row.Desc);
    }
}
