/*
 * Checks feeding items to a weapon with Req_AbsorbItem, which turns them into experience and
 * levels and may cost gold. Each test signs in, picks items out of the player's group, sends a
 * request built by Absorb and reads the outcome from the answer's itemChangeData or err. Coupons
 * supply what a new player lacks, and they must be redeemed before the items they bring can be
 * fed. Several figures rest on the six red caps that a new player holds.
 */
namespace Vorlake.LocalWorld.Tests.Growth;

public sealed class GrowthAbsorbTests : WorldTest
{
    [Fact]
    public void Trophies_fed_to_a_sword_turn_into_experience_and_levels_for_the_absorb_gold_of_their_grade()
    {
        var (game, group) = Play();
        var (sword, caps, pearls) = (
            ItemOf(group, "worn_sword"),
            ItemOf(group, "red_cap"),
            ItemOf(group, "frog_pearl")
        );

        // Two of six caps and one of four pearls are fed, which leaves the four and three checked
        // below.
        var change = game.Get(Absorb(sword, (caps, 2), (pearls, 1))).itemChangeData;

        var grown = ItemOf(change, "worn_sword");
        Assert.Equal(2, grown.Level);
        Assert.Equal(5, grown.current_exp);
        // Plain trophies ask no gold of their own, and a sword's levels ask none.
        Assert.DoesNotContain(change!.InventoryItems, item => item.item_guid == GuidOf<ItemInfo>("gold"));
        Assert.Equal(4, ItemOf(change, "red_cap").Count);
        Assert.Equal(3, ItemOf(change, "frog_pearl").Count);
    }

    [Fact]
    public void A_finer_trophy_asks_its_grade_times_its_absorb_experience_in_gold()
    {
        var (game, group) = PlayWithCoupons("""{ "CLAWS": { "crab_claw": 2, "Gold": 300 } }""");
        var sword = ItemOf(group, "worn_sword");
        // Gold is read before the coupon adds its 300. One claw then costs exactly that, so the
        // total returns to this figure. Two claws would cost 600, which is refused only as long as
        // a new player starts with less than 300.
        var gold = ItemOf(group, "gold").Count;
        var claws = ItemOf(game.Get(new Req_CouponReward("CLAWS")).itemChangeData, "crab_claw");

        // A grade-2 claw absorbs for 150 experience's worth: 300 gold each.
        Assert.Equal(ErrorCode.NotEnoughGold, game.Ask(Absorb(sword, (claws, 2))).err);
        var change = game.Get(Absorb(sword, (claws, 1))).itemChangeData;

        Assert.Equal(gold + 300 - 300, ItemOf(change, "gold").Count);
        Assert.Equal(9, ItemOf(change, "worn_sword").current_exp);
    }

    /// <summary>
    /// The count travels as a double, so a request can carry values that are no count at all. NaN
    /// needs its own case because every ordering comparison with it is false, so a plain range
    /// check can let it through.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-1.0)]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(1.5)]
    public void A_count_that_is_no_whole_number_of_held_items_is_refused(double count)
    {
        var (game, group) = Play();
        var (sword, caps) = (ItemOf(group, "worn_sword"), ItemOf(group, "red_cap"));

        var refused = game.Ask(new Req_AbsorbItem(sword.uid, new() { [caps.uid] = count }));

        Assert.Equal(ErrorCode.ThereIsInvalidData, refused.err);
        Assert.Empty(refused.itemChangeData?.InventoryItems ?? []);
        // Feeding one cap of six leaves five, which shows that the refused request took none.
        Assert.Equal(5, ItemOf(game.Get(Absorb(sword, (caps, 1))).itemChangeData, "red_cap").Count);
    }

    [Fact]
    public void Only_what_is_held_free_and_unlocked_is_absorbed_and_only_into_a_weapon_that_grows_by_it()
    {
        var (game, group) = Play();
        var (sword, bow, ring, caps) = (
            ItemOf(group, "worn_sword"),
            ItemOf(group, "worn_bow"),
            ItemOf(group, "worn_ring"),
            ItemOf(group, "red_cap")
        );
        var (stranger, theirs) = Play(name: "Stranger");

        // Seven is one more than the six caps held.
        Assert.Equal(ErrorCode.NotEnoughItemCount, game.Ask(Absorb(sword, (caps, 7))).err);
        Assert.Equal(ErrorCode.WrongSourceItem, game.Ask(Absorb(sword, (sword, 1))).err);
        Assert.Equal(ErrorCode.CanNotAbsorbEquipedItem, game.Ask(Absorb(sword, (bow, 1))).err);
        Assert.Equal(ErrorCode.ThereIsNoAbsorbInfo, game.Ask(Absorb(ring, (caps, 1))).err);
        // The stranger's caps are real items, but not in this player's bag, so they count as
        // missing. The next check turns it round: the stranger can't feed a sword that belongs to
        // someone else.
        Assert.Equal(ErrorCode.ThereAreNoSourceItems, game.Ask(Absorb(sword, (ItemOf(theirs, "red_cap"), 1))).err);
        Assert.Equal(ErrorCode.ThereIsNoDestinationItem, stranger.Ask(Absorb(sword, (caps, 1))).err);
        Assert.Equal(ErrorCode.ThereAreNoSourceItems, game.Ask(new Req_AbsorbItem(sword.uid, [])).err);

        // The ring is worn at first, so it is taken off before it is locked. Otherwise the refusal
        // could be for a worn item and say nothing of the lock.
        game.Get(new Req_UnequipItem(ring.uid, default));
        game.Get(new Req_ItemLock(ring.uid));
        Assert.Equal(ErrorCode.ItemIsLocked, game.Ask(Absorb(sword, (ring, 1))).err);
        game.Get(new Req_ItemUnlock(ring.uid));
        var fed = game.Get(Absorb(sword, (ring, 1))).itemChangeData;
        Assert.Equal(8, ItemOf(fed, "worn_sword").current_exp);
        // The only ring is used up whole, so it is reported by uid among the removed items.
        Assert.Contains(ring.uid, fed!.RemovedItemUIDs);
    }

    [Fact]
    public void Experience_past_the_top_level_is_not_kept()
    {
        // Far more caps than the sword can use, with enough left after feeding 100 to try once
        // more at the top level.
        var (game, group) = PlayWithCoupons("""{ "CAPS": { "red_cap": 200 } }""");
        var sword = ItemOf(group, "worn_sword");
        var caps = ItemOf(game.Get(new Req_CouponReward("CAPS")).itemChangeData, "red_cap");

        var grown = ItemOf(game.Get(Absorb(sword, (caps, 100))).itemChangeData, "worn_sword");

        // Level 10 is the top. The surplus is dropped and not stored, so current_exp is 0, and
        // even a single further cap is refused.
        Assert.Equal(10, grown.Level);
        Assert.Equal(0, grown.current_exp);
        Assert.Equal(ErrorCode.ItemIsAlreadyMaxLevel, game.Ask(Absorb(sword, (caps, 1))).err);
    }

    /// <summary>
    /// The sources are keyed by uid, so naming the same item twice here throws in ToDictionary
    /// before any request is sent.
    /// </summary>
    private static Req_AbsorbItem Absorb(InventoryItem target, params (InventoryItem Source, double Count)[] sources) =>
        new(target.uid, sources.ToDictionary(source => source.Source.uid, source => source.Count));
}
