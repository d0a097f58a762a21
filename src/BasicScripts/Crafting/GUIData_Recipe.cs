namespace BasicScripts;

/// <summary>Holds the recipe that the <see cref="GUIExt_Recipe_Base"/> components on and below its node show.</summary>
public sealed class GUIData_Recipe : GUIData_Base
{
    public ManufactureRecipeInfo? Recipe { get; private set; }

    /// <summary>The player's own item of the result's kind, or none.</summary>
    public InventoryItem? ResultInventoryItem =>
        Recipe is null ? null : Vorlake.API.Inventory.inventory?.FirstOf(Recipe.result.item_guid);

    public ItemSimple? Result => Recipe?.result;

    public List<ItemSimple> Materials => Recipe?.materials ?? [];

    public string Name => Recipe?.Name ?? "";

    public string Description => Recipe?.Description ?? "";

    public string RecipeGuid => Recipe?.guid ?? "";

    /// <summary>Shows the recipe of another holder, such as the row that was picked.</summary>
    public void CopyFrom(GUIData_Recipe? other) => SetRecipe(other?.Recipe);

    public void SetRecipe(ManufactureRecipeInfo? recipe)
    {
        Recipe = recipe;
        OccurChangedEvent();
    }
}
