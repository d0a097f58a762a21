/*
 * Keeps one piece of gear, taken from equipmentItemdata, and at most one selected socket, and
 * derives the buttons, tabs and gem filter from them. New gear comes in through
 * EquipmentItemdata_OnChanged, which drops the selection before it refreshes. SelectSocket and
 * DeselectSocket then narrow or widen the filter. AutoEquip, CheckUnequipPricedToEquip and the
 * auto-equip button share GemsForEmptySockets, so they judge by the same pairing of gems and
 * sockets. Requests are sent without waiting, and the buttons follow when the player's
 * EquipmentUpdated is raised.
 */
using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>
/// The socket screen of one piece of gear: its open sockets, the one chosen, which socket a chosen gem goes into, and
/// filling every empty socket with the best free gems at once.
/// </summary>
public sealed class GUI_Socket_Management : Component
{
    public GUIData_Item? equipmentItemdata;

    /// <summary>The selection key under which gear chosen elsewhere becomes the one managed here.</summary>
    public string changeEquipmentKey = "";
    public GUI_SelectionGroup? itemListMainTab;
    public GUI_SelectionGroup? itemListSubTab;
    public Button? autoEquipButton;
    public Button? unEquipButton;
    public GUIExt_Item_DataSetter? itemInfoSetter;
    public GUI_FilterGroup? filterGroup;
    public GUIFilter_EquipSocket? socketFilter;
    /// <summary>
    /// Set by SelectSocket; cleared by DeselectSocket and by a change of gear.
    /// </summary>
    public GUIExt_Item_Socket? currentSelectedSocket;
    /// <summary>
    /// One of this pair is raised by CheckUnequipPricedToEquip, by whether a gem about to go in
    /// would cost something to take out again.
    /// </summary>
    public readonly Signal HasUnequipPrice = new();
    public readonly Signal NoUnequipPrice = new();
    public InventoryItem? equipmentInventoryItem;
    public readonly Signal OnChange = new();

    private List<ItemSocketInfo> _equipmentSockets = [];
    /// <summary>
    /// These three fields are the key of _equipmentSockets: a difference in uid, level or grade
    /// rebuilds the list. Anything else that comes to decide which sockets are open must join the
    /// key.
    /// </summary>
    private long cache_Sockets_uid;
    private int cache_Sockets_level;
    private int cache_Sockets_grade;

    public long inventoryitem_uid => equipmentInventoryItem?.uid ?? 0;

    /// <summary>The sockets that the gear's level has opened, in the order of its definition.</summary>
    public List<ItemSocketInfo> equipmentSockets
    {
        get
        {
            if (equipmentInventoryItem is not { } item)
                return [];
            if ((item.uid, item.Level, item.grade) != (cache_Sockets_uid, cache_Sockets_level, cache_Sockets_grade))
            {
                (cache_Sockets_uid, cache_Sockets_level, cache_Sockets_grade) = (item.uid, item.Level, item.grade);
                // With 4 sockets defined and a socketCount of 2, the first two are kept; without
                // level info none are.
                _equipmentSockets = [.. item.Definition.sockets.Take(item.level_info?.socketCount ?? 0)];
            }
            // This is the cached list itself, so a caller must not change it.
            return _equipmentSockets;
        }
    }

    private EquipmentContainer? Container =>
        equipmentInventoryItem is { } item ? API.Game.GroupData?.GetItemEquipments(item.uid) : null;

    protected override void OnCreated() => socketFilter ??= Node.Get<GUIFilter_EquipSocket>();

    protected override void OnEnabled()
    {
        if ((equipmentItemdata ??= Node.Get<GUIData_Item>()) is { } holder)
            WhileEnabled.On(holder.OnChanged, EquipmentItemdata_OnChanged);
        WhileEnabled.On(GUIData_Item.OnSelectInventoryItem, OnEquipmentChosen);
        if (API.Game.GroupData is { } player)
            WhileEnabled.On(player.EquipmentUpdated, (_, _) => Refresh());
        // Holds only while the screen is enabled; OnDisabled sets it to 0, not to an earlier
        // value.
        itemInfoSetter?.selectItemType = ItemInfo.ItemType.Socket;
        // Called by hand because gear set while the screen was disabled reached no subscription.
        // It also fills the filter's socket types, so it comes before the filter is applied.
        EquipmentItemdata_OnChanged();
        if (filterGroup is not null && socketFilter is not null)
            filterGroup.ApplyFilter(socketFilter.Node);
        OnChange.Raise();
    }

