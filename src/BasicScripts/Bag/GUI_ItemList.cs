/*
 * Fills a grid of slots either with item definitions or with the items the player owns, as
 * ListsOwned decides. A refresh gathers what passes IsListed into a scratch list and assigns it to
 * items or inventory_items; the setter swaps it with the shown list and calls SetListCount.
 * InitList reads the list that was set to fill, empty or hide the slot at an index. OnEnabled
 * subscribes to the signals that can change an owned list, each of which rebuilds it, and does the
 * first fill. The general list of definitions is kept until a refresh is forced or initailized is
 * cleared.
 */
using System.Globalization;
using static Common.ItemInfo;

namespace BasicScripts;

/// <summary>
/// A paged grid of item slots, filled from the item table or from the player's own items, which follows the bag while
/// it is shown.
/// </summary>
public sealed partial class GUI_ItemList : GUI_List
{
    /// <summary>
    /// Without inInventory, onlyInventoryItem and exceptSelectedSlotFilter list owned items and the
    /// rest list definitions. InitList then narrows exceptInventoryItem to what the player lacks,
    /// and shows the owned copy, where there is one, for enableInventoryItem and groupCharaters.
    /// </summary>
    public enum DisplayType
    {
        itemAll,
        onlyInventoryItem,
        exceptInventoryItem,
        enableInventoryItem,
        groupCharaters,
        exceptSelectedSlotFilter,
        manufectureFilter,
    }

    public readonly Signal ListSorted = new();

    public bool inInventory;
    public bool showHidedItem;

    /// <summary>Whether items that take room in the bag are listed.</summary>
    public bool inventorySlotUse = true;

    public bool hideEquipedItem;

    /// <summary>Whether only owned items that could be sold as they are, unlocked, are listed.</summary>
    public bool onlySellable;

    public DisplayType eDisplayType;
    /// <summary>
    /// Minus one has all bits set, so by default a type passes if it has any bit at all; a type of
    /// zero shares no bit with a filter and is refused.
    /// </summary>
    public ItemType typeFilter = (ItemType)(-1);
    public List<ItemSlotInfo> slotFilters = [];
    public List<ItemSlotInfo> exceptSlotFilters = [];
    public ManufactureType manufactureType = (ManufactureType)(-1);
    public Image? capacityGauge;
    public Label? capacityText;
    public bool dynamicChange = true;

    /// <summary>Whether showing and hiding switches the whole element rather than its slot.</summary>
    public bool activaty_elementRoot;

    /// <summary>A slot whose character restricts the owned items listed.</summary>
    public GUIData_Item? parentCharacterItem;

    /// <summary>
    /// Counts only when parentCharacterItem is set, and then replaces the test for the same
    /// character: an item needs the grade of the parent's owned item and must be at its own top
    /// level.
    /// </summary>
    public bool onlySameGrade;

    /// <summary>When false, the list never shows or hides its elements.</summary>
    public bool elementActivity = true;

    public bool resetinitailizedWhenEnabled;

    /// <summary>Definitions are listed only for owned characters that wear something in one of these slots.</summary>
    public List<string> OnEquipSlotFilter = [];

    public readonly List<Element> guiItemComponents = [];

    private List<ItemInfo> _items = [];
    private List<InventoryItem> _inventoryItems = [];
    private List<ItemInfo> tempsItemInfos = [];
    private List<InventoryItem> tempInventoryItems = [];
    private bool initailized;
    private bool firstListSet = true;

    /// <summary>
    /// An assigned list is kept, not copied, and later becomes the scratch list that RefreshItems
    /// clears, so a caller must not go on using it.
    /// </summary>
    public List<ItemInfo> items
    {
        get => _items;
        set
        {
            // The first assignment goes through even if both lists are empty, so that
            // SetListCount(0) runs once. After that, the same guids in the same order change
            // nothing unless dataRefreshed is set.
            if (!dataRefreshed && !firstListSet && SameEntries(_items, value, kind => kind.guid))
                return;

            (tempsItemInfos, _items, firstListSet) = (_items, value, false);
            SetListCount(_items.Count);
            if (manufactureSort)
                ResetManufactureItems();
        }
    }

    public List<InventoryItem> inventory_items
    {
        get => _inventoryItems;
        set
        {
            // Compares uids and their order only: an item that changed but kept its uid and place
            // does not set the list up again here.
            if (!dataRefreshed && !firstListSet && SameEntries(_inventoryItems, value, item => item.uid))
                return;

            (tempInventoryItems, _inventoryItems, firstListSet) = (_inventoryItems, value, false);
            if (characterSort)
                _inventoryItems = Vorlake.ScrollLists.SafeOrder.Sorted(_inventoryItems, CompareCharacterInvenItem);
            SetListCount(_inventoryItems.Count);
        }
    }

