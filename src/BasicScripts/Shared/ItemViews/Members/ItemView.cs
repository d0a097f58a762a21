namespace BasicScripts;

/// <summary>Shows one aspect of the item in a <see cref="GUIData_Item"/>.</summary>
public abstract class ItemView : Component
{
    /// <summary>By default the nearest one on or above this node. Without any, the view stays idle.</summary>
    public GUIData_Item? itemdata;

    public InventoryItem? inventoryItem { get; private set; }

    public ItemInfo? itemInfo => itemdata?.ItemInfo;

    public int ItemLevel => itemdata?.itemLevel ?? 1;

    public int ItemGrade => itemdata?.itemGrade ?? 1;

    public double ItemCount => itemdata?.item_count ?? 0;

    public string ItemName => itemdata?.ItemName ?? "";

    public string ItemDescription => itemdata?.ItemDescription ?? "";

    public GUIData_Item.DataType DataType => itemdata?.Type ?? GUIData_Item.DataType.Null;

    /// <summary>Lasts for as long as the view follows the same owned item.</summary>
    protected Lifetime WhileItemShown { get; } = new();

    public abstract void RefreshUI();

    /// <summary>Subscribes to whatever else changes what is shown.</summary>
    protected virtual void Watch(GUIData_Item holder, Lifetime lifetime) { }

    /// <summary>Subscribes, for <see cref="WhileItemShown"/>, to an owned item that has come into the holder.</summary>
    protected virtual void InventoryItemEventRegister(InventoryItem item) { }

    /// <summary>Lets go of an owned item that is leaving the holder, before <see cref="WhileItemShown"/> ends.</summary>
    protected virtual void InventoryItemEventUnregister(InventoryItem item) { }

    protected void FollowHolder(Lifetime lifetime)
    {
        if ((itemdata ??= Node.GetInParent<GUIData_Item>()) is not { } holder)
            return;

        // The handlers are made once: a view in a scrolling list is enabled again each time its row comes back.
        lifetime.On(holder.OnChanged, onHolderChanged ??= OnHolderChanged);
        lifetime.AtEnd(untrack ??= Untrack);
        OnHolderChanged();
        Watch(holder, lifetime);
    }

    private Action? onHolderChanged;
    private Action? untrack;

    private void OnHolderChanged()
    {
        Track(itemdata?.inventory_item);
        RefreshUI();
    }

    private void Untrack() => Track(null);

    private void Track(InventoryItem? item)
    {
        if (item == inventoryItem)
            return;

        if (inventoryItem is { } leaving)
            InventoryItemEventUnregister(leaving);
        WhileItemShown.End();
        inventoryItem = item;
        if (item is not null)
            InventoryItemEventRegister(item);
    }
}
