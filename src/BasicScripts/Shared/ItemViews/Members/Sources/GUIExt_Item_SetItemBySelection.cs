namespace BasicScripts;

/// <summary>Puts the owned item of the first element picked in a selection group into its holder, as it is shown.</summary>
public sealed class GUIExt_Item_SetItemBySelection : Component
{
    public GUIData_Item? itemdata;
    public GUI_SelectionGroup? selectionGroup;

    protected override void OnCreated() => itemdata ??= Node.Get<GUIData_Item>();

    protected override void OnEnabled()
    {
        if (selectionGroup is null || itemdata is null)
            return;

        var picked = selectionGroup.SelectedElements.FirstOrDefault()?.Element.Node.Get<GUIData_Item>();
        itemdata.SetInventoryItem(picked?.inventory_item);
    }
}
