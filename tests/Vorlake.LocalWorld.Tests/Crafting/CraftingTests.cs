namespace Vorlake.LocalWorld.Tests.Crafting;

public sealed class CraftingTests : WorldTest
{
    private static readonly Dictionary<int, long> NoTargets = [];

    [Fact]
    public void Making_with_a_count_spends_each_craft_once_and_trains_by_the_table()
    {
        var (game, _) = PlayWith("""{ "red_cap": 7 }""");

        var made = game.Get(new Req_MakeItemWithRecipe(Recipe("brew_health_potion"), [], 2, NoTargets));

        var result = made.result!;
        Assert.Equal(2, result.requestedCount);
        Assert.Equal(GuidOf<ItemInfo>("health_potion"), result.result!.item_guid);
        Assert.True(result.result.count >= 2);
        Assert.Equal(1 + StartCount("red_cap"), ItemOf(made.itemChangeData, "red_cap").Count);
        // Four for each craft while the crafter is less than 20 ahead of the recipe.
        Assert.Equal(8, result.increasedProficiency);
        var skill = ItemOf(made.itemChangeData, "alchemy_skill");
        Assert.Equal(8, skill.exp);
        Assert.Equal(skill.uid, result.proficiencyItemUid);
    }

    [Fact]
    public void Materials_made_on_the_way_are_crafts_of_their_own_paid_in_full_whatever_the_order_given()
    {
        var (game, _) = PlayWith("""{ "red_cap": 8, "frog_pearl": 5, "lamp_oil": 1 }""");
        // The cordial asks for some proficiency first.
        game.Get(new Req_MakeItemWithRecipe(Recipe("brew_health_potion"), [], 2, NoTargets));

        var chain = new Dictionary<string, double>
        {
            [Recipe("brew_ember_oil")] = 1,
            [Recipe("brew_marsh_essence")] = 2,
        };
        var made = game.Get(new Req_MakeItemWithRecipe(Recipe("brew_great_health_potion"), chain, 1, NoTargets));

        Assert.Equal(ErrorCode.OK, made.err);
        Assert.Equal(GuidOf<ItemInfo>("great_health_potion"), made.result!.result!.item_guid);
        var change = made.itemChangeData!;
        Assert.Equal(1 + StartCount("frog_pearl"), ItemOf(change, "frog_pearl").Count);
        // Each step trained the crafter too: the essence twice, the oil and the cordial once.
        Assert.True(ItemOf(change, "alchemy_skill").exp > 8 + made.result.increasedProficiency);

        // Without the steps nothing is made and nothing is spent.
        var again = game.Ask(new Req_MakeItemWithRecipe(Recipe("brew_great_health_potion"), [], 1, NoTargets));
        Assert.Equal(ErrorCode.NotEnoughMaterials, again.err);
    }

