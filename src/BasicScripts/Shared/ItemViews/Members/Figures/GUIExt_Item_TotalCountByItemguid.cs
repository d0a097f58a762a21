namespace BasicScripts;

/// <summary>Writes how many of the item the player holds, and keeps it current as such items come and go.</summary>
public sealed class GUIExt_Item_TotalCountByItemguid : GUIExt_Item_Base
{
    public Label? text;
    public TextData format = "{0}";

    /// <summary>Counts only items of the shown level and grade.</summary>
    public bool isItemSimple;

    public override void RefreshUI()
    {
        if (text is null || itemdata?.ItemSimple is not { } shown || API.Inventory.inventory is not { } bag)
            return;

        text.Text = format.Format(
            isItemSimple ? bag.GetItemAllCount(shown) : bag.GetItemAllCountByGuid(itemdata.itemGuid)
        );
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (API.Inventory.inventory is not { } bag)
            return;

        lifetime.On(bag.OnAddItem, (item, _) => RefreshIfShown(item));
        lifetime.On(bag.OnItemRemoved, (item, _) => RefreshIfShown(item));
    }

    private void RefreshIfShown(InventoryItem item)
    {
        if (item.item_guid == itemdata?.itemGuid)
            RefreshUI();
    }
}
