namespace Vorlake.LocalWorld;

/// <summary>
/// A costume bought on a hero's grade tree: one made for a hero of the company, not owned yet, for the price of its
/// first row once the hero has the level and grade that row asks. A costume whose row names no price is not sold
/// this way. The lacking part of the price may be made first by a recipe that makes it, each craft paid in full.
/// </summary>
internal static class CostumeFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_BuyCostume>(Buy);

    private static Ack_BuyCostume Buy(Player player, Req_BuyCostume request)
    {
        var costume = ItemManager.Find(ClientData.Text(request.itemguid));
        Require(costume is not null && costume.IsCostume(), ErrorCode.ItIsNotCostumeEquipSlot);
        var hero =
            player.Team.Heroes.FirstOrDefault(hero => hero.item_guid == costume.character_guid)
            ?? throw new Refusal(ErrorCode.ThereIsNoCharacterItem);
        Require(player.Bag.CountOf(costume.guid) == 0, ErrorCode.MaximumItemCount);
        var row = costume.GetLevelInfo(BindData.One.Clone());
        Require(row is { prices.Count: > 0 }, ErrorCode.ThisItemCanNotUpgrade);
        Require(hero.Level >= row.needLevel, ErrorCode.NotEnoughOwnerLevel);
        Require(hero.grade >= row.needGrade, ErrorCode.CanontEquipCardBecauseOfLowGrade);

        if (request.materialItemguid != "")
            MakePart(player, row.prices, request.materialItemguid, request.count);
        player.Bag.Pay(row.prices);
        var bought = new ItemSimple(costume.guid, 1);
        player.Bag.RequireRoomFor(bought);
        player.Bag.Give(bought);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static void MakePart(Player player, List<Price> prices, string recipeGuid, double count)
    {
        var recipe = CraftingFeature.RecipeNamed(recipeGuid);
        Require(prices.Exists(price => price.item_guid == recipe.result.item_guid), ErrorCode.ThereIsNoRecipeInfo);
        CraftingFeature.Craft(player, recipe, CraftingFeature.Times(count));
    }
}