    private bool ListsOwned =>
        inInventory || eDisplayType is DisplayType.onlyInventoryItem or DisplayType.exceptSelectedSlotFilter;

    public void RefreshItems(bool force)
    {
        if (ListsOwned)
        {
            Inventory_Changed();
            return;
        }

        if (eDisplayType == DisplayType.groupCharaters)
        {
            // Rebuilt on every call, whatever force says. The first definition that passes the
            // type filter supplies the group; members that Find does not resolve are dropped, and
            // without a match the list is empty.
            tempsItemInfos.Clear();
            if (
                API.Item.iteminfos.FirstOrDefault(kind =>
                    (showHidedItem || !kind.hideFromInventory) && (kind.type & typeFilter) != 0
                ) is
                { } group
            )
                tempsItemInfos.AddRange(group.groupCharacters.Select(ItemManager.Find).OfType<ItemInfo>());
            items = tempsItemInfos;
            return;
        }

        if (!force && initailized)
            return;

        initailized = true;
        tempsItemInfos.Clear();
        tempsItemInfos.AddRange(
            API.Item.iteminfos.Where(kind => kind.IsMatch(record => IsListed((ItemInfo)record) && IsOnSlotFilter(kind)))
        );
        items = tempsItemInfos;
    }

    /// <summary>Lists the owned items anew, then sorts them.</summary>
    public void Inventory_Changed()
    {
        if (API.Bag.inventory is not { } inventory)
            return;

        // Comes before the ListsOwned check so that a list of definitions gets this refresh too,
        // though it goes no further.
        RefreshManufactureItems();
        if (!ListsOwned)
            return;

        tempInventoryItems.Clear();
        tempInventoryItems.AddRange(inventory.items.Where(IsListed));
        inventory_items = tempInventoryItems;
        RefreshCapacityGUI();
        RefreshSort();
    }

    public void Inventory_OnAddItem(InventoryItem item, double count) => Inventory_Changed();

    public void Inventory_OnItemRemoved(InventoryItem item, double count) => Inventory_Changed();

    public void RefreshCapacityGUI()
    {
        if (API.Bag.inventory is null)
            return;

        // As the world counts them when it asks for room.
        var (used, size) = (
            GameSaveData.instance.GetInventorySlotItemCount(),
            GameSaveData.instance.GetInventoryCapacity()
        );
        // 45 of 60 fills the gauge to 0.75. A size of 0 is divided as 1, which avoids a division
        // by zero, while the text still shows 0.
        capacityGauge?.FillAmount = (float)used / Math.Max(size, 1);
        capacityText?.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", used, size);
    }

    /// <summary>The button of the first element that shows the item, for the guide to point at.</summary>
    public Node? GetItemButton(
        string itemGuid,
        out bool bItemButton,
        out object? elementRoot,
        out GUIData_Item? guiItem
    )
    {
        (bItemButton, elementRoot, guiItem) = (false, null, null);
        // The first match with something to press ends the search. A match without a button or
        // selection element still sets bItemButton and the loop goes on, so null can be returned
        // with the flag true; the out values then belong to the last match.
        foreach (var element in guiElements)
        {
            var slot = element.GetInChildren<GUIData_Item>();
            if (slot?.itemGuid != itemGuid)
                continue;

            (bItemButton, elementRoot, guiItem) = (true, element, slot);
            var target = element.GetInChildren<Button>()?.Node ?? element.GetInChildren<GUI_SelectionElement>()?.Node;
            if (target is not null)
                return target;
        }
        return null;
    }

    /// <summary>Whether the player owns the character and it wears something in one of the named slots.</summary>
    public bool IsOnSlotFilter(ItemInfo kind) =>
        OnEquipSlotFilter is []
        || (
            API.Bag.inventory?.FirstOf(kind.guid) is { } owned
            && API.Game.GroupData?.GetCharacter(owned.uid) is { } character
            && OnEquipSlotFilter.Exists(slot => character.equipment.GetEquipmentBySlotName(slot) is not null)
        );

    protected override void InitList(Node gui, int index)
    {
        var slot = SlotOf(gui);
        if (ListsOwned)
        {
            if (index < _inventoryItems.Count)
            {
                slot?.SetInventoryItem(_inventoryItems[index]);
                Show(gui, slot, true);
            }
            else
            {
                slot?.ResetInventoryItem();
                Show(gui, slot, false);
            }
            return;
        }

        var kind = index < _items.Count ? _items[index] : null;
        var owned = kind is null ? null : API.Bag.inventory?.FirstOf(kind.guid);
        // With exceptInventoryItem an owned entry still takes up its index: its slot is hidden,
        // and the next entry does not move up.
        var shown = eDisplayType switch
        {
            DisplayType.manufectureFilter => kind?.IsManufactureType() == true,
            DisplayType.exceptInventoryItem => kind is not null && owned is null,
            _ => kind is not null,
        };
        if (!shown)
        {
            slot?.SetItemInfo(null);
            Show(gui, slot, false);
        }
        else if (eDisplayType is DisplayType.enableInventoryItem or DisplayType.groupCharaters && owned is not null)
        {
            // Needs an owned copy under either display type, since the pattern joins the two
            // before the copy is asked for; without one, the definition is shown instead.
            slot?.SetInventoryItem(owned);
            Show(gui, slot, true);
        }
        else
        {
            slot?.SetItemInfo(kind);
            Show(gui, slot, true);
        }
    }

