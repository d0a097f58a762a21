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
            var each = Math.Max(1, recipe.materials[0].count);
            Require(double.IsInteger(count) && count >= each && count % each == 0, ErrorCode.WrongItemCountToDecompose);

            player.Bag.Take(item, count);
            var result = recipe.result;
            var times = result.count * (count / each);
            // A box is broken open too: what it holds is rolled once for each that the recipe gives.
            if (Loot.TableOf(result.iteminfo) is { } table)
            {
                Require(times <= MostBoxes, ErrorCode.WrongItemCountToDecompose);
                for (var box = 0; box < times; box++)
                    rewards.AddRange(Loot.Roll(table, player));
            }
            else
                rewards.Add(new(result.item_guid, times, result.level, result.grade));
        }
        player.Bag.RequireRoomForAll(rewards);
        player.Bag.Give(rewards);
        return new(ErrorCode.OK, player.TakeChanges(), rewards);
    }
}
