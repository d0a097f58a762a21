namespace BasicScripts;

/// <summary>One socket of a piece of gear: shows the gem in it, tells whether a stronger free gem of its type exists, and puts the shown gem in.</summary>
public sealed class GUIExt_Item_Socket : GUIExt_Item_Base
{
    /// <summary>The holder of the gear that has the socket.</summary>
    public GUIData_Item? parent;

    [SlotName]
    public string slot_name = "";
    public ItemSocketInfo? socketInfo;
    public ItemInfo.ItemType itemType = ItemInfo.ItemType.Socket;
    public readonly Signal OnHasBetterSocket = new();
    public readonly Signal OnNoBetterSocket = new();

    /// <summary>Whether the gear's level has opened this socket yet.</summary>
    public readonly Signal Opened = new();
    public readonly Signal NotOpened = new();
    public InventoryItem? parentItem;

    private readonly Lifetime whileCreated = new();

    /// <summary>The gem in this socket, if any.</summary>
    public InventoryItem? SocketItem =>
        parentItem is null ? null : API.Game.GroupData?.GetItemEquipments(parentItem.uid)?.GetSlotData(slot_name)?.item;

    protected override void OnCreated()
    {
        if (parent is not null)
            whileCreated.On(parent.OnChanged, Follow);
        Follow();
    }

    protected override void OnDestroyed() => whileCreated.End();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (API.Game.GroupData is { } player)
            WhileEnabled.On(
                player.EquipmentUpdated,
                (_, container) =>
                {
                    if (container.SlotPosition == ItemSlotPosition.Equipment)
                        Follow();
                }
            );
    }

    /// <summary>Set by the socket list: which socket this is.</summary>
    public void Show(ItemSocketInfo socket)
    {
        (slot_name, socketInfo) = (socket.slotname, socket);
        Follow();
    }

    public override void RefreshUI() { }

    /// <summary>Shows what the socket holds, and whether a better gem could go in.</summary>
    public void Follow()
    {
        parentItem = parent?.inventory_item;
        if (parentItem is null)
            return;
        var open = parentItem.Sockets.Take(parentItem.SocketCount).Any(socket => socket.slotname == slot_name);
        (open ? Opened : NotOpened).Raise();
        var held = API.Game.GroupData?.GetItemEquipments(parentItem.uid)?.GetSlotData(slot_name)?.item;
        itemdata ??= Node.GetInParent<GUIData_Item>();
        if (held is not null)
            itemdata?.SetInventoryItem(held);
        else
            itemdata?.SetItemInfo(null);

        if (parentItem.Definition.sockets.Find(socket => socket.slotname == slot_name) is { } own)
            // A socket that is not open yet can take no gem, better or not.
            (
                open && GetMaxPowerSocketItemNoneEquip(own.type) is not null ? OnHasBetterSocket : OnNoBetterSocket
            ).Raise();
    }

    /// <summary>The strongest free gem of a type that beats the one in the socket, if any.</summary>
    public InventoryItem? GetMaxPowerSocketItemNoneEquip(ItemInfo.SocketType socketType)
    {
        var best = SocketItem?.GetCombatPower() ?? double.MinValue;
        InventoryItem? found = null;
        foreach (var item in API.Bag.inventory?.items ?? [])
        {
            var kind = item.Definition;
            if ((kind.type & itemType) == 0 || kind.socketType != socketType || kind.EquipSlotInfo is not { } slot)
                continue;
            if (GameManager.instance.IsEquipByInvenUID(item.uid, slot.position))
                continue;
            var power = item.GetCombatPower();
            if (power > best)
                (best, found) = (power, item);
        }
        return found;
    }

    public void Equip()
    {
        if (itemdata?.inventory_item is { } gem && parentItem is { } gear)
            _ = API.Stats.EquipToSocket(gear.uid, gem.uid, slot_name);
    }
}