    protected override void OnDisabled()
    {
        OnChange.Raise();
        if (filterGroup is not null && socketFilter is not null)
            filterGroup.RemoveFilter(socketFilter.Node);
        itemInfoSetter?.selectItemType = 0;
    }

    /// <summary>Whether a gem of this kind has a socket here.</summary>
    public bool IsEquipEnable(InventoryItem item) =>
        Node.IsActive
        && equipmentInventoryItem is not null
        && equipmentSockets.Exists(socket => socket.type == item.Definition.socketType);

    /// <summary>
    /// The socket that a gem goes into: the chosen one if it fits, else the first empty socket of its type, else the one
    /// that holds the weakest gem.
    /// </summary>
    public string GetEquipSlotName(InventoryItem item)
    {
        if (equipmentInventoryItem is null)
            return "";
        var type = item.Definition.socketType;
        // A fitting chosen socket wins even if it already holds a gem.
        if (currentSelectedSocket?.socketInfo is { } chosen && chosen.type == type)
            return currentSelectedSocket.slot_name;
        // Sockets marked autoFill are passed over here, as they are in EmptySockets.
        var fitting = equipmentSockets.FindAll(socket => socket.type == type && !socket.autoFill);
        if (fitting is [])
            return "";
        // Without a container there is no telling which sockets are filled, so the first fitting
        // one is taken.
        if (Container is not { } container)
            return fitting[0].slotname;
        // MinBy runs only when Find met no empty socket, so each lookup inside it has a gem to
        // measure. With gems of power 120, 80 and 95, the socket holding 80 is named.
        return (
            fitting.Find(socket => container.GetEquipmentBySlotName(socket.slotname) is null)
            ?? fitting.MinBy(socket => container.GetEquipmentBySlotName(socket.slotname)!.GetCombatPower())
        )!.slotname;
    }

    /// <summary>The strongest gem of a type that sits in no gear, leaving out those already given to another socket.</summary>
    public static InventoryItem? GetMaxPowerSocketItemNoneEquip(
        ItemInfo.SocketType socketType,
        bool exceptUnequipPriced,
        ICollection<InventoryItem>? taken = null
    )
    {
        InventoryItem? best = null;
        foreach (var item in API.Bag.inventory?.items ?? [])
        {
            var kind = item.Definition;
            if (
                kind.type != ItemInfo.ItemType.Socket
                || kind.socketType != socketType
                || kind.EquipSlotInfo is not { } slot
            )
                continue;
            // Requests are not awaited, so a gem just given to one socket may still look free
            // here; the taken list keeps it from being given twice.
            if (GameManager.instance.IsEquipByInvenUID(item.uid, slot.position) || taken?.Contains(item) == true)
                continue;
            if (exceptUnequipPriced && item.UnequipPrices.Count > 0)
                continue;
            // Only a greater power replaces the best, so of equal gems the first in the bag stays.
            if (best is null || item.GetCombatPower() > best.GetCombatPower())
                best = item;
        }
        return best;
    }

    /// <summary>Each empty socket takes the best free gem of its type that no earlier socket has taken.</summary>
    public void AutoEquip(bool exceptUnequipPriced)
    {
        if (equipmentInventoryItem is not { } gear)
            return;
        // The pairs are complete before the first request goes out, so no answer can alter the
        // choice halfway.
        foreach (var (socket, gem) in GemsForEmptySockets(exceptUnequipPriced))
            _ = API.Stats.EquipToSocket(gear.uid, gem.uid, socket.slotname);
    }

    /// <summary>
    /// Looks at the pairs that AutoEquip would send with priced gems allowed, and sends nothing
    /// itself.
    /// </summary>
    public void CheckUnequipPricedToEquip()
    {
        if (equipmentInventoryItem is null)
            return;
        (
            GemsForEmptySockets(false).Any(pair => pair.Gem.UnequipPrices.Count > 0) ? HasUnequipPrice : NoUnequipPrice
        ).Raise();
    }

    private List<(ItemSocketInfo Socket, InventoryItem Gem)> GemsForEmptySockets(bool exceptUnequipPriced)
    {
        List<(ItemSocketInfo, InventoryItem)> pairs = [];
        List<InventoryItem> taken = [];
        // Earlier sockets choose first. With two empty sockets of one type and free gems of power
        // 90 and 70, the first gets 90 and the second 70; with one gem, the second is left out.
        foreach (var socket in EmptySockets())
        {
            // A socket without a candidate is passed over, as later ones of another type may still
            // find a gem.
            if (GetMaxPowerSocketItemNoneEquip(socket.type, exceptUnequipPriced, taken) is not { } gem)
                continue;
            taken.Add(gem);
            pairs.Add((socket, gem));
        }
        return pairs;
    }

