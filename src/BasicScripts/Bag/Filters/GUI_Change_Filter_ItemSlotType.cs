namespace BasicScripts;

/// <summary>
/// Hands the craft of the item in a slot to the crafting lists' setters, so that their next apply shows that craft.
/// It does not apply them: each applies when its own action runs.
/// </summary>
public sealed class GUI_Change_Filter_ItemSlotType : Component
{
    /// <summary>The slot of the chosen item; by default the one on this node.</summary>
    public GUIData_Item? itemdata;

    /// <summary>A list filter by slot and craft; by default the one on this node.</summary>
    public GUIFilter_ItemSlotType? guiFilterItemSlotType;

    public GUI_ItemListManufactureTypeSetter? guiItemListManufactureTypeSetter;
    public GUI_RecipeList_ManufactureTypeSetter? guiRecipeListMenufactureTypeSetter;

    protected override void OnCreated()
    {
        itemdata ??= Node.Get<GUIData_Item>();
        guiFilterItemSlotType ??= Node.Get<GUIFilter_ItemSlotType>();
        if (itemdata is not { } slot)
            return;
        WhileAlive.On(slot.OnChanged, _ => OnSlotChanged());
        if (slot.parentItem is { } parent)
            WhileAlive.On(parent.OnChanged, _ => OnSlotChanged());
        OnSlotChanged();
    }

    private void OnSlotChanged()
    {
        if (itemdata?.ItemInfo is not { } definition)
            return;
        var craft = definition.manufactureType;
        if (guiFilterItemSlotType.OrNull() is { } filter)
            filter.manufactureType = craft;
        if (guiItemListManufactureTypeSetter.OrNull() is { } itemList)
            itemList.manufactureType = craft;
        if (guiRecipeListMenufactureTypeSetter.OrNull() is { } recipeList)
            recipeList.manufactureType = craft;
    }
}
