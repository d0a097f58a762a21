namespace BasicScripts;

/// <summary>Finds a recipe that makes one of the items of a price, for screens that offer to make what is lacking.</summary>
public static class PriceRecipes
{
    /// <summary>The first recipe, other than a breaking down, whose result is one of the prices' items; null for none.</summary>
    public static ManufactureRecipeInfo? MakingOneOf(IEnumerable<Price> prices)
    {
        foreach (var price in prices)
        {
            foreach (var recipe in ManufactureDataManager.instance.GetResultByGuid(price.item_guid))
            {
                if (
                    recipe.result.item_guid == price.item_guid
                    && recipe.manufactureType != ItemInfo.ManufactureType.Decompose
                )
                    return recipe;
            }
        }
        return null;
    }
}
