/*
 * Plays the bag's requests against a local world: selling, locking, widening the bag, breaking
 * gear down, and passes that lapse with time. The tests of selling and breaking down begin with
 * Seller, which leaves one piece free and one worn, so that a single obstacle decides the answer.
 * Ask serves where a refusal's err is read, Get where a request is meant to go through. After a
 * refusal, a request that succeeds often shows through its gold or items that nothing had changed.
 */
namespace Vorlake.LocalWorld.Tests.Bag;

public sealed class BagOrderTests : WorldTest
{
    /// <summary>What a new player starts with.</summary>
    private const double StartingGold = 200;

    /// <summary>The sword is taken off, and so free to sell; the bow stays on another hero.</summary>
    private (Link Game, GroupData Group, InventoryItem Sword, InventoryItem Bow) Seller(string name)
    {
        var (game, group) = Play(name: name);
        var sword = ItemOf(group, "worn_sword");
        // The sword was read before it came off, so the tuple holds its earlier state; the tests
        // rely on its uid alone.
        game.Get(new Req_UnequipItem(sword.uid, CharacterGroup.Default));
        return (game, group, sword, ItemOf(group, "worn_bow"));
    }

    /// <summary>
    /// Both cases sell the free sword beside a bow that may not go. The bow is either still worn or
    /// taken off and locked, and the error names which of the two stopped the sale.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sale_with_one_item_that_may_not_go_is_refused_whole_and_changes_nothing(bool locked)
    {
        var (game, _, sword, bow) = Seller(locked ? "Keeper" : "Wearer");
        if (locked)
        {
            // The bow has to come off first, or being worn would remain a second reason to refuse
            // and the lock would not be tested by itself.
            game.Get(new Req_UnequipItem(bow.uid, CharacterGroup.Default));
            game.Get(new Req_ItemLock(bow.uid));
        }

        var sale = game.Ask(new Req_SellItem(new() { [sword.uid] = 1, [bow.uid] = 1 }));

        Assert.Equal(locked ? ErrorCode.ItemIsLocked : ErrorCode.CanNotSellEquipedItem, sale.err);
        // The sword is still there to sell, and the purse has not moved.
        var alone = game.Get(new Req_SellItem(new() { [sword.uid] = 1 }));
        // 200 + 10 = 210: the sword's price is paid once. Had the refused sale paid for it, the
        // purse would be higher; had it taken the sword, this sale could not go through.
        Assert.Equal(StartingGold + 10, ItemOf(alone.itemChangeData, "gold").Count);
    }

    /// <summary>
    /// One sword is held, so 2 is too many, while NaN, -1 and 0.5 are no whole count of anything.
    /// NaN matters because comparisons such as count &lt; 1 and count &gt; held are both false for
    /// it.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-1)]
    [InlineData(0.5)]
    [InlineData(2)]
    public void A_sale_of_a_count_that_is_not_a_whole_held_one_is_refused(double count)
    {
        var (game, _, sword, _) = Seller("Counter");
        // The test asks just for a refusal, so the world may answer different bad counts with
        // different codes.
        Assert.NotEqual(ErrorCode.OK, game.Ask(new Req_SellItem(new() { [sword.uid] = count })).err);
        Assert.Equal(
            StartingGold + 10,
            ItemOf(game.Get(new Req_SellItem(new() { [sword.uid] = 1 })).itemChangeData, "gold").Count
        );
    }

    [Fact]
    public void Several_items_sell_together_for_the_sum_of_their_rewards()
    {
        var (game, _, sword, bow) = Seller("Trader");
        game.Get(new Req_UnequipItem(bow.uid, CharacterGroup.Default));
        var sale = game.Get(new Req_SellItem(new() { [sword.uid] = 1, [bow.uid] = 1 }));

        // Each piece brings 10, so one request for both gives 200 + 10 + 10 = 220.
        Assert.Equal(StartingGold + 20, ItemOf(sale.itemChangeData, "gold").Count);
        Assert.Contains(sword.uid, sale.itemChangeData!.RemovedItemUIDs);
        Assert.Contains(bow.uid, sale.itemChangeData!.RemovedItemUIDs);
    }

