using static Common.ItemInfo;

namespace Common;

/// <summary>The recipes, and the proficiency that crafting earns.</summary>
[DataRecord]
public sealed partial class ManufactureDataManager : ScriptBase
{
    public List<ManufactureInfo> manufactureInfos = [];

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static ManufactureDataManager instance { get; set; } = new();

    public IReadOnlyDictionary<string, ManufactureRecipeInfo> Recipes { get; private set; } =
        new Dictionary<string, ManufactureRecipeInfo>();
    public Dictionary<ManufactureType, List<ManufactureRecipeInfo>> RecipesTypes { get; private set; } = [];
    public Dictionary<string, List<ManufactureRecipeInfo>> RecipeByResultGuid { get; private set; } = [];

    public void InitLoopUp(IReadOnlyDictionary<string, ManufactureRecipeInfo> recipes)
    {
        // Neither the type nor the result is in a recipe's header.
        foreach (var recipe in recipes.Values)
            recipe.ReleaseCache();

        var ordered = recipes.Values.OrderBy(recipe => recipe.id, StringComparer.Ordinal).ToList();
        Recipes = recipes;
        RecipesTypes = ordered.GroupIntoLists(recipe => recipe.manufactureType);
        RecipeByResultGuid = ordered.GroupIntoLists(recipe => recipe.result.item_guid);
    }

    public ManufactureRecipeInfo? GetRecipe(string? guid) => Recipes.GetValueOrDefault(guid ?? "");

    /// <inheritdoc cref="GetRecipe"/>
    public ManufactureRecipeInfo? GetByRecipeGuid(string? guid) => GetRecipe(guid);

    /// <summary>The recipes of exactly this type; null when there are none.</summary>
    public List<ManufactureRecipeInfo>? GetRecipesToType(ManufactureType type) => RecipesTypes.GetValueOrDefault(type);

    /// <summary>The recipes that make an item.</summary>
    public List<ManufactureRecipeInfo> GetResultByGuid(string resultItem_guid) =>
        RecipeByResultGuid.GetValueOrDefault(resultItem_guid) ?? [];

    /// <summary>The recipe that crafting makes an item by, if any: breaking gear down gives some items too, but is no craft.</summary>
    public ManufactureRecipeInfo? CraftingRecipeOf(string resultItem_guid) =>
        GetResultByGuid(resultItem_guid).Find(recipe => recipe.manufactureType != ItemInfo.ManufactureType.Decompose);

    public ManufactureInfo? GetManufactureInfo(ManufactureType type) =>
        manufactureInfos.Find(info => (info.manufactureType & type) != 0);

    /// <summary>Whether a crafter who is this far ahead of a recipe still learns from it.</summary>
    public bool CheckExpIncrease(ManufactureType type, double proficiencyDifference) =>
        GetManufactureInfo(type)?.Teaches(proficiencyDifference) == true;

    /// <summary>The proficiency that a run of crafts earns. Each craft puts the crafter further ahead for the next.</summary>
    public double GetRewardExp(ManufactureType type, double proficiencyDifference, double count)
    {
        if (GetManufactureInfo(type) is not { } info)
            return 0;

        var total = 0.0;
        for (var crafted = 0L; crafted < count; crafted++)
        {
            var reward = info.RewardAt(proficiencyDifference + total);
            if (reward == 0)
                break;

            total += reward;
        }

        return total;
    }
}
