using EFilterGroups = BasicScripts.GUIWindow_ItemFilter.EFilterGroups;

namespace Vorlake.ScrollLists;

// The player's own filter, and the cells that the grid selects by itself.
public sealed partial class ScrollItemGrid
{
    public const string FilterKey = "_Default_";

    [KeptOverReset("a constant list, never written")]
    public static readonly string[] FilterGroupKeys = [FilterKey, FilterSubKey];

    /// <summary>The sections that the filter window offers.</summary>
    public EFilterGroups eFilterGroups =
        EFilterGroups.Basic
        | EFilterGroups.Job
        | EFilterGroups.Enhancement
        | EFilterGroups.Tier
        | EFilterGroups.Stat
        | EFilterGroups.GemColor;

    /// <summary>Keeps the cells when the bag changes in neither its items nor their counts.</summary>
    public bool onlyInventoryItemCountChangeRefresh;

    /// <summary>When it appears, the cell of this holder's item is scrolled to and selected.</summary>
    public GUIData_Item? autoSelectionByTargetItem;

    public float normalizedOffsetFromViewportStart;
    public float normalizedPositionOfItemPivotToUse;

    /// <summary>Whether the filter window asked to select what passes the filter.</summary>
    public bool quickSelection;

    /// <summary>The growth that the materials are chosen for: its target is never its own material, and the quick
    /// selection stops once the chosen materials take the target to its top level.</summary>
    public GUI_SelectableState? guiSelectableState;

    /// <summary>Rebinds the cells at the next listing even if nothing changed.</summary>
    public bool forceQucikRefresh;

    /// <summary>What the cells show now.</summary>
    private ListCategory m_category;

    /// <summary>The count of each of the bag's items as its cell was listed.</summary>
    private readonly Dictionary<long, double> shownCounts = [];

    /// <summary>Raised after the player has edited the filter, as it now hides entries or hides none.</summary>
    public readonly Signal filterOn = new();
    public readonly Signal filterOff = new();

    /// <summary>What the empty list says while the player's filter hides entries; empty keeps the usual text.</summary>
    public TextData filteredEmptyText = "";

    private string? unfilteredEmptyText;

    /// <summary>Whether the player's filter hides anything.</summary>
    public bool IsFiltering => itemFilterGroup.Get(FilterSubKey) is { IsRestricting: true };

    /// <summary>Lets the player edit the grid's filter in the filter window.</summary>
    public void SetFilter() => EditFilter().Forget();

    /// <summary>An empty list blames the filter while the filter hides entries, and tells the player so.</summary>
    private void TellFiltering()
    {
        unfilteredEmptyText ??= EmptyText;
        var filtering = IsFiltering;
        if (filteredEmptyText.Value is { Length: > 0 } blamesFilter)
            EmptyText = filtering ? blamesFilter : unfilteredEmptyText;
        (filtering ? filterOn : filterOff).Raise();
    }

    private async Task EditFilter()
    {
        var data = await GUIWindow_ItemFilter.Show(
            eFilterGroups,
            itemFilterGroup.Get(FilterSubKey),
            "Inventory_Filter",
            0
        );
        if (data is null || IsDestroyed)
            return;

        itemFilterGroup.ApplyFilter(FilterSubKey, data);
        RefreshItems(force: false);
        TellFiltering();
        if (quickSelection)
        {
            forceQucikRefresh = true;
            QuickSelect();
            quickSelection = false;
        }
    }

    /// <summary>Selects every free item in the list, one by one, until the selection group is full.</summary>
    private void QuickSelect()
    {
        if (guiSelectionGroup is { } group)
        {
            foreach (var item in Data.Select(model => model.InventoryItem).OfType<InventoryItem>().ToList())
            {
                if (
                    item.lockState
                    || API.Equipment.IsEquiped(item.uid)
                    || group.SelectedElements.Any(selected => selected.ElementID == item.uid)
                    || group.defaultSelected is not { linkedObject: { } linked } element
                    || linked.Get<GUIData_Item>() is not { } holder
                    || item.uid == guiSelectableState?.targetGuiDataItem?.inventory_item?.uid
                )
                    continue;
                if (guiSelectableState?.CheckExpOfMaxLevel() == true)
                    break;

                holder.SetInventoryItem(item);
                element.ElementID = item.uid;
                group.Select(element);
            }
        }
        RefreshItems(force: false);
    }

    private async Task SelectTarget(GUIData_Item target)
    {
        await Wait.Until(() => IsDestroyed || !IsRunning || target.ItemInfo is not null);
        if (!IsRunning || guiSelectionGroup is null || Data.Count == 0)
            return;

        var index = Data.FindIndex(model => model.ItemInfo == target.ItemInfo);
        if (index < 0)
            index = Data.Count - 1;
        ScrollTo(index, normalizedOffsetFromViewportStart, normalizedPositionOfItemPivotToUse);
        CellAt(index)?.gui_selectionElement?.Select();
    }

    /// <summary>
    /// Whether a new listing of the bag holds the same items in the same counts as the cells do. The cells hold the
    /// very items that the bag changes in place, so the counts that they showed are the ones remembered when listed.
    /// </summary>
    private bool IsSameAsShown(List<ItemGridModel> models)
    {
        if (
            !onlyInventoryItemCountChangeRefresh
            || m_category != ListCategory.InventoryItems
            || Data.Count == 0
            || models.Count != Data.Count
            || !API.Prefs.GetBool("inventoryCountRefresh")
        )
            return false;

        return models.TrueForAll(model =>
            model.InventoryItem is { } owned
            && shownCounts.TryGetValue(owned.uid, out var count)
            && count == owned.Count
        );
    }
}
