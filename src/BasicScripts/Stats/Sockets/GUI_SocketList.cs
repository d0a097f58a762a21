/*
 * Builds a flat list of sockets from the item in the holder and keeps beside it how many rows to
 * show. A change of the held item, its level or its grade leads to RefreshUI, which gathers the
 * item's own sockets, then those of its gems, and passes the count to SetListCount. InitList fills
 * one row from the entry at its index, so Sockets and SocketCount must be set before the count is
 * passed on.
 */
namespace BasicScripts;

/// <summary>The sockets of an item, and if asked those of the gems inside them, each shown by its socket component.</summary>
public sealed class GUI_SocketList : GUI_List
{
    public GUIData_Item? itemdata;

    /// <summary>Added to the item's level when counting its open sockets.</summary>
    public int levelOffset;
    /// <summary>
    /// Works twice: RefreshUI counts only open sockets of the item, and InitList hides a row whose
    /// socket holds no gem.
    /// </summary>
    public bool hideEmptySlot;
    public bool useInventoryItemSocket;
    public bool includeChildSocket;
    public List<string> ignoreSlotType = [];
    public List<string> ignoreSlotName = [];

    /// <summary>An empty socket's enhancement view shows the socket's place, counted from 1.</summary>
    public bool setEmptySlotEnhancementInfo;

    /// <summary>Every socket's enhancement view shows its place, filled or not, and that alone.</summary>
    public bool forcedOffsetSetting;
    /// <summary>
    /// May hold more entries than are shown; InitList uses only those below SocketCount.
    /// </summary>
    public List<SocketDatas> Sockets = [];
    public int SocketCount;

    /// <summary>A socket and the item that has it.</summary>
    public sealed class SocketDatas
    {
        public ItemSocketInfo SocketInfo = new();
        /// <summary>
        /// Null when the holder shows a kind of item and not an owned one.
        /// </summary>
        public InventoryItem? OwnerItem;
    }

    protected override void OnEnabled()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;
        WhileEnabled.On(holder.OnChanged, RefreshOrEmpty);
        WhileEnabled.On(holder.OnLevelSetted, (_, _) => RefreshOrEmpty());
        WhileEnabled.On(holder.OnGradeSetted, (_, _) => RefreshOrEmpty());
        if (API.Game.GroupData is { } player)
            WhileEnabled.On(player.EquipmentUpdated, (_, _) => SetListCount(holder.ItemInfo is null ? 0 : SocketCount));
        // The subscriptions tell only of later changes, so the present item is drawn here.
        RefreshOrEmpty();
    }

    private void RefreshOrEmpty()
    {
        if (itemdata?.ItemInfo is null)
        {
            (Sockets, SocketCount) = ([], 0);
            SetListCount(0);
        }
        else
            RefreshUI();
    }

    public void RefreshUI()
    {
        var owned = itemdata?.inventory_item;
        Sockets =
        [
            .. SourceOf(owned, itemdata?.ItemInfo)
                .Where(Shown)
                .Select(socket => new SocketDatas { SocketInfo = socket, OwnerItem = owned }),
        ];
        // The gems are sought in the unfiltered sockets, so a gem in an ignored socket still adds
        // its own sockets below.
        List<InventoryItem> children = [];
        if (owned is not null)
        {
            foreach (var socket in SourceOf(owned, owned.Definition))
            {
                if (API.Equipment.GetEquipmentBySlotName(socket.slotname, owned.uid) is { } child)
                    children.Add(child);
            }
        }
        if (includeChildSocket)
        {
            foreach (var child in children)
                Sockets.AddRange(
                    SourceOf(child, child.Definition)
                        .Where(Shown)
                        .Select(socket => new SocketDatas { SocketInfo = socket, OwnerItem = child })
                );
        }

        SocketCount = Sockets.Count;
        if (owned is not null)
        {
            if (hideEmptySlot)
                SocketCount = OpenCount(owned);
            if (includeChildSocket)
                SocketCount += children.Sum(OpenCount);
            // The sum can pass the list's length. With 3 own sockets and one gem that has 2, both
            // open, the list has 5 entries; without hideEmptySlot the count starts at 5, grows to
            // 7 and is cut back to 5.
            SocketCount = Math.Min(SocketCount, Sockets.Count);
        }
        SetListCount(SocketCount);
    }

    /// <summary>
    /// The owned item's list is used only if the flag is set and there is such an item; otherwise
    /// the kind's list serves, or an empty one without a kind.
    /// </summary>
    private List<ItemSocketInfo> SourceOf(InventoryItem? owned, ItemInfo? kind) =>
        useInventoryItemSocket && owned is not null ? owned.Sockets : kind?.sockets ?? [];

    /// <summary>
    /// Both ignore lists disregard case. A socket without slot info is judged by its name alone.
    /// </summary>
    private bool Shown(ItemSocketInfo socket) =>
        !ignoreSlotName.Contains(socket.slotname, StringComparer.OrdinalIgnoreCase)
        && (socket.SlotInfo is not { } slot || !ignoreSlotType.Contains(slot.type, StringComparer.OrdinalIgnoreCase));

    /// <summary>How many sockets an item has open at its level, with the offset, and its grade.</summary>
    public int OpenCount(InventoryItem item)
    {
        // The offset cannot lift the level past the maximum: level 58 with offset 5 and maximum 60
        // counts as 60.
        var level = Math.Min(item.Level + levelOffset, item.MaxLevel);
        // A level and grade without a row count as no open sockets.
        return item.Definition.GetLevelGradeInfo(new() { Level = level, Grade = item.grade })?.socketCount ?? 0;
    }

    public void SetEnhancementOffset(Node gui, int offset)
    {
        if (!setEmptySlotEnhancementInfo && !forcedOffsetSetting)
            return;
        if (
            gui.GetInChildren<GUIExt_Item_Enhancement>(includeInactive: true) is { } enhancement
            && enhancement.offset != offset
        )
            enhancement.SetEnhancementOffset(offset, forcedOffsetSetting);
    }

    protected override void InitList(Node gui, int index)
    {
        if (itemdata?.ItemInfo is null || index < 0 || index >= SocketCount)
        {
            gui.SetActive(false);
            return;
        }
        // Undoes the hiding that an earlier pass may have left on this row.
        gui.SetActive(true);
        var entry = Sockets[index];
        if (gui.GetInChildren<GUIData_Item>(includeInactive: true) is { } holder)
        {
            var held = API.Equipment.GetEquipmentBySlotName(entry.SocketInfo.slotname, entry.OwnerItem?.uid ?? 0);
            // The row is only switched off; SocketCount still includes it.
            if (held is null && hideEmptySlot)
            {
                gui.SetActive(false);
                return;
            }
            if (held is not null)
                holder.SetInventoryItem(held);
            else
                holder.SetItemInfo(null);
            // For the row at index 2, an empty socket gets 3 and a filled one 0; with
            // forcedOffsetSetting both get 3.
            SetEnhancementOffset(gui, held is null || forcedOffsetSetting ? index + 1 : 0);
        }
        gui.GetInChildren<GUIExt_Item_Socket>(includeInactive: true)?.Show(entry.SocketInfo);
        gui.GetInChildren<GUI_SocketFrame>(includeInactive: true)
            ?.SetData(entry.SocketInfo, gui.GetInChildren<GUIData_SocketSlot>(includeInactive: true));
    }
}
