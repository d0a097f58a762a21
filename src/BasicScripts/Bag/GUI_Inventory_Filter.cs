using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>
/// Narrows a grid to the items that fit a chosen one: of its job, of the job that may wear it, of its kind of
/// material, of its slot or of its grade. A screen that offers candidates for a slot sets it up once.
/// </summary>
public sealed class GUI_Inventory_Filter : Component
{
    public enum InventoryFilterType
    {
        None = 0,
        Job = 1,
        WearableJob = 2,
        MaterialSubType = 3,
        SlotType = 4,
        Grade = 5,
    }

    /// <summary>What is taken from the chosen item, in order.</summary>
    public List<InventoryFilterType> inventoryFilterTypes = [];

    /// <summary>The holder of the chosen item; by default the one on this node.</summary>
    public GUIData_Item? targetItemdata;

    public ScrollItemGrid? scrollItemGrid;

    /// <summary>The key of the filter in the grid's filters; blank for the grid's own sub-filter.</summary>
    public string filterSubKey = "";

    /// <summary>Applying clears the filter instead.</summary>
    public bool filterReset;

    /// <summary>Off, applying clears the filter instead.</summary>
    public bool equipmentTab = true;

    /// <summary>Follow the chosen item as it changes; off, only the buttons apply.</summary>
    public bool targetJobFilter = true;

    public InventoryItem? inventoryItem;
    public ItemInfo? itemInfo;

    private Routine? pending;

    private string Key => string.IsNullOrWhiteSpace(filterSubKey) ? ScrollItemGrid.FilterSubKey : filterSubKey;

    protected override void OnEnabled()
    {
        targetItemdata ??= Node.Get<GUIData_Item>();
        if (targetItemdata is not { } holder)
            return;
        WhileEnabled.On(holder.OnChanged, OnTargetChanged);
        Read(holder);
        OnTargetChanged();
    }

    protected override void OnDisabled()
    {
        (inventoryItem, itemInfo) = (null, null);
        pending?.Stop();
        pending = null;
        // A filter kept under a key of its own lets go of that one only, not of what the player chose in the filter window.
        if (Key == ScrollItemGrid.FilterSubKey)
            scrollItemGrid?.OnResetFilter();
        else
            scrollItemGrid?.OnResetFilterBySubKey(Key);
    }

    /// <summary>Stores the built filter in the grid, or clears it when the filter is switched off.</summary>
    public void Apply()
    {
        if (scrollItemGrid is not { } grid)
        {
            Log.Error($"{Node.Name}: the item grid to filter is missing.");
            return;
        }
        if (filterReset || !equipmentTab)
            grid.OnResetFilterBySubKey(Key);
        else
            grid.SetItemFilterData(GetItemFilterData(), Key);
    }

    public void RefreshUI()
    {
        if (itemInfo is not null)
            Apply();
    }

    public void ChangeFilterState(bool state) => filterReset = state;

    public void ChangeEquipmentTab(bool state)
    {
        equipmentTab = state;
        Apply();
    }

    /// <summary>The filter that the chosen item asks for; a later job replaces an earlier one, lists add up.</summary>
    public ItemFilterData GetItemFilterData()
    {
        var data = new ItemFilterData();
        if (itemInfo is not { } definition)
            return data;
        foreach (var type in inventoryFilterTypes)
        {
            switch (type)
            {
                case InventoryFilterType.Job:
                    data.Jobs = definition.jobType;
                    break;
                case InventoryFilterType.WearableJob:
                    data.Jobs = definition.wearableJob;
                    break;
                case InventoryFilterType.MaterialSubType when definition.IsWeapon() || definition.IsArmor():
                    var name = definition.IsWeapon() ? "M_Weapon" : "M_Armor";
                    data.SubTypes.Add(ItemManager.instance.itemSubTypeInfos.FindIndex(info => info.name == name));
                    break;
                case InventoryFilterType.SlotType when definition.EquipSlotInfo is not null:
                    data.SlotTypes.Add(definition.equipSlot);
                    break;
                case InventoryFilterType.Grade when inventoryItem is { } owned:
                    data.Grades.Add(owned.grade);
                    break;
            }
        }
        return data;
    }

    private void Read(GUIData_Item holder) => (inventoryItem, itemInfo) = (holder.inventory_item, holder.ItemInfo);

    private void OnTargetChanged()
    {
        if (!targetJobFilter || targetItemdata is not { } holder)
            return;
        Read(holder);
        pending?.Stop();
        pending = StartRoutine(ApplyOnceGridIsUp());
    }

    private System.Collections.IEnumerator ApplyOnceGridIsUp()
    {
        while (scrollItemGrid is not { IsRunning: true })
            yield return Wait.NextFrame;
        if (itemInfo is not null)
            Apply();
    }
}
