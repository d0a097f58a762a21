/*
 * Picks one entry from the recipe's material list and hands it to an item display, its count
 * multiplied by the selector's. A changed count reruns the same pass as changed recipe data.
 */
namespace BasicScripts;

/// <summary>One material of the recipe, for as many as the chosen count needs, or as a price.</summary>
public sealed class GUIExt_Recipe_SingleMaterial : GUIExt_Recipe_Base
{
    /// <summary>The material's item; blank takes the one of <see cref="guidata_targetitem"/>, or the first.</summary>
    [ItemGuid]
    public string targetItem = "";
    public GUIData_Item? guidata_targetitem;
    /// <summary>
    /// Read only when targetItem is blank and guidata_targetitem is null; if this is false too, no
    /// material is chosen.
    /// </summary>
    public bool firstMaterial;
    public bool setAsPrice;
    public GUIData_Item? guidata_item;
    public GUI_CountSelector? CountSelector;

    /// <summary>
    /// One craft when there is no selector; a material needing 3 with the selector at 4 gives 12.
    /// </summary>
    public double CreateCount => CountSelector?.CurrentCount ?? 1;

    protected override void OnEnabled()
    {
        if (CountSelector is not null)
            WhileEnabled.On(CountSelector.CountChanged, _ => OnDataChanged());
    }

    protected override void OnDataChanged()
    {
        if (Recipe is not { } recipe || guidata_item is null)
            return;
        var guid = targetItem != "" ? ItemManager.instance.GetItemInfo(targetItem)?.guid ?? targetItem : null;
        // The first source that is set decides alone: a named item absent from the recipe yields
        // null, without falling back to the later ones.
        var material =
            guid is not null ? recipe.materials.Find(item => item.item_guid == guid)
            : guidata_targetitem is not null
                ? recipe.materials.Find(item => item.item_guid == guidata_targetitem.itemGuid)
            : firstMaterial ? recipe.materials.FirstOrDefault()
            : null;
        if (material is null)
            guidata_item.SetItemSimple(null);
        else if (setAsPrice)
            guidata_item.SetPriceItem(new(material.item_guid, material.count * CreateCount));
        else
            guidata_item.SetItemSimple(
                new(
                    material.item_guid,
                    material.count * CreateCount,
                    material.level,
                    material.grade,
                    material.enhancement
                )
            );
    }
}
