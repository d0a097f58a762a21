using System.Globalization;
using BasicScripts;

namespace Vorlake.ScrollLists;

/// <summary>The crafting recipes of some manufacture types, in a recycling grid.</summary>
public sealed class ScrollRecipeGrid : SignallingGrid<ManufactureRecipeInfo, RecipeGridViewsHolder>
{
    public ItemInfo.ManufactureType manufactureType = ItemInfo.ManufactureType.None;

    /// <summary>Orders the rows by their ids; otherwise by the proficiency that they need, the easiest first.</summary>
    public bool recipeIDSort;

    /// <summary>Hides recipes by the player's switches; none shows them all.</summary>
    public GUIFilter_Recipe_Enable? recipeFilter;

    private bool started;

    protected override void OnStarted()
    {
        started = true;
        RefreshRecipeList();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // What can be made changes with the bag, and with it what the filter lets through.
        if (recipeFilter is not null)
            WhileEnabled.On(recipeFilter.Changed, RefreshRecipeList);
        if (started)
            RefreshRecipeList();
    }

    public void RefreshRecipeList() =>
        Data.Reset(
            recipeFilter is { } filter
                ? RecipesOf(manufactureType, recipeIDSort).FindAll(filter.IsVisible)
                : RecipesOf(manufactureType, recipeIDSort)
        );

    /// <summary>The recipes that share a type with the given ones, in the order that the grid shows them.</summary>
    public static List<ManufactureRecipeInfo> RecipesOf(ItemInfo.ManufactureType type, bool byId)
    {
        var chosen = ManufactureDataManager.instance.Recipes.Values.Where(recipe =>
            (recipe.manufactureType & type) != 0
        );
        var ordered = byId
            ? chosen.OrderBy(recipe => recipe.id, StringComparer.Create(CultureInfo.CurrentCulture, ignoreCase: false))
            : chosen.OrderBy(recipe => recipe.itemCondition_Exp);
        return [.. ordered];
    }

    public void SetManufactureType(ItemInfo.ManufactureType type)
    {
        manufactureType = type;
        if (Node.IsActive && started)
            RefreshRecipeList();
    }

    /// <summary>The row of the first recipe that makes an item, or -1.</summary>
    public int IndexOf(string itemGuid)
    {
        for (var i = 0; i < Data.Count; i++)
        {
            if (Data[i].result.item_guid == itemGuid)
                return i;
        }
        return -1;
    }

    protected override void Bind(RecipeGridViewsHolder cell, ManufactureRecipeInfo recipe) =>
        cell.guidata_recipe.SetRecipe(recipe);
}

/// <summary>A cell of a recipe grid.</summary>
public sealed class RecipeGridViewsHolder : HolderCell<GUIData_Recipe>
{
    public GUIData_Recipe guidata_recipe => Holder;
}
