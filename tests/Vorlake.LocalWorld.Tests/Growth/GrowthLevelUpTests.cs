/*
 * Covers buying levels for items with Req_ItemLevelUp: who must wear the item, what a level costs,
 * how a count is read, and which requests are refused without change. The ring and sword come from
 * the starting group, while most tests use a trial charm that WithCharm takes from a coupon and
 * puts on Wren. Refusals are checked by their code and an empty change, and in one case by the
 * gold left after a later purchase.
 */
namespace Vorlake.LocalWorld.Tests.Growth;

public sealed class GrowthLevelUpTests : WorldTest
{
    [Fact]
    public void A_ring_grows_only_on_a_wearer_of_the_level_it_asks_and_for_its_price()
    {
        var (game, group) = Play();
        var ring = ItemOf(group, "worn_ring");
        var wren = ItemOf(group, "wren");

        // The leader is level 1, but once nobody wears the ring, its wearer is nobody.
        game.Get(new Req_UnequipItem(ring.uid, default));
        Assert.Equal(ErrorCode.NotEnoughOwnerLevel, game.Ask(LevelUp(ring, 0)).err);

        // Wren, at level 1, is enough of a wearer for the ring's level 2, so the same request now
        // passes.
        game.Get(new Req_Equip(ring.uid, "", wren.uid));
        var paid = game.Get(LevelUp(ring, 0)).itemChangeData;
        Assert.Equal(2, ItemOf(paid, "worn_ring").Level);
        Assert.Equal(200 - 12, ItemOf(paid, "gold").Count);
        Assert.Equal(6 - 3, ItemOf(paid, "red_cap").Count);

        // Level 3 asks for a wearer of level 2.
        var refused = game.Ask(LevelUp(ring, 0));
        Assert.Equal(ErrorCode.NotEnoughOwnerLevel, refused.err);
        Assert.Empty(refused.itemChangeData?.InventoryItems ?? []);
    }

    [Fact]
    public void A_weapon_that_has_not_absorbed_enough_is_not_given_a_level_for_its_empty_price()
    {
        var (game, group) = Play();
        var sword = ItemOf(group, "worn_sword");

        // The sword is held back by missing experience and not by price, so having nothing to pay
        // must not count as having paid.
        var refused = game.Ask(LevelUp(sword, 0));

        Assert.Equal(ErrorCode.NotEnoughExp, refused.err);
        Assert.Empty(refused.itemChangeData?.InventoryItems ?? []);
    }

    /// <summary>
    /// The charm starts at level 1 with 200 gold and each level costs 10. A count of 3 gives level
    /// 4 and 170 gold; 0, 1 and -7 each buy a single level; 4 reaches the top, level 5.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 170)]
    [InlineData(0, 2, 190)]
    [InlineData(1, 2, 190)]
    [InlineData(-7, 2, 190)]
    [InlineData(4, 5, 160)]
    public void Levels_are_bought_by_the_whole_number_asked_and_paid_all_at_once(int count, int level, double gold)
    {
        var (game, charm) = WithCharm();

        var change = game.Get(LevelUp(charm, count)).itemChangeData;

        Assert.Equal(level, ItemOf(change, "trial_charm").Level);
        Assert.Equal(gold, ItemOf(change, "gold").Count);
    }

    /// <summary>
    /// From level 1, five more would be level 6, one above the top. Adding int.MaxValue to the
    /// level would overflow an int and turn negative, so a plain sum would seem to lie below the
    /// top.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(int.MaxValue)]
    public void Levels_beyond_the_top_are_refused_and_change_nothing(int count)
    {
        var (game, charm) = WithCharm();

        var refused = game.Ask(LevelUp(charm, count));

        Assert.Equal(ErrorCode.ItemIsAlreadyMaxLevel, refused.err);
        Assert.Empty(refused.itemChangeData?.InventoryItems ?? []);
        // One level bought afterwards leaves 200 - 10 = 190, which shows that the refused request
        // took no gold.
        Assert.Equal(190, ItemOf(game.Get(LevelUp(charm, 0)).itemChangeData, "gold").Count);
    }

    [Fact]
    public void A_second_press_that_arrives_at_the_top_is_refused_and_costs_nothing()
    {
        var (game, charm) = WithCharm();
        game.Get(LevelUp(charm, 3));

        // The charm is at level 4 here, so two identical requests differ only in their order: the
        // first takes the last level and the second finds none left.
        var first = game.Ask(LevelUp(charm, 0));
        var second = game.Ask(LevelUp(charm, 0));

        Assert.Equal(ErrorCode.OK, first.err);
        Assert.Equal(5, ItemOf(first.itemChangeData, "trial_charm").Level);
        Assert.Equal(ErrorCode.ItemIsAlreadyMaxLevel, second.err);
        Assert.Empty(second.itemChangeData?.InventoryItems ?? []);
    }

    [Fact]
    public void Nobody_raises_an_item_that_is_not_theirs()
    {
        var (game, charm) = WithCharm();
        // A second player in the same world sends the uid of the first player's charm; a uid that
        // belongs to no item gets the same code.
        var (stranger, _) = Play(name: "Stranger");

        Assert.Equal(ErrorCode.ThereIsNoTargetItem, stranger.Ask(LevelUp(charm, 0)).err);
        Assert.Equal(ErrorCode.ThereIsNoTargetItem, game.Ask(new Req_ItemLevelUp(-1, 0, "", "", 0)).err);
    }

    [Fact]
    public void A_price_in_trophies_that_is_not_held_stops_the_level_and_takes_no_gold()
    {
        var (game, charm) = WithCharm();
        game.Get(LevelUp(charm, 1));
        var held = ItemOf(Group, "red_cap");
        // The whole stack of red caps is sold, so the trophies are what is lacking and not the
        // gold.
        game.Get(new Req_SellItem(new() { [held.uid] = held.Count }));

        var refused = game.Ask(LevelUp(charm, 0));

        Assert.Equal(ErrorCode.NotEnoughPrice, refused.err);
        Assert.Empty(refused.itemChangeData?.InventoryItems ?? []);
    }

    /// <summary>
    /// Set by WithCharm and null until then, so a test must call WithCharm before it reads this.
    /// </summary>
    private GroupData Group { get; set; } = null!;

    /// <summary>
    /// Wren wears the charm because a level is refused when the item has no wearer.
    /// </summary>
    private (Link Game, InventoryItem Charm) WithCharm()
    {
        var (game, group) = PlayWithCoupons("""{ "CHARM": { "trial_charm": 1 } }""");
        Group = group;
        var charm = ItemOf(game.Get(new Req_CouponReward("CHARM")).itemChangeData, "trial_charm");
        game.Get(new Req_Equip(charm.uid, "", ItemOf(group, "wren").uid));
        return (game, charm);
    }

    private static Req_ItemLevelUp LevelUp(InventoryItem item, int count) => new(item.uid, count, "", "", 0);
}
