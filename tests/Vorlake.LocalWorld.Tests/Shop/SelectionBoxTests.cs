/*
 * Checks the two steps of a selection box: Req_OpenSelectionBox offers the entries and spends
 * nothing, then Req_SelectInSelectionBox names one entry and how many pouches to spend on it. Each
 * test gets its pouches through PlayWithPouches, which redeems a coupon made for it.
 */
namespace Vorlake.LocalWorld.Tests.Shop;

public sealed class SelectionBoxTests : WorldTest
{
    [Fact]
    public void An_opened_pouch_offers_its_table_and_gives_the_chosen_entry_once_for_each_pouch_spent()
    {
        var (game, pouch) = PlayWithPouches(3);

        var offered = game.Get(new Req_OpenSelectionBox(pouch.uid)).itemList;

        Assert.Equal(
            [("ember_gem", 1.0), ("tide_gem", 1.0), ("great_health_potion", 3.0)],
            offered.Select(choice => (ItemManager.Find(choice.item.item_guid)!.id, choice.item.count))
        );
        var potions = offered[2];
        // The choice goes by the guid of the offered entry, not by that of its item. Two pouches
        // at 3 potions each give 6, and one of the three pouches is left.
        var taken = game.Get(new Req_SelectInSelectionBox(potions.guid, 2));

        Assert.Equal(pouch.uid, taken.boxitemuid);
        var reward = Assert.Single(taken.rewards).sourceItem!;
        Assert.Equal((GuidOf<ItemInfo>("great_health_potion"), 6.0), (reward.item_guid, reward.count));
        Assert.Equal(1, ItemOf(taken.itemChangeData, "cutters_choice").Count);
    }

    [Theory]
    [InlineData("unopened", 1, ErrorCode.WrongItemSelectionBox)]
    [InlineData("no such key", 1, ErrorCode.ThereIsNoKeyInSelectionBox)]
    [InlineData("tide", double.NaN, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData("tide", 0, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData("tide", 1.5, ErrorCode.CountCanNotBeZeroOrMinus)]
    // More pouches than are held.
    [InlineData("tide", 3, ErrorCode.CountCanNotBeZeroOrMinus)]
    public void A_choice_is_refused_whole_unless_it_names_an_entry_of_the_pouch_opened_and_a_count_held(
        string key,
        double count,
        ErrorCode refused
    )
    {
        var (game, pouch) = PlayWithPouches(2);
        // The word tide stands for the guid of the second entry offered; other keys are sent as
        // they are. For unopened, the pouch is not opened first.
        var tide = key == "unopened" ? "" : game.Get(new Req_OpenSelectionBox(pouch.uid)).itemList[1].guid;

        var answer = game.Ask(new Req_SelectInSelectionBox(key == "tide" ? tide : key, count));

        Assert.Equal(refused, answer.err);
        var opened = game.Get(new Req_OpenSelectionBox(pouch.uid)).itemList;
        // Spends both pouches, which succeeds only if the refused choice took neither.
        var next = game.Get(new Req_SelectInSelectionBox(opened[1].guid, 2));
        // Gems do not stack: two pouches give two of them, each told apart.
        Assert.Equal(
            2,
            next.itemChangeData!.InventoryItems.Count(item => item.item_guid == GuidOf<ItemInfo>("tide_gem"))
        );
        Assert.Equal([1.0, 1.0], next.rewards.Select(reward => reward.sourceItem!.count));
    }

    [Fact]
    public void A_pouch_is_opened_only_by_a_choice_and_a_chest_never_by_one()
    {
        var (game, pouch) = PlayWithPouches(1, """, "ferry_chest": 1""");
        var chest = ItemOf(given, "ferry_chest");

        Assert.Equal(ErrorCode.ThisTableIsNotNormalType, game.Ask(new Req_OpenBox(pouch.uid, 1)).err);
        Assert.Equal(ErrorCode.WrongItemSelectionBox, game.Ask(new Req_OpenSelectionBox(chest.uid)).err);
    }

    /// <summary>
    /// The text in more is set into the coupon's JSON straight after the count, so it has to begin
    /// with a comma.
    /// </summary>
    private (Link Game, InventoryItem Pouch) PlayWithPouches(int count, string more = "")
    {
        var (game, _) = PlayWithCoupons($$"""{ "CHOICE": { "cutters_choice": {{count}}{{more}} } }""");
        given = game.Get(new Req_CouponReward("CHOICE")).itemChangeData;
        return (game, ItemOf(given, "cutters_choice"));
    }

    /// <summary>
    /// What the coupon gave, set by PlayWithPouches for a test that needs another item besides the
    /// pouch; null until then.
    /// </summary>
    private ItemChangeData? given;
}