    [Theory]
    [InlineData("brew_health_potion", double.NaN, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData("brew_health_potion", -1, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData("brew_health_potion", 0, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData("brew_health_potion", 1.5, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData("brew_health_potion", double.PositiveInfinity, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData("brew_health_potion", 100, ErrorCode.NotEnoughMaterials)]
    [InlineData("brew_great_mana_potion", 1, ErrorCode.NotEnoughProficiencyExp)]
    [InlineData("nothing_like_it", 1, ErrorCode.ThereIsNoRecipeInfo)]
    // Breaking gear down is the bag's, under its own rules.
    [InlineData("melt_worn_sword", 1, ErrorCode.ThereIsNoRecipeInfo)]
    public void A_refused_craft_changes_nothing(string recipe, double count, ErrorCode refused)
    {
        var (game, _) = PlayWith("""{ "red_cap": 7, "ember_oil": 1, "wisp_ember": 2 }""");

        var answer = game.Ask(new Req_MakeItemWithRecipe(Recipe(recipe), [], count, NoTargets));

        Assert.Equal(refused, answer.err);
        // Had anything been spent or trained, it would show in the next craft's change.
        var next = game.Get(new Req_MakeItemWithRecipe(Recipe("brew_health_potion"), [], 1, NoTargets));
        Assert.Equal(4 + StartCount("red_cap"), ItemOf(next.itemChangeData, "red_cap").Count);
        Assert.Equal(4, ItemOf(next.itemChangeData, "alchemy_skill").exp);
    }

    [Fact]
    public void A_sub_recipe_that_the_crafter_may_not_make_yet_refuses_the_whole_craft()
    {
        var (game, _) = PlayWith("""{ "red_cap": 2, "marsh_essence": 2, "lamp_oil": 1, "frog_pearl": 2 }""");
        var chain = new Dictionary<string, double> { [Recipe("brew_ember_oil")] = 1 };

        var answer = game.Ask(new Req_MakeItemWithRecipe(Recipe("brew_great_health_potion"), chain, 1, NoTargets));

        Assert.Equal(ErrorCode.NotEnoughProficiencyExp, answer.err);
        var next = game.Get(new Req_MakeItemWithRecipe(Recipe("brew_marsh_essence"), [], 1, NoTargets));
        Assert.True(ItemOf(next.itemChangeData, "marsh_essence").Count >= 3 + StartCount("marsh_essence"));
        Assert.Equal(4, ItemOf(next.itemChangeData, "alchemy_skill").exp);
    }

    [Fact]
    public void Making_all_weapons_goes_one_into_the_next_and_leaves_what_it_cannot_make()
    {
        var (game, _) = PlayWith(
            """{ "worn_sword": 1, "worn_bow": 1, "tusk": 1, "moth_dust": 1, "rune_shard": 2, "Gold": 1000 }"""
        );

        var made = game.Get(new Req_MakeAllWeaponsAtOnce());

        var change = made.itemChangeData!;
        var held = change.InventoryItems.Where(item => item.Count > 0).Select(item => item.iteminfo!.id).ToList();
        // Two reed weapons trained the forger to 20, which opened the tide sword, made of the reed one.
        Assert.Contains("tide_sword", held);
        Assert.Contains("reed_bow", held);
        Assert.Equal(ErrorCode.NotEnoughMaterials, game.Ask(new Req_MakeAllWeaponsAtOnce()).err);
    }

    [Fact]
    public void Making_a_chosen_weapon_first_makes_the_earlier_weapon_that_goes_into_it_each_paid_in_full()
    {
        var (game, _) = PlayWith(
            """{ "worn_bow": 2, "worn_sword": 1, "moth_dust": 2, "tusk": 1, "rune_shard": 2, "Gold": 1000 }"""
        );
        // Two reed bows train the forger to the tide sword's 20; the worn weapons that the heroes wear are not spent.
        game.Get(new Req_MakeItemWithRecipe(Recipe("forge_reed_bow"), [], 2, NoTargets));

        var tide = GuidOf<ItemInfo>("tide_sword");
        Assert.Equal(
            ErrorCode.ThisJobCannotBeEquipped,
            game.Ask(new Req_MakeSelectWeaponsAtOnce(GuidOf<ItemInfo>("tide_bow"))).err
        );

        var made = game.Get(new Req_MakeSelectWeaponsAtOnce(tide));

        var change = made.itemChangeData!;
        Assert.Contains(change.InventoryItems, item => item.item_guid == tide && item.Count == 1);
        Assert.Equal(1000 + StartCount("gold") - 200 - 100 - 300, ItemOf(change, "gold").Count);
        // The reed sword made on the way went into the tide sword; with no worn sword or tusk left, nothing more is made.
        Assert.DoesNotContain(
            change.InventoryItems,
            item => item.item_guid == GuidOf<ItemInfo>("reed_sword") && item.Count > 0
        );
        Assert.Equal(ErrorCode.NotEnoughMaterials, game.Ask(new Req_MakeSelectWeaponsAtOnce(tide)).err);
    }

    [Fact]
    public void A_company_table_is_cooked_once_and_then_levelled_after_the_world_cooks_the_stew_that_it_lacks()
    {
        var (game, _) = PlayWith("""{ "crab_claw": 20, "red_cap": 10, "Gold": 500 }""");
        game.Get(new Req_MakeItemWithRecipe(Recipe("cook_crab_stew"), [], 2, NoTargets));
        var laid = game.Get(
            new Req_MakeItemWithRecipe(Recipe("cook_ferrymans_table"), [], 1, NoTargets)
        ).itemChangeData;
        var table = ItemOf(laid, "ferrymans_table");
        Assert.Equal(1, table.Level);
        var gold = ItemOf(laid, "gold").Count;
        var stew = Held(laid, "crab_stew");
        // Once laid, the table cannot be cooked again.
        Assert.Equal(
            ErrorCode.MaximumItemCount,
            game.Ask(new Req_MakeItemWithRecipe(Recipe("cook_ferrymans_table"), [], 1, NoTargets)).err
        );

        // Two levels want four stews; the client's count of stews is nobody's business but the world's.
        var agreed = new Dictionary<string, double> { [Recipe("cook_crab_stew")] = 1 };
        var raised = game.Get(new Req_ItemLevelUpAfterMakeMaterial(table.uid, agreed, 2));

        Assert.Equal(ErrorCode.OK, raised.err);
        var change = raised.itemChangeData!;
        Assert.Equal(3, ItemOf(change, "ferrymans_table").Level);
        Assert.Equal(gold - 120, ItemOf(change, "gold").Count);
        // Each stew cooked on the way took two claws and a red cap; the world cooked just what the levels lacked.
        Assert.Equal(16 + StartCount("crab_claw") - 2 * (4 - stew), Held(change, "crab_claw"));
        Assert.Equal(8 + StartCount("red_cap") - (4 - stew), Held(change, "red_cap"));
    }

    [Fact]
    public void A_company_table_is_cooked_one_at_a_time_and_two_at_once_are_refused_whole()
    {
        var (game, _) = PlayWith("""{ "crab_stew": 4, "Gold": 500 }""");

        var twice = game.Ask(new Req_MakeItemWithRecipe(Recipe("cook_ferrymans_table"), [], 2, NoTargets));

        Assert.Equal(ErrorCode.MaximumItemCount, twice.err);
        // Nothing was spent: one table is still cooked from the same stew and gold, and it is the only one.
        var laid = game.Get(new Req_MakeItemWithRecipe(Recipe("cook_ferrymans_table"), [], 1, NoTargets));
        Assert.Equal(1, laid.result!.result!.count);
        Assert.Equal(2 + StartCount("crab_stew"), Held(laid.itemChangeData, "crab_stew"));
        Assert.Equal(1, Held(laid.itemChangeData, "ferrymans_table"));
    }

    [Theory]
    [InlineData("agreed", 1, ErrorCode.OK)]
    [InlineData("none agreed", 1, ErrorCode.NotEnoughMaterials)]
    [InlineData("agreed", double.NaN, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData("agreed", -1, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData("agreed", 1.5, ErrorCode.CountCanNotBeZeroOrMinus)]
    [InlineData("agreed", 4, ErrorCode.ItemIsAlreadyMaxLevel)]
    [InlineData("not held", 1, ErrorCode.ThereIsNoTargetItem)]
    public void A_level_up_after_making_is_refused_whole_without_agreement_count_or_item(
        string asked,
        double count,
        ErrorCode answered
    )
    {
        var (game, _) = PlayWith("""{ "crab_claw": 8, "red_cap": 4, "Gold": 500, "crab_stew": 2 }""");
        var laid = game.Get(
            new Req_MakeItemWithRecipe(Recipe("cook_ferrymans_table"), [], 1, NoTargets)
        ).itemChangeData;
        var table = ItemOf(laid, "ferrymans_table");
        var agreed = asked == "none agreed" ? [] : new Dictionary<string, double> { [Recipe("cook_crab_stew")] = 1 };

        var answer = game.Ask(
            new Req_ItemLevelUpAfterMakeMaterial(asked == "not held" ? table.uid + 1000 : table.uid, agreed, count)
        );

        Assert.Equal(answered, answer.err);
        if (answered == ErrorCode.OK)
            return;
        // Had a stew been cooked or a claw spent, the next craft's change would show it.
        var next = game.Get(new Req_MakeItemWithRecipe(Recipe("cook_crab_stew"), [], 1, NoTargets)).itemChangeData;
        Assert.Equal(6 + StartCount("crab_claw"), Held(next, "crab_claw"));
        Assert.Equal(6, ItemOf(next, "cooking_skill").exp);
    }

    private static double Held(ItemChangeData? change, string id) =>
        (change?.InventoryItems ?? []).Where(item => item.item_guid == GuidOf<ItemInfo>(id)).Sum(item => item.Count);

    private static string Recipe(string id) => GuidOf<ManufactureRecipeInfo>(id);

    /// <summary>What a new player holds of a kind, besides what the coupon gave.</summary>
    private double StartCount(string id) =>
        start.Where(item => item.item_guid == GuidOf<ItemInfo>(id)).Sum(item => item.Count);

    private List<InventoryItem> start = [];

    private (Link Game, GroupData Group) PlayWith(string coupon)
    {
        RestartWithCoupons($$"""{ "CRAFT": {{coupon}} }""");
        var played = Play();
        start = played.Group.inventory;
        played.Game.Get(new Req_CouponReward("CRAFT"));
        return played;
    }
}
