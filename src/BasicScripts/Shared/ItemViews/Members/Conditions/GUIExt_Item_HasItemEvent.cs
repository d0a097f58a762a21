namespace BasicScripts;

/// <summary>Tells the definition when the player comes to own such an item, or ceases to, and turns the holder to it.</summary>
public sealed class GUIExt_Item_HasItemEvent : GUIExt_Item_Base
{
    public readonly Signal OnHasItem = new();
    public readonly Signal OnHasNotItem = new();

    /// <summary>Whether an empty stack counts as not owned.</summary>
    public bool checkCountZero;

    private bool? hasItem;

    public override void RefreshUI()
    {
        var has =
            itemInfo is { guid: var guid }
            && API.Bag.inventory is { } inventory
            && (checkCountZero ? inventory.GetItemAllCountByGuid(guid) > 0 : inventory.IsExistItemGuid(guid));
        if (has == hasItem)
            return;

        hasItem = has;
        (has ? OnHasItem : OnHasNotItem).Raise();
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (API.Bag.inventory is not { } inventory)
            return;

        lifetime.On(inventory.Changed, RefreshUI);
        lifetime.On(
            inventory.OnAddItem,
            (gained, _) =>
            {
                if (inventoryItem is null && gained.item_guid == holder.itemGuid)
                    holder.SetInventoryItem(gained);
            }
        );
    }
}
