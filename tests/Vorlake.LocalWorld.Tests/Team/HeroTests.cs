/*
 * Plays a small world as a client and checks what recruiting a hero and spending her stat points
 * cost, change and refuse. Each test starts a player with Play, then sends requests through the
 * game it returns: Get where the change itself is wanted, Ask where the error code is the point.
 * Results are read from the itemChangeData of the answers and compared with values noted from the
 * group before the request. The steps in a test build on each other, since a later refusal often
 * depends on what an earlier request has already bought or spent.
 */
namespace Vorlake.LocalWorld.Tests.Team;

/// <summary>Recruiting a hero, and spending and taking back the stat points that her level gives.</summary>
public sealed class HeroTests : WorldTest
{
    /// <summary>
    /// The theory below names its stats by position here, so reordering this list changes what its
    /// cases mean: 0 is PhysicalAttack and 2 is Accuracy.
    /// </summary>
    private static readonly StatisticType[] PointTypes =
    [
        StatisticType.PhysicalAttack,
        StatisticType.MagicAttack,
        StatisticType.Accuracy,
        StatisticType.Dodge,
    ];

    [Fact]
    public void A_hero_not_yet_in_the_company_joins_once_for_her_price()
    {
        var (game, group) = Play();
        var gold = ItemOf(group, "gold").Count;

        var joined = game.Get(new Req_SpawnCharacter(GuidOf<ItemInfo>("linnet"))).itemChangeData;
        var linnet = ItemOf(joined, "linnet");
        Assert.Equal(gold - 150, ItemOf(joined, "gold").Count);
        // Her dart comes in the same change as she does, with no request of its own.
        Assert.Contains(joined!.InventoryItems, item => item.item_guid == GuidOf<ItemInfo>("linnet_dart"));

        // Linnet is refused only because the request above has let her in; wren needs no such
        // step, as she is in the company from the start.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_SpawnCharacter(GuidOf<ItemInfo>("linnet"))).err);
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_SpawnCharacter(GuidOf<ItemInfo>("wren"))).err);
        Assert.Equal(
            ErrorCode.ThisIsNotCharacterGuid,
            game.Ask(new Req_SpawnCharacter(GuidOf<ItemInfo>("worn_sword"))).err
        );
        Assert.Equal(1, linnet.Level);
    }

    [Fact]
    public void A_player_who_cannot_pay_for_a_recruit_keeps_what_they_have()
    {
        var (game, group) = Play();
        // Spends nearly all the gold first. The division rounds down, so 1000 gold would ask for
        // 33 purchases.
        var buy = new Req_BuyItemOfShop(
            GuidOf<ShopInfo>("general_store"),
            GuidOf<ShopItemInfo>("buy_health_potions"),
            (int)(ItemOf(group, "gold").Count / 30)
        );
        var left = ItemOf(game.Get(buy).itemChangeData, "gold").Count;
        // Guards the setup: with 150 or more left, the recruit could be paid for and the refusal
        // below would prove nothing.
        Assert.True(left < 150);

        var answer = game.Ask(new Req_SpawnCharacter(GuidOf<ItemInfo>("linnet")));

        Assert.Equal(ErrorCode.NotEnoughPrice, answer.err);
        Assert.Empty(answer.itemChangeData?.InventoryItems ?? []);
    }

    /// <summary>
    /// Types and values pair up by position, and -1 stands for a stat outside PointTypes. The
    /// second case has both too many points and a negative value, and the negative value decides
    /// the code. In the fourth, 1 + 2 = 3 exceeds the 2 points she has, though neither value does
    /// so alone. The last spends just 2, yet is refused for its stat.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, new[] { 0 }, ErrorCode.MinusStatusNotAllowedForCharacterStatus)]
    [InlineData(new[] { 0, 1 }, new[] { 3, -1 }, ErrorCode.MinusStatusNotAllowedForCharacterStatus)]
    [InlineData(new[] { 0 }, new[] { 3 }, ErrorCode.ThereIsNoCharacterLevelStat)]
    [InlineData(new[] { 0, 2 }, new[] { 1, 2 }, ErrorCode.ThereIsNoCharacterLevelStat)]
    [InlineData(new[] { -1 }, new[] { 1 }, ErrorCode.ThereIsInvalidData)]
    [InlineData(new[] { 0, -1 }, new[] { 1, 1 }, ErrorCode.ThereIsInvalidData)]
    public void A_point_list_with_a_foreign_stat_a_value_below_one_or_too_many_points_is_refused_whole(
        int[] types,
        int[] values,
        ErrorCode refusal
    )
    {
        var (game, group) = Play();
        var wren = ItemOf(group, "wren");
        // The cases count on exactly 2 points, so a change to wren's starting level or grade
        // should fail here first.
        Assert.Equal((1, 1), (wren.Level, wren.grade));

        // Grade 1 gives 2 points a level.
        var points = types
            .Zip(values)
            .ToDictionary(pair => pair.First < 0 ? StatisticType.Health : PointTypes[pair.First], pair => pair.Second);
        var answer = game.Ask(new Req_AddCharacterLevelStatus(wren.uid, points));

        Assert.Equal(refusal, answer.err);
        Assert.Empty(answer.itemChangeData?.InventoryItems ?? []);
        // Spending both points must still work. Had the refused list 1 + 2 been applied in part,
        // its first point would be gone and this request would be refused.
        var whole = new Dictionary<StatisticType, int> { [StatisticType.Accuracy] = 2 };
        Assert.Equal(ErrorCode.OK, game.Ask(new Req_AddCharacterLevelStatus(wren.uid, whole)).err);
    }

    [Fact]
    public void Points_spent_raise_the_heroes_stats_until_they_are_all_spent_and_a_reset_takes_them_back_for_its_price()
    {
        var (game, group) = Play();
        var wren = ItemOf(group, "wren");
        // Noted before any point is spent, as the measure for both the raise and the reset.
        var attack = wren.statistic.GetStatus(StatisticType.PhysicalAttack);

        var first = game.Get(new Req_AddCharacterLevelStatus(wren.uid, new() { [StatisticType.PhysicalAttack] = 1 }));
        var raised = ItemOf(first.itemChangeData, "wren");
        Assert.Equal(wren.uid, first.characteruid);
        Assert.Equal(attack + 1, raised.statistic.GetStatus(StatisticType.PhysicalAttack));
        // The spent point shows in RandomStatistic by itself, as well as in the total above.
        Assert.Equal(1, raised.RandomStatistic.GetStatus(StatisticType.PhysicalAttack));

        var spent = ItemOf(
            game.Get(
                new Req_AddCharacterLevelStatus(wren.uid, new() { [StatisticType.PhysicalAttack] = 1 })
            ).itemChangeData,
            "wren"
        );
        // Two requests of 1 add up to the 2 points of a level 1 hero, so none is left.
        Assert.Equal(0, HeroFeature.PointsOf(spent) - HeroFeature.SpentBy(spent));
        // Asks for another stat, to show that the points are shared among the stats and not
        // counted for each.
        Assert.Equal(
            ErrorCode.ThereIsNoCharacterLevelStat,
            game.Ask(new Req_AddCharacterLevelStatus(wren.uid, new() { [StatisticType.Accuracy] = 1 })).err
        );
        Assert.Equal(
            ErrorCode.ThereIsNoCharacterItem,
            game.Ask(
                new Req_AddCharacterLevelStatus(ItemOf(group, "worn_sword").uid, new() { [StatisticType.Accuracy] = 1 })
            ).err
        );

        var gold = ItemOf(group, "gold").Count;
        var reset = game.Get(new Req_ResetCharacterLevelStatus(wren.uid)).itemChangeData;
        // The reset costs 50 gold, whereas attack returns to its first value and no point counts
        // as spent.
        Assert.Equal(gold - 50, ItemOf(reset, "gold").Count);
        Assert.Equal(attack, ItemOf(reset, "wren").statistic.GetStatus(StatisticType.PhysicalAttack));
        Assert.Equal(0, HeroFeature.SpentBy(ItemOf(reset, "wren")));
        // With nothing spent any more, a second reset is refused.
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ResetCharacterLevelStatus(wren.uid)).err);
    }
}
