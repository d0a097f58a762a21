/*
 * Checks how grades, tiers and random item stats are drawn from their tables and added up. Some
 * tests fill a manager of their own and query it directly, while others set rows on the static
 * RandomStatDataManager.instance or install them with Data.Add and Load. Where chance is involved,
 * the draw is either passed in or comes from Dice with a fixed seed, so each run gives the same
 * result.
 */
using Common;
using static Common.StatisticType;

namespace Vorlake.ServerLogics.Tests.Stats;

public sealed class RollTests : ItemTest
{
    /// <summary>
    /// The odds add up in list order to 0.5, 0.8 and 1.0, and the first sum that reaches the draw
    /// wins: 0.51 falls to grade 2, 0.95 to grade 3. A draw beyond the last sum gives grade 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4)]
    [InlineData(0.51f, 2)]
    [InlineData(0.95f, 3)]
    [InlineData(1.2f, 1)]
    public void A_draw_on_a_boundary_goes_to_the_earlier_grade(float draw, int grade)
    {
        List<RatioByGrade> odds =
        [
            new() { grade = 4, ratio = 0.5f },
            new() { grade = 2, ratio = 0.3f },
            new() { grade = 3, ratio = 0.2f },
        ];
        var attributes = new AttributesDataManager
        {
            datas = [new() { attributesDataByValue = [new() { ratioByGrades = odds }] }],
        };

        Assert.Equal(grade, attributes.GetRandomGrade(0, "", 0, draw));
    }

    /// <summary>
    /// Each CombatPower is the lower bound of the next grade, so 99.9 is still grade 1 and 100
    /// already grade 2. Three rows make four grades; a negative power gives the last one too.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(99.9, 1)]
    [InlineData(100, 2)]
    [InlineData(299, 3)]
    [InlineData(300, 4)]
    [InlineData(-5, 4)]
    public void A_tier_grade_is_the_band_of_the_combat_power(double power, int grade)
    {
        var tiers = new TierDataManager
        {
            tierGradeDatas = [new() { CombatPower = 100 }, new() { CombatPower = 200 }, new() { CombatPower = 300 }],
        };

        Assert.Equal(grade, tiers.GetTierGrade(power));
    }

    [Fact]
    public void Four_grades_share_a_line_grade_and_the_highest_weighted_grade_is_the_top()
    {
        var attributes = new AttributesDataManager
        {
            datas =
            [
                new()
                {
                    attributesDataStatisticsByGrades =
                    [
                        .. Enumerable
                            .Range(1, 3)
                            .Select(line => new AttributesDataStatisticByGrade
                            {
                                weaponLineGrade = line,
                                attributesDataStatistics =
                                [
                                    new(),
                                    .. Enumerable.Repeat(new AttributesDataStatistic(), line - 1),
                                ],
                            }),
                    ],
                    attributesDataByValue =
                    [
                        new() { ratioByGrades = [new() { grade = 2 }, new() { grade = 5 }, new() { grade = 3 }] },
                    ],
                },
            ],
        };

        // Grades 1 to 4 use line grade 1, grade 5 starts line grade 2 and grade 9 line grade 3.
        Assert.Equal(
            [1, 1, 2, 3],
            new[] { 1, 4, 5, 9 }.Select(grade => attributes.GetAttributesDataStatistics(0, "", grade)!.Count)
        );
        // The top grade is 5 although 3 stands last in the list. Index 1 has no entry, and the
        // answer is then 1.
        Assert.Equal((5, 1), (attributes.GetMaxRandomGrade(0, "", 0), attributes.GetMaxRandomGrade(0, "", 1)));
        var entry = new ItemGroup.Item { count = 3, countRange = 2 };
        // The range is added on top of the count: 3 to 3 + 2.
        Assert.Equal((3.0, 5.0), (entry.MinCount, entry.MaxCount));
    }

    /// <summary>
    /// Tier 2 needs level 2 * 15 = 30, so 30 passes and 29 doesn't. With an empty table the highest
    /// tier is 0, and even tier 0 is refused at level 99.
    /// </summary>
    [Fact]
    public void Tiers_go_as_high_as_their_equip_levels_and_each_needs_its_level()
    {
        var tiers = new TierDataManager
        {
            tierEquipLevelDatas =
            [
                .. Enumerable.Range(0, 5).Select(tier => new TierEquipLevelData { tier = tier, level = tier * 15 }),
            ],
        };

        Assert.Equal(
            (4, true, false),
            (tiers.GetMaxTier(), tiers.CheckTierEquipLevel(2, 30), tiers.CheckTierEquipLevel(2, 29))
        );
        Assert.Equal(
            (0, false),
            (new TierDataManager().GetMaxTier(), new TierDataManager().CheckTierEquipLevel(0, 99))
        );
    }

    /// <summary>
    /// The number asked for is an upper limit: 3 yields between one and three slots, and 50 is
    /// capped at the nine there are. Asking for 0 yields none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 3)]
    [InlineData(50, 1, 9)]
    public void Drawn_slots_differ_and_never_outnumber_those_there_are(int asked, int fewest, int most)
    {
        Dice.Seed(1);
        var draws = Enumerable.Range(0, 300).Select(_ => new RandomStatDataManager().GetNewSlotindex(asked)).ToList();

        Assert.Equal((fewest, most), (draws.Min(slots => slots.Count), draws.Max(slots => slots.Count)));
        // Intersect drops duplicates and slots outside 1 to 9, so an unchanged list proves both
        // rules at once.
        Assert.All(draws, slots => Assert.Equal(slots, slots.Intersect(Enumerable.Range(1, 9))));
    }

