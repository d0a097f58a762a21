/*
 * Checks that experience draughts raise a hero who has fallen behind, but no further than the
 * company's own level. CompanyAheadOfMaren sets the scene by hunting with Maren, taking her out of
 * the company and hunting on until it is ahead. HuntUntil records the level reached in
 * companyLevel, which the tests later read as the ceiling, so the hunt has to come first. Charge
 * then builds the request for the hero and the draughts.
 */
namespace Vorlake.LocalWorld.Tests.Growth;

public sealed class GrowthExperienceTests : WorldTest
{
    [Fact]
    public void Draughts_raise_a_hero_who_stayed_behind_to_the_company_level_and_no_draught_more()
    {
        var (game, group, maren) = CompanyAheadOfMaren();
        var (vials, flasks, jars) = (ItemOf(group, "exp_vial"), ItemOf(group, "exp_flask"), ItemOf(group, "exp_jar"));
        var company = CompanyLevel(game);

        // More draughts are offered than one level needs, so that the ceiling and not the supply
        // decides where Maren stops.
        var change = game.Get(Charge(maren, (vials, 10), (flasks, 4), (jars, 2))).itemChangeData;

        Assert.Equal(company, ItemOf(change, "maren").Level);
        // Her experience is exactly what the company's level asks, with nothing carried beyond it.
        Assert.Equal(maren.ExpToReach(company), ItemOf(change, "maren").exp);
        // What the company level leaves unneeded stays in the bag.
        var left = change!.InventoryItems.FirstOrDefault(item => item.item_guid == jars.item_guid)?.Count ?? jars.Count;
        // Jars missing from the change were not touched, so their old count is used. At least one
        // must be left, or the last refusal could be for want of a jar.
        Assert.InRange(left, 1, 2);
        Assert.Equal(ErrorCode.CanNotLevelUpMoreThanAccountLevel, game.Ask(Charge(maren, (jars, 1))).err);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-2.0)]
    [InlineData(0.0)]
    [InlineData(0.25)]
    public void A_count_that_is_no_whole_number_is_refused(double count)
    {
        var (game, group, maren) = CompanyAheadOfMaren();

        // A count of 0.25 is refused outright and not rounded, and the answer names no changed
        // items.
        var refused = game.Ask(Charge(maren, (ItemOf(group, "exp_vial"), count)));

        Assert.Equal(ErrorCode.ThereIsInvalidData, refused.err);
        Assert.Empty(refused.itemChangeData?.InventoryItems ?? []);
    }

    [Fact]
    public void Only_draughts_that_are_held_count_and_a_stack_named_twice_counts_both_times()
    {
        var (game, group, maren) = CompanyAheadOfMaren();
        var vials = ItemOf(group, "exp_vial");

        Assert.Equal(ErrorCode.WrongSourceItem, game.Ask(Charge(maren, (ItemOf(group, "red_cap"), 1))).err);
        // Six and six make twelve of the ten vials held. Each entry alone would pass, so the
        // refusal shows they are added up. One and one then leave eight.
        Assert.Equal(ErrorCode.NotEnoughItemCount, game.Ask(Charge(maren, (vials, 6), (vials, 6))).err);
        Assert.Equal(ErrorCode.ThereIsNoCharacterItem, game.Ask(Charge(vials, (vials, 1))).err);
        Assert.Equal(8, ItemOf(game.Get(Charge(maren, (vials, 1), (vials, 1))).itemChangeData, "exp_vial").Count);
    }

    /// <summary>
    /// Maren hunts the fen's boss with the company until it is a few levels up, then sits out while the others hunt on
    /// until the company is a level ahead of her.
    /// </summary>
    private (Link Game, GroupData Group, InventoryItem Maren) CompanyAheadOfMaren()
    {
        var (game, group) = Play("fen_3");
        var maren = ItemOf(group, "maren");
        HuntUntil(game, 3, boss: true);
        var marenLevel = companyLevel;
        game.Get(new Req_UnequipItem(maren.uid, default));
        // The lesser monsters, so that no kill, with the grow-up points' bonus, takes the company two levels at once.
        HuntUntil(game, marenLevel + 1, boss: false);
        // HuntUntil gives up quietly after 200 kills, so this is where a hunt that fell short is
        // noticed.
        Assert.True(companyLevel > marenLevel);
        return (game, group, maren);
    }

    /// <summary>
    /// Kills the first monster of fen_3 that is, or is not, a boss until companyLevel reaches the
    /// level asked. It does nothing if that level has already been reached.
    /// </summary>
    private void HuntUntil(Link game, int level, bool boss)
    {
        var prey = Stage("fen_3").stageData?.pattern?.enemys.First(enemy => enemy.isBoss == boss).guid ?? "";
        for (var i = 0; i < 200 && companyLevel < level; i++)
        {
            var company = KillByGuid(game, prey)
                .itemChangeData?.InventoryItems.FirstOrDefault(item => item.item_guid == GuidOf<ItemInfo>("company"));
            // A kill that doesn't change the company item gives 0 here, and Math.Max keeps the
            // level already known.
            companyLevel = Math.Max(companyLevel, company?.Level ?? 0);
        }
    }

    /// <summary>
    /// Starts at 1 for each test, since xUnit makes a new instance of the class for every one, and
    /// is raised only by HuntUntil.
    /// </summary>
    private int companyLevel = 1;

    /// <summary>
    /// Returns the level last recorded and asks the world nothing, so it is right only as long as
    /// no experience is gained outside HuntUntil.
    /// </summary>
    private int CompanyLevel(Link _) => companyLevel;

    /// <summary>
    /// The draughts go into a list and not a dictionary, so the same stack can be named twice in
    /// one request.
    /// </summary>
    private static Req_UseItemChargeExp Charge(
        InventoryItem hero,
        params (InventoryItem Potion, double Count)[] potions
    ) =>
        new(
            hero.uid,
            [.. potions.Select(potion => new ItemUseCount { itemuid = potion.Potion.uid, count = potion.Count })]
        );
}
