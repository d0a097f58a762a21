/*
 * Decides which entries a listing keeps. The two IsListed overloads judge definitions and the
 * bag's items; both go through IsOfListedKind for type, slot and country, and the bag's overload
 * adds checks on the single item, such as its uid, level or being worn. PassesFilterGroup runs
 * separately, once entries are wrapped as models. The public fields are read anew at each listing,
 * so writing one shows nothing until RefreshItems runs, which the filter methods here call
 * themselves.
 */
using static Common.ItemInfo;

namespace Vorlake.ScrollLists;

// Which entries are left out.
public sealed partial class ScrollItemGrid
{
    public const string FilterSubKey = "InventorySubFilter";

    public readonly ItemFilterGroup itemFilterGroup = new();

    /// <summary>
    /// Minus one sets every bit, so the mask lets any nonzero type through.
    /// </summary>
    public ItemType typeFilter = (ItemType)(-1);
    public ManufactureType manufactureType = (ManufactureType)(-1);

    /// <summary>Zero for any.</summary>
    public int subTypeFilter;

    public List<ItemSlotInfo> slotFilters = [];
    public List<ItemSlotInfo> exceptSlotFilters = [];
    public bool showHidedItem;
    public bool checkCountryCode;

    /// <summary>Whether items that take room in the bag are listed.</summary>
    public bool inventorySlotUse = true;

    public bool hideEquipedItem;
    public ItemType hideEquipedItemTypes;
    public GUIData_Item? hideTargetItem;

    /// <summary>While it shows an amount of items, only the like of those are listed.</summary>
    public GUIData_Item? targetItemSimple;

    /// <summary>The guid of an item: what its random stats are linked to is left out.</summary>
    public string excludingRandomStatConnectionitem = "";

    /// <summary>The character whose items are listed.</summary>
    public GUIData_Item? parentCharacterItem;

    /// <summary>Lists the fully levelled items of the parent's grade, instead of the parent's own.</summary>
    public bool onlySameGrade;

    public bool filterMainCharacterItems;

    /// <summary>A filter of the grid's <see cref="GUI_FilterGroup"/>.</summary>
    public interface IScrollItemGridFilter
    {
        bool IsVisible(ItemGridModel model);
    }

    /// <summary>
    /// Adding to the initial all-bits mask changes nothing; narrow it with SetItemTypeFilter first.
    /// From 0b0100, adding 0b0001 gives 0b0101.
    /// </summary>
    public void AddItemTypeFilter(ItemType types) => SetItemTypeFilter(typeFilter | types);

    public void RemoveItemTypeFilter(ItemType types) => SetItemTypeFilter(typeFilter & ~types);

    public void SetItemTypeFilter(ItemType types)
    {
        typeFilter = types;
        // Forced, because a plain list of definitions is loaded once and would otherwise keep the
        // entries of the old mask.
        RefreshItems(force: true);
    }

    public void SetItemFilterData(ItemFilterData? data, string filterSubKey)
    {
        if (data is null)
            return;

        itemFilterGroup.ApplyFilter(KeyOrDefault(filterSubKey), data);
        // Not forced: itemFilterGroup is checked only for the bag's items, so a loaded list of
        // definitions would come out the same.
        RefreshItems(force: false);
        TellFiltering();
    }

    public void OnResetFilter()
    {
        if (itemFilterGroup.Get(FilterSubKey) is null)
            return;

        // Set before the reset, which lists again at once: ListOwned then rebinds the cells even
        // when items and counts are unchanged.
        forceQucikRefresh = true;
        OnResetFilterBySubKey(FilterSubKey);
    }

    public void OnResetFilterBySubKey(string filterSubKey)
    {
        var data = itemFilterGroup.Get(KeyOrDefault(filterSubKey));
        // The stored data is reset in place and applied again under its own key; with no data for
        // the key, SetItemFilterData returns without a refresh.
        data?.Reset();
        SetItemFilterData(data, filterSubKey);
    }

    private static string KeyOrDefault(string key) => string.IsNullOrWhiteSpace(key) ? FilterSubKey : key;

