namespace BasicScripts;

/// <summary>
/// One slot of an item that carries items, such as a jewel setting of a blade: it shows what sits there, and tells the
/// screen whether something does. A slot opens only from a grade of the carrying item.
/// </summary>
public sealed class GUIExt_Item_Slot : Component
{
    /// <summary>Shows the slot's item; by default the holder on this node.</summary>
    public GUIData_Item? itemdata;

    /// <summary>The holder of the carrying item.</summary>
    public GUIData_Item? parent;

    public ItemSlotInfo? slotInfo;

    /// <summary>The least grade of the carrying item at which the slot is open.</summary>
    public byte grade;

    public readonly Signal Equiped = new();
    public readonly Signal NotEquiped = new();

    /// <summary>An empty slot tells <see cref="NotEquiped"/> instead of <see cref="Equiped"/>.</summary>
    public bool runNotEquipedIfEmptySlot;

    public InventoryItem? parentItem { get; private set; }

    public void Parent_OnChanged(GUIData_Item parentHolder)
    {
        parentItem = parentHolder.inventory_item;
        if (parentItem is not { } carrier)
        {
            NotEquiped.Raise();
            return;
        }

        var container = API.Game.GroupData?.GetItemEquipments(carrier.uid);
        if (container is null || carrier.grade < grade || slotInfo is null)
        {
            itemdata?.ResetInventoryItem();
            NotEquiped.Raise();
            return;
        }
        if (container.GetSlotData(slotInfo.name, CharacterGroup.Default) is not { } entry)
        {
            itemdata?.ResetInventoryItem();
            NotEquiped.Raise();
            return;
        }

        var held = API.Bag.GetItem(entry.inventory_item_uid);
        itemdata?.SetInventoryItem(held);
        (held is not null || !runNotEquipedIfEmptySlot ? Equiped : NotEquiped).Raise();
    }

    protected override void OnCreated()
    {
        itemdata ??= Node.Get<GUIData_Item>();
        if (parent is not null)
        {
            WhileAlive.On(parent.OnChanged, Parent_OnChanged);
            Parent_OnChanged(parent);
        }
        if (API.Game.GroupData is { } player)
            WhileAlive.On(
                player.EquipmentUpdated,
                (PlayerData _, EquipmentContainer container) => OnEquipped(container)
            );
    }

    private void OnEquipped(EquipmentContainer container)
    {
        if (parent is not null && container.SlotPosition == ItemSlotPosition.Equipment)
            Parent_OnChanged(parent);
    }
}
