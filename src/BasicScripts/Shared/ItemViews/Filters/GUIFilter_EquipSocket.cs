namespace BasicScripts;

/// <summary>Lets socket items of some socket types be picked, and gear too when asked.</summary>
public sealed class GUIFilter_EquipSocket : Component, GUI_FilterGroup.IFilter
{
    public bool includeEquipment;

    /// <summary>Empty for every type but none.</summary>
    public List<ItemInfo.SocketType> socketTypes = [];

    public bool IsVisible(GUI_FilterElement element) => true;

    public bool IsInteractable(GUI_FilterElement element)
    {
        if (element.Node.GetInChildren<GUIData_Item>(includeInactive: true)?.inventory_item is not { } item)
            return false;
        var definition = item.Definition;
        if (includeEquipment && definition.type == ItemInfo.ItemType.Equipment)
            return true;
        if (definition is not { type: ItemInfo.ItemType.Socket, socketType: not ItemInfo.SocketType.None })
            return false;
        return socketTypes.Count == 0 || socketTypes.Contains(definition.socketType);
    }

    /// <summary>Also lets through gems that fit a socket.</summary>
    public void SetSlotName(GUIExt_Item_Socket socket)
    {
        if (socket.socketInfo is { } info && !socketTypes.Contains(info.type))
            socketTypes.Add(info.type);
    }
}