    private bool PassesFilterGroup(ItemGridModel model) =>
        filterGroup?.Passes<IScrollItemGridFilter, ItemGridModel>(model, (filter, entry) => filter.IsVisible(entry))
        ?? true;

    private bool IsListed(ItemInfo kind) =>
        IsOfListedKind(kind)
        && (!filterMainCharacterItems || API.Character.MainCharacterItem?.item_guid == kind.character_guid)
        && BelongsToParent(kind);

    /// <summary>
    /// The definition is tested first because later checks read it. With no hideTargetItem the uid
    /// is compared with null, which equals no uid, so nothing is hidden.
    /// </summary>
    private bool IsListed(InventoryItem item) =>
        item.iteminfo is { } kind
        && IsOfListedKind(kind)
        && item.uid != hideTargetItem?.inventory_item?.uid
        && (inventorySlotUse || !kind.IsInventorySlotUse)
        && !((hideEquipedItem || (hideEquipedItemTypes & kind.type) != 0) && API.Equipment.IsEquiped(item.uid))
        && IsLikeTarget(item)
        && !IsLinkedToRandomStat(item)
        && (onlySameGrade ? IsPeerOfParent(item) : BelongsToParent(kind))
        && itemFilterGroup.Check(item);

    private bool IsOfListedType(ItemInfo kind) =>
        (showHidedItem || !kind.hideFromInventory) && (kind.type & typeFilter) != 0;

    private bool IsOfListedKind(ItemInfo kind) =>
        IsOfListedType(kind)
        && (subTypeFilter == 0 || subTypeFilter == kind.subType)
        && (
            eDisplayType != DisplayType.ManufectureFilter
            || (kind.IsManufactureType() && (kind.manufactureType & manufactureType) != 0)
        )
        && IsOfListedSlot(kind)
        && (!checkCountryCode || IsOfferedHere(kind));

    private bool IsOfListedSlot(ItemInfo kind)
    {
        var inverted = eDisplayType == DisplayType.ExceptSelectedSlotFilter;
        // An empty slotFilters lets every slot through in either mode. Otherwise, for a kind whose
        // slot is in the list, Exists gives true: true != false keeps it normally, true != true
        // drops it when inverted. exceptSlotFilters drops its slots in both modes.
        return (slotFilters is [] || slotFilters.Exists(Takes) != inverted) && !exceptSlotFilters.Exists(Takes);

        bool Takes(ItemSlotInfo slot) => slot.type == kind.equipSlot;
    }

    /// <summary>
    /// A kind without an entry for the player's country counts as offered; only an entry that is
    /// not active hides it.
    /// </summary>
    private static bool IsOfferedHere(ItemInfo kind) =>
        kind.countryCodeDatas.Find(entry => entry.countryCode == GameSaveData.instance.countrycode)?.active ?? true;

    private bool BelongsToParent(ItemInfo kind) =>
        parentCharacterItem is null || parentCharacterItem.ItemInfo?.character_guid == kind.character_guid;

    /// <summary>An item at its top level, of the grade of the parent's own item when the parent shows one.</summary>
    private bool IsPeerOfParent(InventoryItem item) =>
        parentCharacterItem is null
        || (
            (parentCharacterItem.inventory_item is not { } parent || parent.grade == item.grade)
            && item.Level == item.MaxLevel
        );

    /// <summary>
    /// Without a target amount everything passes; otherwise guid, level and grade must all match.
    /// </summary>
    private bool IsLikeTarget(InventoryItem item) =>
        targetItemSimple?.ItemSimple is not { } target
        || (item.item_guid == targetItemSimple.itemGuid && item.Level == target.level && item.grade == target.grade);

    /// <summary>
    /// If the bag does not hold the named item, the comparison with true fails on null and nothing
    /// is left out.
    /// </summary>
    private bool IsLinkedToRandomStat(InventoryItem item) =>
        excludingRandomStatConnectionitem != ""
        && API.Bag.GetItem(excludingRandomStatConnectionitem)
            ?.randomStats.Exists(stat => stat.connectionItemuid == item.uid) == true;
}
