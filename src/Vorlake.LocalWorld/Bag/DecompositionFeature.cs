namespace Vorlake.LocalWorld;

/// <summary>
/// Breaking items down by their recipes, many in one request: each must be held, unlocked and not worn, in whole
/// counts of its recipe; one that may not goes refuses them all.
/// </summary>
internal static class DecompositionFeature
{
    /// <summary>The most boxes that one request breaks open, since each is rolled on its own.</summary>
    public const double MostBoxes = 1000;

    public static void AddTo(GameService game) => game.Serve<Req_DecompositionItem>(Decompose);

    private static Ack_DecompositionItem Decompose(Player player, Req_DecompositionItem request)
    {
        Require(request.items.Count > 0, ErrorCode.ThereIsNoItemToDecompose);
        var rewards = new List<ItemSimple>();
        foreach (var (uid, count) in request.items)
        {
            var item = player.Bag.Get(uid, ErrorCode.ThereIsNoItemToDecompose);
            var recipe = item.DecompositionRecipe ?? throw new Refusal(ErrorCode.ThereIsNoDecomposeRecipe);
            Require(!item.lockState, ErrorCode.ItemIsLocked);
            Require(!player.Gear.IsWorn(item), ErrorCode.CanNotSellEquipedItem);
            var each = Each(recipe);
            Require(double.IsInteger(count) && count >= each && count % each == 0, ErrorCode.WrongItemCountToDecompose);

            player.Bag.Take(item, count);
            rewards.AddRange(Yield(player, recipe, count));
        }
        player.Bag.RequireRoomForAll(rewards);
        player.Bag.Give(rewards);
        return new(ErrorCode.OK, player.TakeChanges(), rewards);
    }

    /// <summary>
    /// What a recipe gives for a count of what it breaks down, a whole number of its own counts. A box that it gives
    /// is broken open too: what the box holds is rolled once for each that the recipe gives.
    /// </summary>
    public static List<ItemSimple> Yield(Player player, ManufactureRecipeInfo recipe, double count)
    {
        var result = recipe.result;
        var times = result.count * (count / Each(recipe));
        if (Loot.TableOf(result.iteminfo) is not { } table)
            return [new(result.item_guid, times, result.level, result.grade)];
        Require(times <= MostBoxes, ErrorCode.WrongItemCountToDecompose);
        var rewards = new List<ItemSimple>();
        for (var box = 0; box < times; box++)
            rewards.AddRange(Loot.Roll(table, player));
        return rewards;
    }

    /// <summary>How many of an item the recipe breaks down at a time.</summary>
    public static double Each(ManufactureRecipeInfo recipe) => Math.Max(1, recipe.materials[0].count);
}
