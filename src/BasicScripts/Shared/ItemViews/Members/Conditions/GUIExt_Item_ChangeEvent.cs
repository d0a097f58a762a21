namespace BasicScripts;

/// <summary>Tells the definition what kind of content its holder received, and when the owned item leaves the bag.</summary>
public sealed class GUIExt_Item_ChangeEvent : GUIExt_Item_Follower
{
    public readonly Signal InventoryItemSetted = new();
    public readonly Signal ItemInfoSetted = new();
    public readonly Signal SomethingSetted = new();
    public readonly Signal NullSetted = new();
    public readonly Signal ItemRemoved = new();

    public InventoryItem? invenItem => inventoryItem;

    public override void RefreshUI()
    {
        if (inventoryItem is not null)
        {
            InventoryItemSetted.Raise();
            SomethingSetted.Raise();
        }
        else if (itemInfo is not null)
        {
            ItemInfoSetted.Raise();
            SomethingSetted.Raise();
        }
        else
        {
            NullSetted.Raise();
        }
    }

    /// <summary>The holder lets go of an item that leaves the bag, and then tells of it.</summary>
    protected override void Watch(GUIData_Item holder, Lifetime lifetime) =>
        lifetime.On(holder.removed, ItemRemoved.Raise);
}
