/*
 * Collects items that the player selects elsewhere into slots that register themselves.
 * GUI_ItemContainerElement calls AddElement when created, Unselect when its holder empties and
 * RemoveElement when destroyed. Listen subscribes to the static select signals of GUIData_Item;
 * their handlers go through the refusals, ask GetSlot for a place, fill its holder and announce
 * the addition, after which UpdateUI renews the count and signals whether there is room. These
 * paths share itemslots, which is kept in sibling order.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>
/// A fixed set of slots that fill as the player picks items elsewhere on the screen: materials, things to sell. It
/// refuses what is excluded, worn, already held, or does not fit.
/// </summary>
public sealed class GUI_ItemContainer : Component
{
    /// <summary>
    /// GetSlot treats Fixed and Stack alike: with no free slot they give none, and the player is
    /// told so.
    /// </summary>
    public enum ContainerType
    {
        Fixed = 0,
        Stack = 1,

        /// <summary>With every slot taken, the one that registered first is reused.</summary>
        Circular = 2,
    }

    /// <summary>One slot, numbered in the order in which it registered.</summary>
    public sealed record ContainerElement(int stackvalue, GUIData_Item? itemdata, GUI_ItemContainerElement element);

    public ContainerType containerType;
    /// <summary>
    /// When true, the container listens only while enabled; when false, it listens from its
    /// creation until it is destroyed.
    /// </summary>
    public bool receiveEventWhenEnabled = true;
    public bool setSelectItemInfo;
    public bool setSelectInventoryItem;
    /// <summary>
    /// An empty key accepts selections made under any key; otherwise the two keys must be equal.
    /// </summary>
    public string refreshSelectKey = "";
    public bool clearWhenEnable = true;
    public bool allowDuplicate;
    public List<GUIData_Item> exceptionList = [];
    public bool exceptEquipedItem = true;
    public Label? textCount;
    public string textCount_format = "{0} / {1}";
    public readonly Signal showWhenLessThanMaxCount = new();
    public readonly Signal hideWhenMoreThanMaxCount = new();
    public bool ignoreSelectItem;

    public readonly Signal<InventoryItem> InventoryItemAdded = new();
    public readonly Signal<ItemInfo> ItemInfoAdded = new();
    public readonly Signal Removed = new();
    public readonly Signal SlotEmpty = new();

    public List<ContainerElement> itemslots = [];
    /// <summary>
    /// Only rises, so a slot registered after a removal still ranks as newer than those before it.
    /// </summary>
    private int element_stackvalue;
    private readonly Lifetime listening = new();

    public List<GUIData_Item> gui_items => [.. itemslots.Select(slot => slot.itemdata).OfType<GUIData_Item>()];

    protected override void OnCreated()
    {
        if (!receiveEventWhenEnabled)
            Listen();
    }

    protected override void OnEnabled()
    {
        if (receiveEventWhenEnabled)
            Listen();
        if (clearWhenEnable)
            ClearElements();
    }

    protected override void OnDisabled()
    {
        if (receiveEventWhenEnabled)
            listening.End();
    }

    protected override void OnDestroyed() => listening.End();

    public void SetIgnoreSelectItem(bool ignore) => ignoreSelectItem = ignore;

    /// <summary>Full when every slot holds an owned item; a container without slots is full.</summary>
    public bool CheckMaxCount() => FilledCount >= itemslots.Count;

    public void AddElement(GUI_ItemContainerElement? element)
    {
        if (element is null || itemslots.Exists(slot => slot.element == element))
            return;
        itemslots.Add(new(++element_stackvalue, element.guidata_item, element));
        // GetSlot takes the first free entry, so this sort makes slots fill in the order of their
        // sibling index, whatever the order of registration.
        itemslots.Sort((a, b) => a.element.Node.SiblingIndex.CompareTo(b.element.Node.SiblingIndex));
        if (element.guidata_item?.inventory_item is { } owned)
            InventoryItemAdded.Raise(owned);
        else if (element.guidata_item?.ItemInfo is { } info)
            ItemInfoAdded.Raise(info);
        UpdateUI();
    }

    public void RemoveElement(GUI_ItemContainerElement? element)
    {
        if (element is null)
            return;
        // FindAll returns a new list, so itemslots can shrink inside the loop.
        foreach (var slot in itemslots.FindAll(slot => slot.element == element))
        {
            slot.itemdata?.ResetInventoryItem();
            itemslots.Remove(slot);
        }
        UpdateUI();
    }

    /// <summary>A slot has been emptied.</summary>
    public void Unselect(GUI_ItemContainerElement element)
    {
        Removed.Raise();
        // The holder of the calling element is already empty by now, so emptying the last slot
        // raises SlotEmpty.
        if (!itemslots.Exists(slot => slot.itemdata?.ItemInfo is not null))
            SlotEmpty.Raise();
        UpdateUI();
    }

    /// <summary>
    /// A slot is free only when it shows no item at all, so a definition takes up a slot here
    /// although FilledCount, which counts owned items, leaves it out.
    /// </summary>
    public ContainerElement? GetSlot() =>
        itemslots.Find(slot => slot.itemdata?.ItemInfo is null)
        ?? (containerType == ContainerType.Circular ? itemslots.MinBy(slot => slot.stackvalue) : null);

    public void UpdateUI()
    {
        textCount?.Text = string.Format(CultureInfo.InvariantCulture, textCount_format, FilledCount, itemslots.Count);
        (CheckMaxCount() ? hideWhenMoreThanMaxCount : showWhenLessThanMaxCount).Raise();
    }

    /// <summary>
    /// Raises Removed and SlotEmpty at the end whether or not anything was held.
    /// </summary>
    public void ClearElements()
    {
        foreach (var slot in itemslots)
        {
            slot.itemdata?.ResetInventoryItem();
            slot.element.OccurUnselected();
        }
        Removed.Raise();
        SlotEmpty.Raise();
    }

    /// <summary>
    /// The refusals before GetSlot are silent; only an item that passes them all can bring up the
    /// message that nothing more can be selected.
    /// </summary>
    public void GUIData_Item_OnSelectInventoryItem(long itemuid, string selectKey)
    {
        if (ignoreSelectItem || !Accepts(selectKey) || API.Game.Player?.inventory is not { } bag)
            return;
        if (exceptionList.Exists(slot => slot.inventory_item is { } held && held.uid == itemuid))
            return;
        if (bag.Get(itemuid) is not { } item)
            return;
        if (exceptEquipedItem && API.Game.Player.GetEquipItem(item) != 0)
            return;
        if (!allowDuplicate && itemslots.Exists(slot => slot.itemdata?.inventoryItemUid == itemuid))
            return;
        if (GetSlot() is not { itemdata: { } holder } slot)
        {
            TellFull();
            return;
        }
        // The holder is filled before the signals go out, so a listener already finds the item in
        // its slot.
        holder.SetInventoryItem(item);
        slot.element.OccurSelected();
        InventoryItemAdded.Raise(item);
        UpdateUI();
    }

    public void GUIData_Item_OnSelectItem(string guid, string selectKey)
    {
        if (GameManager.instance is null || ignoreSelectItem || !Accepts(selectKey))
            return;
        if (!allowDuplicate && itemslots.Exists(slot => slot.itemdata?.itemGuid == guid))
            return;
        if (exceptionList.Exists(slot => slot.ItemInfo is not null && slot.itemGuid == guid))
            return;
        if (GetSlot() is not { itemdata: { } holder } slot)
        {
            TellFull();
            return;
        }
        if (ItemManager.Find(guid) is not { } info)
            return;
        holder.SetItemInfo(info);
        slot.element.OccurSelected();
        ItemInfoAdded.Raise(info);
        UpdateUI();
    }

    private int FilledCount => itemslots.Count(slot => slot.itemdata?.inventory_item is not null);

    private bool Accepts(string key) => refreshSelectKey == "" || refreshSelectKey == key;

    internal static void TellFull() =>
        MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Get("Error_CanNotMoreSelect"));

    private void Listen()
    {
        // Ends the earlier subscriptions first, so that a repeated call does not make one
        // selection arrive twice.
        listening.End();
        if (setSelectItemInfo)
            listening.On(GUIData_Item.OnSelectItem, GUIData_Item_OnSelectItem);
        if (setSelectInventoryItem)
            listening.On(GUIData_Item.OnSelectInventoryItem, GUIData_Item_OnSelectInventoryItem);
    }
}