    [Fact]
    public void A_lock_refuses_what_cannot_be_locked_and_what_is_not_held()
    {
        var (game, group) = Play(name: "Locksmith");
        // The potion is held but is of a kind that takes no lock, while the next uid stands for
        // nothing in the bag; the two refusals have different codes.
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_ItemLock(ItemOf(group, "health_potion").uid)).err);
        Assert.Equal(ErrorCode.ThereIsNoTargetItem, game.Ask(new Req_ItemLock(987654321)).err);
        var sword = ItemOf(group, "worn_sword");
        Assert.True(ItemOf(game.Get(new Req_ItemLock(sword.uid)).itemChangeData, "worn_sword").lockState);
        Assert.False(ItemOf(game.Get(new Req_ItemUnlock(sword.uid)).itemChangeData, "worn_sword").lockState);
    }

    [Fact]
    public void The_bag_grows_by_the_steps_of_its_table_each_paid_and_no_further()
    {
        var (game, _) = Play(name: "Roomy");

        var first = game.Get(new Req_InventoryLevelUp(true));
        Assert.Equal(1, first.level);
        // The first step costs 100 and leaves 100 of the 200 gold.
        Assert.Equal(StartingGold - 100, ItemOf(first.itemChangeData, "gold").Count);

        // The second step is refused for its price with 100 gold left, so the steps are not free
        // once the first is paid. Passing false is turned down as invalid data, not for want of
        // gold.
        Assert.Equal(ErrorCode.NotEnoughPrice, game.Ask(new Req_InventoryLevelUp(true)).err);
        Assert.Equal(ErrorCode.ThereIsInvalidData, game.Ask(new Req_InventoryLevelUp(false)).err);
    }

    [Fact]
    public void A_pass_from_its_parcel_lasts_its_period_and_is_taken_away_while_playing()
    {
        var (game, group) = Play(name: "Sorter");
        var opened = game.Get(new Req_OpenBox(ItemOf(group, "sorters_box").uid, 1));
        var pass = ItemOf(opened.itemChangeData, "sorters_pass");
        // The expiry is stamped a moment before the clock is read here, so the remainder is
        // slightly under seven days; the minute's slack allows for a slow run.
        Assert.InRange(
            pass.expireDate - UtcDateTime.Now,
            TimeSpan.FromDays(7) - TimeSpan.FromMinutes(1),
            TimeSpan.FromDays(7)
        );

        // The extra minute puts the clock clearly past the expiry, not on its edge.
        Time.SkipDays(TimeSpan.FromDays(7) + TimeSpan.FromMinutes(1));
        // No request is sent after the skip: the removal has to reach the client as a message from
        // the world itself.
        var gone = game.Await<Not_ExpiredItem>();
        Assert.Contains(pass.uid, gone.itemChangeData!.RemovedItemUIDs);
    }

    [Fact]
    public void A_lapsed_pass_is_taken_from_each_player_about_though_one_of_them_cannot_be_saved()
    {
        // ToList runs the queries once, here. Left lazy, each later use of passes would play the
        // three again and open their boxes anew.
        var passes = new[] { "Ann", "Bob", "Cid" }
            .Select(name => Play(name: name))
            .Select(played =>
                (
                    played.Game,
                    played.Group,
                    Pass: ItemOf(
                        played.Game.Get(new Req_OpenBox(ItemOf(played.Group, "sorters_box").uid, 1)).itemChangeData,
                        "sorters_pass"
                    )
                )
            )
            .ToList();

        // Saves fail for Ann, the first in the list, so a sweep that stopped at the first failure
        // would never reach Bob and Cid.
        using (FailingSaves(of: passes[0].Group.groupuid))
        {
            Time.SkipDays(TimeSpan.FromDays(7) + TimeSpan.FromMinutes(1));
            foreach (var (game, _, pass) in passes.Skip(1))
                Assert.Contains(pass.uid, game.Await<Not_ExpiredItem>().itemChangeData!.RemovedItemUIDs);
        }
        // Hers goes once her saves go through again.
        var (ann, _, hers) = passes[0];
        // This wait has to stand outside the using block, since her pass is not expected to go
        // while her saves fail.
        Assert.Contains(hers.uid, ann.Await<Not_ExpiredItem>().itemChangeData!.RemovedItemUIDs);
    }

    [Fact]
    public void A_pass_that_lapsed_while_the_player_was_away_is_gone_when_they_arrive()
    {
        var (game, group) = Play(name: "Absent");
        var pass = ItemOf(
            game.Get(new Req_OpenBox(ItemOf(group, "sorters_box").uid, 1)).itemChangeData,
            "sorters_pass"
        );
        // The restart comes before the skip, so the pass lapses while nobody is playing and its
        // removal cannot come from the sweep during play.
        Restart();
        Time.SkipDays(TimeSpan.FromDays(8));

        var (_, back) = Play(name: "Absent");
        // The check is by uid, so it concerns this very pass and not its kind.
        Assert.DoesNotContain(back.inventory, item => item.uid == pass.uid);
    }

    /// <summary>
    /// The obstacles are met one after another: the bow is worn, then taken off but locked, then
    /// free. The sword could go at each point, so the refusals of the pair come from the bow.
    /// </summary>
    [Fact]
    public void Gear_breaks_down_by_its_recipe_in_one_request_and_one_worn_or_locked_piece_refuses_them_all()
    {
        var (game, _, sword, bow) = Seller("Smelter");
        Assert.Equal(
            ErrorCode.CanNotSellEquipedItem,
            game.Ask(new Req_DecompositionItem(new() { [sword.uid] = 1, [bow.uid] = 1 })).err
        );
        game.Get(new Req_UnequipItem(bow.uid, CharacterGroup.Default));
        game.Get(new Req_ItemLock(bow.uid));
        Assert.Equal(
            ErrorCode.ItemIsLocked,
            game.Ask(new Req_DecompositionItem(new() { [sword.uid] = 1, [bow.uid] = 1 })).err
        );
        game.Get(new Req_ItemUnlock(bow.uid));
        // Both pieces are free by now, which leaves the half count as the reason to refuse.
        Assert.NotEqual(ErrorCode.OK, game.Ask(new Req_DecompositionItem(new() { [sword.uid] = 0.5 })).err);

        var broken = game.Get(new Req_DecompositionItem(new() { [sword.uid] = 1, [bow.uid] = 1 }));

        Assert.Equal(2, broken.rewards.Sum(reward => reward.count));
        // One shard for each piece makes two. The bag's total is also two, so none of the refused
        // tries gave a shard.
        Assert.Equal(2, ItemOf(broken.itemChangeData, "rune_shard").Count);
        Assert.Contains(sword.uid, broken.itemChangeData!.RemovedItemUIDs);
    }
}
