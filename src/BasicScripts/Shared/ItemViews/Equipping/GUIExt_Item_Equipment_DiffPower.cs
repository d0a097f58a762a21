namespace BasicScripts;

/// <summary>Shows how combat power would change if the item replaced what is in its slot.</summary>
public sealed class GUIExt_Item_Equipment_DiffPower : PowerDifferenceView
{
    public readonly Signal changed = new();

    /// <summary>Whose slot is compared; by default the leader's.</summary>
    public GUIData_Item? equipOwner;

    /// <summary>The socket screen whose gear a gem would go into.</summary>
    public GUI_Socket_Management? socketManagement;

    /// <summary>The slot types that show a difference; empty for all.</summary>
    public List<string> showSlotType = [];

    private readonly Lifetime whileTargeted = new();

    /// <summary>Whether the owner could wear the item at all.</summary>
    public bool showDiffByTargetItem { get; private set; }

    /// <summary>What the item would replace.</summary>
    public InventoryItem? targetItem { get; private set; }

    private InventoryItem? Owner => equipOwner?.inventory_item ?? API.Character.MainCharacterItem;

    public override void RefreshUI()
    {
        whileTargeted.End();
        if (itemInfo?.type == ItemInfo.ItemType.Socket)
        {
            // A gem is compared with what sits in the socket that the socket screen would put it in.
            if (inventoryItem is null)
                return;
            var socket =
                socketManagement is { } sockets && sockets.IsEquipEnable(inventoryItem)
                    ? sockets.GetEquipSlotName(inventoryItem)
                    : "";
            showDiffByTargetItem = socket != "";
            targetItem = showDiffByTargetItem
                ? API
                    .Game.GroupData?.GetItemEquipments(socketManagement!.inventoryitem_uid)
                    ?.GetEquipmentBySlotName(socket)
                : null;
        }
        else
        {
            showDiffByTargetItem = itemInfo is not null && IsComparable(itemInfo);
            targetItem = showDiffByTargetItem && itemInfo?.EquipSlotInfo is { } slot ? WornIn(slot) : null;
        }
        if (targetItem is not null)
        {
            whileTargeted.OnLevelChanged(targetItem, _ => Compare());
            whileTargeted.OnGradeChanged(targetItem, _ => Compare());
        }
        Compare();
    }

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        lifetime.AtEnd(whileTargeted.End);
        if (API.Game.GroupData is { } player)
            lifetime.On(player.EquipmentUpdated, RefreshUI);
        if (equipOwner is not null)
            lifetime.On(equipOwner.OnChanged, RefreshUI);
        if (socketManagement is not null)
            lifetime.On(socketManagement.OnChange, RefreshUI);
    }

    private static double PowerOf(InventoryItem? item) => API.Game.GroupData?.GetCombatPower(item) ?? 0;

    private bool IsComparable(ItemInfo kind) =>
        kind.type != ItemInfo.ItemType.Socket
        && (showSlotType is [] || showSlotType.Contains(kind.equipSlot))
        && (
            kind.EquipSlotInfo?.position != ItemSlotPosition.Character
            || Owner is null
            || kind.IsWearableJob(Owner.Definition.jobType)
        );

    private InventoryItem? WornIn(ItemSlotInfo slot) =>
        slot.position switch
        {
            ItemSlotPosition.Group => API.Game.GroupData?.groupEquipment.GetEquipmentBySlotName(slot.name),
            ItemSlotPosition.Character or ItemSlotPosition.Equipment when Owner is { } owner =>
                API.Equipment.GetEquipmentBySlotName(slot.name, owner.uid),
            _ => null,
        };

    private void Compare()
    {
        var own = inventoryItem is null
            ? itemInfo?.GetStatistic(1, 1, 1).CalcCombatPower() ?? 0
            : PowerOf(inventoryItem);
        ShowDifference(showDiffByTargetItem ? own - PowerOf(targetItem) : 0);
        changed.Raise();
    }
}