    protected override void OnCreateElement(Node newElem)
    {
        if (SlotOf(newElem) is not { } slot)
            return;

        guiItemComponents.Add(new(newElem, slot));
        slot.Node.SetActive(true);
    }

    protected override void OnCreated()
    {
        foreach (var element in guiElements)
        {
            if (SlotOf(element) is { } slot)
                guiItemComponents.Add(new(element, slot));
        }
    }

    protected override void OnEnabled()
    {
        if (ItemManager.instance is null)
            return;

        if (resetinitailizedWhenEnabled)
            initailized = false;
        if (dynamicChange)
        {
            if (parentCharacterItem is { } parent)
                WhileEnabled.On(parent.OnChanged, Inventory_Changed);
            if (API.Bag.inventory is { } inventory)
            {
                WhileEnabled.On(inventory.Changed, Inventory_Changed);
                WhileEnabled.On(GameManager.OnChangeItemBySelectedItem, Inventory_Changed);
            }
            // What is worn decides the list here, so equipping must refresh it just as a change to
            // the bag does.
            if (hideEquipedItem && API.Game.GroupData is { } player)
            {
                WhileEnabled.On(player.ItemEquiped, Inventory_Changed);
                WhileEnabled.On(player.ItemUnequiped, Inventory_Changed);
            }
        }
        RefreshItems(force: false);
        // Inventory_Changed has already sorted an owned list, but the paths for definitions do not
        // sort, so it is asked for here.
        RefreshSort();
    }

    protected override void OnDisabled() => manufactureItems = null;

    private static GUIData_Item? SlotOf(Node element) => element.GetInChildren<GUIData_Item>(includeInactive: true);

    private static bool SameEntries<T, TKey>(List<T> shown, List<T> next, Func<T, TKey> key) =>
        shown.Count == next.Count && shown.Select(key).SequenceEqual(next.Select(key));

    private void Show(Node element, GUIData_Item? slot, bool shown)
    {
        if (!elementActivity)
            return;

        var target = activaty_elementRoot ? element : slot?.Node;
        if (target is not null && target.ActiveSelf != shown)
            target.SetActive(shown);
    }

    private bool IsListed(ItemInfo kind)
    {
        if (!showHidedItem && kind.hideFromInventory || (kind.type & typeFilter) == 0)
            return false;
        if (
            eDisplayType == DisplayType.manufectureFilter
            && (!kind.IsManufactureType() || (kind.manufactureType & manufactureType) == 0)
        )
            return false;
        // Exists says whether the filter names the item's slot, and the display type says which
        // answer refuses. An item of a named slot gives true == true under
        // exceptSelectedSlotFilter and is refused, but true == false under the other display types
        // and goes on; items of other slots fare the opposite way. An empty filter refuses
        // nothing.
        if (
            slotFilters is not []
            && slotFilters.Exists(slot => slot.type == kind.equipSlot)
                == (eDisplayType == DisplayType.exceptSelectedSlotFilter)
        )
            return false;
        return !exceptSlotFilters.Exists(slot => slot.type == kind.equipSlot);
    }

    private bool IsListed(InventoryItem item)
    {
        if (item.iteminfo is not { } kind || !IsListed(kind))
            return false;
        if (!inventorySlotUse && kind.IsInventorySlotUse)
            return false;
        if (hideEquipedItem && API.Equipment.IsEquiped(item.uid))
            return false;
        // The world refuses a whole sale for one locked or unsellable item in it.
        if (onlySellable && (!item.IsSellable || item.lockState))
            return false;
        if (parentCharacterItem is not { } parent)
            return true;
        // With a parent of grade 3, an item of grade 3 at level 10 of 10 is listed and one at
        // level 9 is not. A parent slot without an owned item lets everything through here,
        // whereas in the character test a parent without ItemInfo lets nothing through.
        if (onlySameGrade)
            return parent.inventory_item is not { } owned || (item.grade == owned.grade && item.Level == item.MaxLevel);
        return parent.ItemInfo is { } parentKind && kind.character_guid == parentKind.character_guid;
    }

    /// <summary>An element of the list, and its slot.</summary>
    public sealed record Element(Node root, GUIData_Item guidata_item);
}
