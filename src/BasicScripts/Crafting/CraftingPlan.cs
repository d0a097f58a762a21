namespace BasicScripts;

/// <summary>
/// Finds out whether materials can be had by crafting what is missing, and what is missing for that. It adds up
/// what all the steps need, so that the same ore is not spent twice; use a new one for each question.
/// </summary>
internal sealed class CraftingPlan(Inventory inventory)
{
    private readonly List<ItemSimple> needs = [];
    private readonly HashSet<ManufactureRecipeInfo> underWay = [];

    public static ManufactureRecipeInfo? RecipeFor(string guid, int level) =>
        ManufactureDataManager
            .instance.GetResultByGuid(guid)
            .Find(recipe =>
                recipe.result.level == level && recipe.manufactureType != Common.ItemInfo.ManufactureType.Decompose
            );

    public bool CheckMaterialToMake(List<ItemSimple> materials, double count) =>
        materials.TrueForAll(material => IsHeldOrMakeable(material, material.count * count));

    private bool IsHeldOrMakeable(ItemSimple material, double amount)
    {
        if (API.Game.CheckMaterial(AddNeed(material, amount), 1))
            return true;

        // Recipes may turn two materials into each other; going round in that circle makes nothing.
        if (RecipeFor(material.item_guid, material.level) is not { } recipe || !underWay.Add(recipe))
            return false;

        var missing = amount - inventory.GetItemAllCount(material);
        var makeable = missing <= 0 || CheckMaterialToMake(recipe.materials, missing);
        underWay.Remove(recipe);
        return makeable;
    }

    private ItemSimple AddNeed(ItemSimple material, double amount)
    {
        var need = needs.Find(other => other.item_guid == material.item_guid && other.level == material.level);
        if (need is null)
            needs.Add(need = new(material.item_guid, 0, material.level, material.grade, material.enhancement));
        need.count += amount;
        return need;
    }
}
