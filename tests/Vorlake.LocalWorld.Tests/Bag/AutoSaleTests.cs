/*
 * Checks when an auto-sale filter may be stored and what it does to gear gained from a quest. The
 * first test stores and fetches filters before, during and after the pass that comes from
 * sorters_box. The others store a filter, kill two redcaps, complete the quest and count the
 * rings, gold or shards in the resulting item change. The box has to be opened before a filter is
 * sent, because storing one without the pass is refused.
 */
namespace Vorlake.LocalWorld.Tests.Bag;

public sealed class AutoSaleTests : WorldTest
{
    /// <summary>
    /// The grade is a set of bits: 1 &lt;&lt; 1 is 2 and takes in the rings of these tests, while 1
    /// &lt;&lt; 4 is 16 and does not. An equipslot of 0 does not keep rings out.
    /// </summary>
    private static readonly AutoSaleFilters PlainRings = new() { grade = 1 << 1, equipslot = 0 };

    [Fact]
    public void A_fetch_answers_the_stored_filter_or_a_fresh_one_and_only_a_pass_lets_it_change()
    {
        var (game, group) = Play(name: "Fetcher");
        // A null filter with true only fetches; a filter with false stores it. With nothing stored
        // yet the answer has grade 0 and its mode on.
        var fresh = game.Get(new Req_AutoSaleFilters(null, true)).autoSaleFilters!;
        Assert.Equal((0, true), (fresh.grade, fresh.modeOnOff));
        Assert.Equal(ErrorCode.ThereIsNoExpireDateItem, game.Ask(new Req_AutoSaleFilters(PlainRings, false)).err);

        game.Get(new Req_OpenBox(ItemOf(group, "sorters_box").uid, 1));
        // The answer to storing already carries the new filter, and the fetch after it shows that
        // it was kept.
        Assert.Equal(PlainRings.grade, game.Get(new Req_AutoSaleFilters(PlainRings, false)).autoSaleFilters!.grade);
        Assert.Equal(PlainRings.grade, game.Get(new Req_AutoSaleFilters(null, true)).autoSaleFilters!.grade);

        // Eight days on, the pass has run out: storing is refused again, but fetching needs no
        // pass and still answers.
        Time.SkipDays(TimeSpan.FromDays(8));
        Assert.Equal(
            ErrorCode.ThereIsNoExpireDateItem,
            game.Ask(new Req_AutoSaleFilters(new() { grade = 2 }, false)).err
        );
        Assert.Equal(PlainRings.grade, game.Get(new Req_AutoSaleFilters(null, true)).autoSaleFilters!.grade);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_the_pass_lasts_gear_that_matches_is_sold_as_it_is_gained(bool matching)
    {
        var (game, group) = Play("shore_1", name: "Hunter");
        game.Get(new Req_OpenBox(ItemOf(group, "sorters_box").uid, 1));
        // The filter must be in place before the quest is completed, as it acts on gear at the
        // moment of gaining it.
        game.Get(new Req_AutoSaleFilters(matching ? PlainRings : new() { grade = 1 << 4 }, false));
        var hunt = game.Get(new Req_AcceptQuest(GuidOf<QuestInfo>("trial_hunt"))).quests.Single();
        Kill(game, "shore_1_redcap_1");
        Kill(game, "shore_1_redcap_1");

        var change = game.Get(new Req_CompleteQuest(hunt.uid, false)).itemChangeData!;

        var rings = change.InventoryItems.Count(item => item.item_guid == GuidOf<ItemInfo>("whetted_ring"));
        // The quest gives two rings. Under a matching filter they are gone from the item change
        // itself; otherwise both are listed there.
        Assert.Equal(matching ? 0 : 2, rings);
        var gold = change
            .InventoryItems.Where(item => item.item_guid == GuidOf<ItemInfo>("gold"))
            .Sum(item => item.Count);
        // The sum is checked only when the rings were sold, and as a lower bound of 210, so a
        // higher sale price would not break the test.
        if (matching)
            Assert.True(gold >= 200 + 10, $"gold is {gold}");
    }

    [Fact]
    public void Set_to_scrap_it_breaks_matching_gear_down_as_it_is_gained_rather_than_selling_it()
    {
        var (game, group) = Play("shore_1", name: "Scrapper");
        game.Get(new Req_OpenBox(ItemOf(group, "sorters_box").uid, 1));
        // Has the same grade as PlainRings, so the rings match as before and only decomposemode
        // makes the outcome differ.
        var scrap = new AutoSaleFilters { grade = PlainRings.grade, decomposemode = true };
        Assert.True(game.Get(new Req_AutoSaleFilters(scrap, false)).autoSaleFilters!.decomposemode);
        var hunt = game.Get(new Req_AcceptQuest(GuidOf<QuestInfo>("trial_hunt"))).quests.Single();
        Kill(game, "shore_1_redcap_1");
        Kill(game, "shore_1_redcap_1");

        var change = game.Get(new Req_CompleteQuest(hunt.uid, false)).itemChangeData!;

        Assert.DoesNotContain(change.InventoryItems, item => item.item_guid == GuidOf<ItemInfo>("whetted_ring"));
        // Each of the two rings gives what its recipe breaks it into, and no gold of its sale.
        Assert.Equal(
            6,
            change
                .InventoryItems.Where(item => item.item_guid == GuidOf<ItemInfo>("rune_shard"))
                .Sum(item => item.Count)
        );
        Assert.DoesNotContain(change.InventoryItems, item => item.item_guid == GuidOf<ItemInfo>("gold"));
    }
}
