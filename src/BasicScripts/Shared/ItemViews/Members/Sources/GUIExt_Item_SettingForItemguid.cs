namespace BasicScripts;

/// <summary>Puts into its holder the player's own item of a fixed kind, or the bare item where the player has none.</summary>
public sealed class GUIExt_Item_SettingForItemguid : Component
{
    public GUIData_Item? itemdata;

    [ItemGuid]
    public string itemGuid = "";

    /// <summary>Shows the bare item, count 0, when the player has none.</summary>
    public bool setItemInfo;

    /// <summary>Takes the biggest stack rather than the first.</summary>
    public bool setHighCountItem;

    public readonly Signal HasItemEvent = new();
    public readonly Signal NotHasItemEvent = new();

    public void SetItem()
    {
        if (itemdata is null || itemGuid == "")
            return;

        var bag = API.Bag.inventory;
        var item = setHighCountItem
            ? bag
                ?.GetAllByItemGuid(itemGuid)
                .Aggregate((InventoryItem?)null, (best, each) => best is null || each.Count > best.Count ? each : best)
            : bag?.FirstOf(itemGuid);
        if (item is not null)
        {
            itemdata.SetInventoryItem(item);
            HasItemEvent.Raise();
            return;
        }

        if (setItemInfo && ItemManager.instance is not null)
            itemdata.SetItemSimple(new ItemSimple(itemGuid, 0, 1, 1, 0));
        NotHasItemEvent.Raise();
    }

    protected override void OnEnabled()
    {
        itemdata ??= Node.Get<GUIData_Item>();
        if (API.Bag.inventory is { } bag)
            WhileEnabled.On(bag.OnAddItem, Inventory_OnAddItem);
        SetItem();
    }

    private void Inventory_OnAddItem(InventoryItem item, double addedCount)
    {
        if (itemdata is { inventory_item: null } && item.item_guid == itemGuid)
            itemdata.SetInventoryItem(item);
    }
}
