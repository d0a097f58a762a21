/*
 * Raises a signal for one list entry according to whether its item's uid is found among the
 * container's slots. Changes of the entry's holder are followed for the component's whole life,
 * those of the container only while it is enabled. Both lead to UpdateUI, which works the state
 * out afresh, so OnEnabled calls it to catch up on what happened in between.
 */
namespace BasicScripts;

/// <summary>The check mark of a list entry: whether its item is in the container, or is the very item being upgraded.</summary>
public sealed class GUI_ItemContainer_Event : Component
{
    public GUIData_Item? levelUpTargetItemdData;

    /// <summary>By default the one on this node.</summary>
    public GUIData_Item? itemdata;

    public GUI_ItemContainer? materials;
    public InventoryItem? targetitem;

    public readonly Signal selected = new();
    public readonly Signal unselected = new();
    public readonly Signal canNotSelect = new();

    protected override void OnCreated()
    {
        itemdata ??= Node.Get<GUIData_Item>();
        if (itemdata is { } holder)
            WhileAlive.On(
                holder.OnChanged,
                () =>
                {
                    targetitem = holder.inventory_item;
                    UpdateUI();
                }
            );
        // The subscription reports only later changes, so the item already held is read here;
        // without a holder this sets the target to null.
        targetitem = itemdata?.inventory_item;
        UpdateUI();
    }

    protected override void OnEnabled()
    {
        if (materials is { } container)
        {
            WhileEnabled.On(container.InventoryItemAdded, _ => UpdateUI());
            WhileEnabled.On(container.Removed, UpdateUI);
            WhileEnabled.On(container.SlotEmpty, UpdateUI);
        }
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (materials is not { } container)
            return;
        // The upgrade target is tested before the container, so it raises canNotSelect even if a
        // slot holds it.
        if (targetitem is not { } item)
            unselected.Raise();
        else if (levelUpTargetItemdData?.inventory_item is { } target && target.uid == item.uid)
            canNotSelect.Raise();
        else
            (container.gui_items.Exists(slot => slot.inventory_item?.uid == item.uid) ? selected : unselected).Raise();
    }

    /// <summary>Takes the entry's item back out of the container.</summary>
    public void RemoveMaterial()
    {
        if (targetitem is { } item && materials is { } container)
            container.gui_items.Find(slot => slot.inventoryItemUid == item.uid)?.ResetInventoryItem();
    }
}
