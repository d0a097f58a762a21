using EFilterGroups = BasicScripts.GUIWindow_ItemFilter.EFilterGroups;

namespace BasicScripts;

/// <summary>
/// The automatic sale's button: usable while the player holds the pass, it edits the filter by which the world sells new
/// drops at once, and sends it when it has changed.
/// </summary>
public sealed class GUI_AutoSale_Filters : Component
{
    public const string FilterKey = "_Default_";
    public const string FilterSubKey = "InventoryFilter_AutoSell";

    [KeptOverReset("a constant list, never written")]
    public static readonly string[] FilterGroupKeys = [FilterKey, FilterSubKey];

    public readonly Signal available = new();
    public readonly Signal unavailable = new();

    /// <summary>The pass is held, but still in what grants it.</summary>
    public readonly Signal notifyUseItem = new();

    /// <summary>What grants the pass when opened or used.</summary>
    [ItemGuid]
    public string itemGuid = "";

    public GUIData_Item? guidataItem;

    public EFilterGroups eFilterGroups =
        EFilterGroups.Basic
        | EFilterGroups.Tier
        | EFilterGroups.Stat
        | EFilterGroups.TiersStatTotalRatio
        | EFilterGroups.ModeOnOff;

    public string windowName = "Inventory_AutoSaleFilters";

    private readonly ItemFilterGroup itemFilterGroup = new();
    private bool editing;

    private static string PassGuid => ETCDataManager.instance.autoSaleFilters_Itemguid;

    private static Inventory Bag => API.Game.Player.inventory;

    protected override void OnEnabled()
    {
        itemGuid = API.Item.GuidOfNamed(itemGuid);
        // The world answers a fetch with the stored filter, or a fresh one.
        if (GameSaveData.instance.autoSaleFilters is null && Bag.IsExistItemGuid(PassGuid))
            FetchAsync().Forget();
        WhileEnabled.On(Bag.Changed, RefreshGUI);
        RefreshGUI();
    }

    public void RefreshGUI()
    {
        if (Bag.IsExistItemGuid(PassGuid))
            available.Raise();
        else if (guidataItem is { } shown && Granting() is { } granting)
        {
            notifyUseItem.Raise();
            shown.SetInventoryItem(granting);
        }
        else
            unavailable.Raise();
    }

    public void SetFilter_AutoSell()
    {
        var passName = ItemManager.Find(PassGuid)?.Name ?? "";
        // Without the pass the press says what would bring the automatic sale, instead of doing nothing; a notice
        // of the HUD would wait unseen behind the bag. A player who holds what grants it is offered to open it.
        if (Bag.IsExistItemGuid(PassGuid))
        {
            if (!editing)
                EditAsync().Forget();
        }
        else if (Granting() is { } granting && guidataItem is { } shown)
        {
            shown.SetInventoryItem(granting);
            MessageBoxNormal.ShowYesNo(
                Texts.Get("Notice"),
                Texts.Format("Bag/AutoSaleOpenParcel", granting.Definition.Name, passName),
                granting.Definition.type == ItemInfo.ItemType.Box ? shown.OpenBox : shown.OnUseEquipment
            );
        }
        else
            MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Format("Bag/AutoSaleNeedsPass", passName));
    }

    private InventoryItem? Granting() => itemGuid == "" ? null : Bag.FirstOf(itemGuid);

    /// <summary>Whether the filter is the one that the world holds already.</summary>
    public static bool CheckFilterDifferent(AutoSaleFilters filter) =>
        GameSaveData.instance.autoSaleFilters is { } stored
        && stored.grade == filter.grade
        && stored.tier == filter.tier
        && stored.tiersStatTotalRatio == filter.tiersStatTotalRatio
        && stored.statistictype == filter.statistictype
        && stored.modeOnOff == filter.modeOnOff
        && stored.decomposemode == filter.decomposemode
        && stored.jobtype == filter.jobtype
        && stored.equipslot == filter.equipslot;

    /// <summary>The record that the world reads. Stat types from 32 on do not fit its mask and are left out.</summary>
    public static AutoSaleFilters ToWire(ItemFilterData data)
    {
        var filter = new AutoSaleFilters
        {
            jobtype = (int)data.Jobs,
            modeOnOff = data.OnOff,
            decomposemode = data.DecomposeMode,
        };
        foreach (var grade in data.Grades)
            filter.grade |= 1 << (grade % 32);
        foreach (var type in data.StatisticTypes.Where(type => (int)type is >= 0 and < 32))
            filter.statistictype |= 1 << (int)type;
        foreach (var name in data.SlotTypes)
        {
            if (Enum.TryParse<ItemSlotInfo.EquipmentSlotType>(name, out var slot))
                filter.equipslot |= 1 << ((int)slot % 32);
        }
        return filter;
    }

    /// <summary>The world has answered a fetch or a change of the filter.</summary>
    public void OnAutoSaleFilters(ErrorCode err)
    {
        if (err == ErrorCode.OK && !IsDestroyed)
            RefreshGUI();
    }

    private async Task FetchAsync() => OnAutoSaleFilters((await API.Bag.LoadAutoSale()).err);

    private async Task EditAsync()
    {
        if (Bag.FirstOf(PassGuid) is not { } pass)
            return;
        editing = true;
        try
        {
            var left = Math.Max(0, (pass.expireDate - ServerTime.UtcNow).TotalSeconds);
            var data = await GUIWindow_ItemFilter.Show(
                eFilterGroups,
                itemFilterGroup.Get(FilterSubKey),
                windowName,
                left
            );
            if (data is null || IsDestroyed)
                return;
            itemFilterGroup.ApplyFilter(FilterSubKey, data);
            var filter = ToWire(data);
            if (!CheckFilterDifferent(filter))
                await API.Bag.SaveAutoSale(filter);
        }
        finally
        {
            editing = false;
        }
    }
}
