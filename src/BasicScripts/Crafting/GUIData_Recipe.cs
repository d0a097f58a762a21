namespace BasicScripts;

/// <summary>
/// Holds the recipe that the <see cref="GUIExt_Recipe_Base"/> components on and below its node show, and the player's
/// own copy of its result, which it watches for until the player has one.
/// </summary>
public sealed class GUIData_Recipe : GUIData_Base
{
    /// <summary>A recipe picked somewhere, and the key of the holders that should show it.</summary>
    public static readonly Signal<ManufactureRecipeInfo, string> OnSelect = new();

    /// <summary>Whether this holder shows the recipes picked under <see cref="selectKey"/>.</summary>
    public bool setSelectRecipe;

    public string selectKey = "";

    private ManufactureRecipeInfo? m_recipe;
    private bool watchingBag;

    public ManufactureRecipeInfo? Recipe => m_recipe;

    /// <summary>The player's own item of the result's kind, or none.</summary>
    public InventoryItem? ResultInventoryItem { get; set; }

    public ItemSimple? Result => m_recipe?.result;

    public List<ItemSimple> Materials => m_recipe?.materials ?? [];

    public string Name => m_recipe?.Name ?? "";

    public string Description => m_recipe?.Description ?? "";

    public string RecipeGuid => m_recipe?.guid ?? "";

    public static void SelectRecipe(ManufactureRecipeInfo recipe, string refreshSelectKey_)
    {
        if (OnSelect.HasListeners)
            OnSelect.Raise(recipe, refreshSelectKey_);
    }

    /// <summary>Shows the recipe of another holder, such as the row that was picked.</summary>
    public void CopyFrom(GUIData_Recipe? other) => SetRecipe(other?.Recipe);

    public void SetRecipe(ManufactureRecipeInfo? recipe)
    {
        m_recipe = recipe;
        ResultInventoryItem = recipe is null ? null : API.Bag.inventory?.FirstOf(recipe.result.item_guid);
        if (ResultInventoryItem is null)
            WatchBag();
        OccurChangedEvent();
    }

    public void Select() => Select("");

    public void Select(string key)
    {
        if (m_recipe is null)
        {
            Log.Error("Recipe is null");
            return;
        }
        SelectRecipe(m_recipe, key);
    }

    /// <summary>Has the holder on or below another node show this recipe.</summary>
    public void PropagateData(Node? _obj)
    {
        if ((_obj?.Get<GUIData_Recipe>() ?? _obj?.GetInChildren<GUIData_Recipe>(includeInactive: true)) is { } other)
            other.SetRecipe(m_recipe);
    }

    public void GUIData_Recipe_OnSelect(ManufactureRecipeInfo recipe, string key)
    {
        if (string.Equals(selectKey, key, StringComparison.Ordinal))
            SetRecipe(recipe);
    }

    public void Inventory_OnAddItem(InventoryItem _inventoryItem, double _count)
    {
        if (m_recipe?.result is not { } result || _inventoryItem.item_guid != result.item_guid)
            return;

        ResultInventoryItem = _inventoryItem;
        StopWatchingBag();
        OccurChangedEvent();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (setSelectRecipe)
            WhileAlive.On(OnSelect, GUIData_Recipe_OnSelect);
        WhileAlive.AtEnd(StopWatchingBag);
    }

    private void WatchBag()
    {
        if (API.Bag.inventory is not { } bag)
            return;

        StopWatchingBag();
        bag.OnAddItem.Add(Inventory_OnAddItem);
        watchingBag = true;
    }

    private void StopWatchingBag()
    {
        if (watchingBag)
            API.Bag.inventory?.OnAddItem.Remove(Inventory_OnAddItem);
        watchingBag = false;
    }
}