    /// <summary>
    /// With integerrange set, 1 to 4 yields 1, 2 and 3. A minrange of 0 switches the range off, and
    /// the fixed value 7 is returned.
    /// </summary>
    [Theory]
    [InlineData(1, new float[] { 1, 2, 3 })]
    [InlineData(0, new float[] { 7 })]
    public void A_range_leaves_out_its_top_and_is_off_when_it_starts_at_zero(float from, float[] expected)
    {
        Dice.Seed(1);
        var stat = new RandomStatistic
        {
            value = 7,
            minrange = from,
            maxrange = 4,
            integerrange = true,
        };

        // A hundred draws are reduced to their distinct values, so each expected number must turn
        // up and no other may.
        Assert.Equal(expected, Enumerable.Range(0, 100).Select(_ => stat.GetValue()).Distinct().Order());
    }

    /// <summary>
    /// A group without pages ignores the page number. In a group with pages, page 0 uses the
    /// group's own price and page 2 its own entry; page 3 has none and does not fall back to the
    /// group's price.
    /// </summary>
    [Theory]
    [InlineData("plain", 2, "1 gold")]
    [InlineData("paged", 0, "1 gold")]
    [InlineData("paged", 2, "9 gem")]
    [InlineData("paged", 3, "")]
    [InlineData("missing", 0, "")]
    public void A_page_has_its_own_reroll_price_if_the_group_has_pages(string group, int page, string price)
    {
        // The first entry has no price, so the lookup must choose the one whose lockCount is 1.
        RandomStatResetData Set(string id, Price cost) =>
            new() { randomStatResetDataID = id, resetPriceDatas = [new(), new() { lockCount = 1, prices = [cost] }] };
        Data.Add(
            new RandomStatDataManager
            {
                randomStatResetDatas = [Set("cheap", new("gold", 1)), Set("dear", new("gem", 9))],
                randomStatGroupDatas =
                [
                    new() { groupID = "plain", randomStatResetDataID = "cheap" },
                    new()
                    {
                        groupID = "paged",
                        randomStatResetDataID = "cheap",
                        randomStatGroupDataByPages = [new() { pageNnumber = 2, randomStatResetDataID = "dear" }],
                    },
                ],
            }
        );
        Load();

        Assert.Equal(price, Show(RandomStatDataManager.instance.GetPricesOfResetPriceData(group, lockCount: 1, page)));
    }

    [Fact]
    public void Enhancement_scales_all_of_a_line()
    {
        // Marks Dodge as a multiplying statistic, which is why it is read through
        // GetStatusMultiply below.
        RandomStatDataManager.instance.randomStatisticsMultiApplyDatas = [new() { type = Dodge, isMulti = true }];
        var line = new RandomStatInstance
        {
            statistictype = Dodge,
            statisticvalue = 0.25,
            enhancementstatisticvalue = 2,
            levelIncreaseitemguid = "slash",
            extrarandomstats =
            [
                new()
                {
                    statistictype = Health,
                    statisticvalue = 50,
                    levelIncreaseitemguid = "slash",
                },
            ],
        };

        // The factor 2 applies to the main value and the extra one: 1 + 0.25 * 2 = 1.5, and 50 * 2
        // = 100 health.
        Assert.Equal((1.5, 100), (line.GetStatistic().GetStatusMultiply(Dodge), line.GetStatistic().health));
        // Both parts name "slash", so their scaled values are joined in one entry: 0.5 + 100.
        Assert.Equal(100.5, Assert.Single(line.GetLevelIncreaseDatas()).Value);
        Assert.Equal((true, false), (line.HasLevelIncreaseOption(0, "slash"), line.HasLevelIncreaseOption(0, "stab")));
    }

    /// <summary>
    /// Only the first case wins the bonus; the second fails on a differing grade, the third on a
    /// line that lies on page 2.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(2, 1, 0)]
    [InlineData(3, 2, 0)]
    public void A_line_bonus_needs_all_its_lines_on_the_page_at_one_grade(byte secondGrade, byte secondPage, byte won)
    {
        RandomStatDataManager.instance.randomStatDatas =
        [
            new() { statID = "bonus", randomStatDataByGrades = [new() { grade = 3, randomStatistics = [new()] }] },
        ];
        var item = new InventoryItem
        {
            randomStats =
            [
                new() { index = 1, statisticgrade = 3 },
                new()
                {
                    index = 2,
                    statisticgrade = secondGrade,
                    pageNumber = secondPage,
                },
            ],
        };

        var (stat, grade) = item.GetRandomStatistic(
            new() { randomStatID = "bonus", lineIndexs = [new() { lineIndex = 1 }, new() { lineIndex = 2 }] },
            1
        );

        // Without a bonus the grade is 0 and the statistic null, so both are checked together.
        Assert.Equal((won, won > 0), (grade, stat is not null));
    }
}