    /// <summary>
    /// Without a container, open sockets not marked autoFill count as empty.
    /// </summary>
    private IEnumerable<ItemSocketInfo> EmptySockets() =>
        equipmentSockets.Where(socket =>
            !socket.autoFill
            && (Container is not { } container || container.GetEquipmentBySlotName(socket.slotname) is null)
        );

    public void UnEquip()
    {
        if (currentSelectedSocket?.Node.Get<GUIData_Item>() is { } holder)
            holder.Unequip();
    }

    public void Refresh()
    {
        RefreshAutoEquipButton();
        RefreshUnequipButton();
    }

    /// <summary>Usable while some empty socket has a free gem to take: with none, a press would fill nothing.</summary>
    private void RefreshAutoEquipButton() =>
        autoEquipButton?.Interactable = equipmentInventoryItem is not null && GemsForEmptySockets(false) is [_, ..];

    private void RefreshUnequipButton() =>
        unEquipButton?.Interactable =
            currentSelectedSocket is { } socket
            && equipmentInventoryItem is not null
            && Container?.GetEquipmentBySlotName(socket.slot_name) is not null;

    public void SelectSocket(GUIExt_Item_Socket socket)
    {
        if (socket == currentSelectedSocket)
            return;
        // Set before the three refreshes, since they read it.
        currentSelectedSocket = socket;
        RefreshUnequipButton();
        RefreshTab();
        RefreshFilter();
    }

    public void DeselectSocket(GUIExt_Item_Socket socket)
    {
        if (currentSelectedSocket is null)
            return;
        // A late deselect of another socket leaves the current choice alone: if B is selected
        // before A's deselect arrives, B stays.
        if (currentSelectedSocket == socket)
            currentSelectedSocket = null;
        RefreshUnequipButton();
        RefreshTab();
        RefreshFilter();
    }

    private void RefreshTab()
    {
        // With no socket chosen the tabs stay where they are.
        if (currentSelectedSocket?.socketInfo is not { } chosen)
            return;
        // The type filter is a set of flags, so the first tab that includes gems among other types
        // also matches.
        if (
            itemListMainTab?.Elements.FirstOrDefault(element =>
                element.Node.Get<GUIFilter_ItemType>() is { } filter
                && (filter.typeFilter & ItemInfo.ItemType.Socket) != 0
            ) is
            { } main
        )
            itemListMainTab.Select(main);
        if (
            itemListSubTab?.Elements.FirstOrDefault(element =>
                element.Node.Get<GUIFilter_SocketType>()?.socketType.Contains(chosen.type) == true
            ) is
            { } sub
        )
            itemListSubTab.Select(sub);
    }

    private void RefreshFilter()
    {
        if (filterGroup is null || socketFilter is null)
            return;
        // The filter's list is reused, so types from the earlier choice must go first.
        socketFilter.socketTypes.Clear();
        // A chosen socket narrows the list to its one type; otherwise the types of the open
        // sockets not marked autoFill are let in.
        if (currentSelectedSocket?.socketInfo is { } chosen)
            socketFilter.socketTypes.Add(chosen.type);
        else
            socketFilter.socketTypes.AddRange(
                equipmentSockets.Where(socket => !socket.autoFill).Select(socket => socket.type)
            );
        filterGroup.Refresh();
    }

    private void EquipmentItemdata_OnChanged()
    {
        equipmentInventoryItem = equipmentItemdata?.inventory_item;
        // The group keeps its own selection, so it is cleared there too, while
        // currentSelectedSocket still leads to the element.
        if (currentSelectedSocket?.Node.GetInParent<GUI_SelectionElement>() is { m_selectionGroup: { } group } element)
            group.Deselect(element);
        currentSelectedSocket = null;
        Refresh();
        RefreshFilter();
        OnChange.Raise();
    }

    private void OnEquipmentChosen(long uid, string key)
    {
        // The gear goes into the holder and not straight into equipmentInventoryItem, so that the
        // selection, buttons and filter are reset through EquipmentItemdata_OnChanged.
        if (key == changeEquipmentKey && API.Bag.GetItem(uid) is { Definition.type: ItemInfo.ItemType.Equipment } gear)
            equipmentItemdata?.SetInventoryItem(gear);
    }
}
