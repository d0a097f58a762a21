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

    /// <summary>Lasts for as long as the view follows the same owned item.</summary>
    protected Lifetime WhileItemShown { get; } = new();

    public abstract void RefreshUI();

    /// <summary>Subscribes to whatever else changes what is shown.</summary>
    protected virtual void Watch(GUIData_Item holder, Lifetime lifetime) { }

    /// <summary>Subscribes, for <see cref="WhileItemShown"/>, to an owned item that has come into the holder.</summary>
    protected virtual void InventoryItemEventRegister(InventoryItem item) { }

    protected void FollowHolder(Lifetime lifetime)
    {
        if ((itemdata ??= Node.GetInParent<GUIData_Item>()) is not { } holder)
            return;

        lifetime.On(holder.OnChanged, OnHolderChanged);
        lifetime.AtEnd(() => Track(null));
        OnHolderChanged();
        Watch(holder, lifetime);

        void OnHolderChanged()
        {
            Track(holder.inventory_item);
            RefreshUI();
        }
    }

    private void Track(InventoryItem? item)
    {
        if (item == inventoryItem)
            return;

        WhileItemShown.End();
        inventoryItem = item;
        if (item is not null)
            InventoryItemEventRegister(item);
    }
}
