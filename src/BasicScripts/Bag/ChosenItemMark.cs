namespace BasicScripts;

/// <summary>Marks a slot while its item is the one that a detail panel shows.</summary>
public sealed class ChosenItemMark : GUIExt_Item_Base
{
    public GUIData_Item detail = null!;
    public Node mark = null!;

    public override void RefreshUI() =>
        mark.SetActive(inventoryItem is not null && inventoryItem == detail.inventory_item);

    protected override void Watch(GUIData_Item holder, Lifetime lifetime) => lifetime.On(detail.OnChanged, RefreshUI);
}
