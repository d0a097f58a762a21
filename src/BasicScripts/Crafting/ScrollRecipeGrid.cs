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
        if (Node.Get<GUI_FilterGroup>() is { } group)
            WhileEnabled.On(group.onRefresh, RefreshRecipeList);
        if (started)
            RefreshRecipeList();
    }

    public void RefreshRecipeList()
    {
        var ordered = Ordered(manufactureType, recipeIDSort);
        Data.Reset(
            Node.Get<GUI_FilterGroup>() is { } group ? ordered.FindAll(recipe => Passes(group, recipe))
            : recipeFilter is { } filter ? ordered.FindAll(filter.IsVisible)
            : [.. ordered]
        );
    }

    /// <summary>A group on the grid adds its "or" filters, such as one that keeps a recipe asked for in sight.</summary>
    private static bool Passes(GUI_FilterGroup group, ManufactureRecipeInfo recipe) =>
        group.Passes(recipe, static (IRecipeFilter filter, ManufactureRecipeInfo asked) => filter.IsVisible(asked));

    /// <summary>The recipes that share a type with the given ones, in the order that the grid shows them.</summary>
    public static List<ManufactureRecipeInfo> RecipesOf(ItemInfo.ManufactureType type, bool byId) =>
        [.. Ordered(type, byId)];

    // The grid filters anew whenever the bag changes; the order only changes with the recipe table.
    private static List<ManufactureRecipeInfo> Ordered(ItemInfo.ManufactureType type, bool byId)
    {
        var table = ManufactureDataManager.instance.Recipes;
        if (!ReferenceEquals(orderedFrom, table))
        {
            ordered.Clear();
            orderedFrom = table;
        }
        if (ordered.TryGetValue((type, byId), out var known))
            return known;

        var chosen = table.Values.Where(recipe => (recipe.manufactureType & type) != 0);
        List<ManufactureRecipeInfo> list = byId
            ?
            [
                .. chosen.OrderBy(
                    recipe => recipe.id,
                    StringComparer.Create(CultureInfo.CurrentCulture, ignoreCase: false)
                ),
            ]
            : [.. chosen.OrderBy(recipe => recipe.itemCondition_Exp)];
        ordered[(type, byId)] = list;
        return list;
    }

    private static readonly Dictionary<(ItemInfo.ManufactureType, bool), List<ManufactureRecipeInfo>> ordered = [];
    private static object? orderedFrom;

    [StaticReset]
    private static void ForgetOrder()
    {
        ordered.Clear();
        orderedFrom = null;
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

/// <summary>A filter of a recipe grid's group, which judges recipes that no row shows yet.</summary>
public interface IRecipeFilter
{
    bool IsVisible(ManufactureRecipeInfo recipe);
}

/// <summary>A cell of a recipe grid.</summary>
public sealed class RecipeGridViewsHolder : HolderCell<GUIData_Recipe>
{
    public GUIData_Recipe guidata_recipe => Holder;
}
