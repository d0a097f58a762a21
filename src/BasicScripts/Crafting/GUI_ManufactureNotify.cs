/*
 * Judges a list of craftable items against the bag and raises activeEvent or deactiveEvent for the
 * mark. OnCreated builds the list once; OnEnabled and each later change of the bag run
 * UpdateManufactureList over it.
 */
namespace BasicScripts;

/// <summary>A mark that something of a craft can be made now: its price is at hand and its proficiency reached.</summary>
public sealed class GUI_ManufactureNotify : Component
{
    /// <summary>When not empty, only crafted items of these slots are watched.</summary>
    public List<ItemSlotInfo> slotInfos = [];
    public GUIData_Item? guiDataitem;
    /// <summary>
    /// -1 has all bits set, so every craft passes the mask test until a narrower type is set.
    /// </summary>
    public ItemInfo.ManufactureType manufactureType = (ItemInfo.ManufactureType)(-1);
    public readonly Signal activeEvent = new();
    public readonly Signal deactiveEvent = new();
    public bool changeTypeWhenItemInfoChange;
    public bool bUpgrade;
    public List<CheckEnableData> manufactureItems = [];

    /// <summary>What making one crafted item asks.</summary>
    public sealed class CheckEnableData
    {
        public InventoryItem proficiencyItem = null!;
        public int levelLimit;
        public double itemCondition_Exp;
        public List<Price> prices = [];
    }

    protected override void OnCreated()
    {
        foreach (var kind in ItemManager.instance.GetManufactureItemList(false))
        {
            if (slotInfos.Count > 0 && !slotInfos.Exists(slot => slot.name == kind.equipSlot))
                continue;
            if ((kind.manufactureType & manufactureType) == 0)
                continue;
            if (kind.GetLevelInfo(BindData.One) is not { } row)
                continue;
            // Without a held proficiency item the craft is left out of the list. The held item
            // itself is kept, so each check reads its present experience.
            if (API.Bag.inventory?.GetByItemGuid(row.itemCondition_Guid) is not [var skill, ..])
                continue;
            manufactureItems.Add(
                new()
                {
                    proficiencyItem = skill,
                    levelLimit = row.needLevel,
                    itemCondition_Exp = row.itemCondition_Exp,
                    prices = row.prices,
                }
            );
        }
    }

    protected override void OnEnabled()
    {
        // Judged at once, as changes of the bag are heard only while enabled.
        UpdateManufactureList();
        if (API.Bag.inventory is { } bag)
            WhileEnabled.On(bag.Changed, UpdateManufactureList);
        if (guiDataitem is not null)
        {
            WhileEnabled.On(guiDataitem.OnChanged, () => RefreshUIByGuiDataItem(guiDataitem));
            RefreshUIByGuiDataItem(guiDataitem);
        }
    }

    public void UpdateManufactureList()
    {
        // One suitable item is enough, and an empty list gives false. One of the two signals is
        // raised on every call, even when the result is the same as before, so listeners must bear
        // repeats.
        bUpgrade = manufactureItems.Exists(CheckManufacturingAvailability);
        (bUpgrade ? activeEvent : deactiveEvent).Raise();
    }

    /// <summary>
    /// Reaching the experience exactly is enough: if 100 is asked, 100 passes and 99 does not.
    /// </summary>
    public static bool CheckManufacturingAvailability(CheckEnableData data) =>
        GameManager.instance.CheckPrices(data.prices, false, 1) && data.proficiencyItem.exp >= data.itemCondition_Exp;

    public void RefreshUIByGuiDataItem(GUIData_Item holder)
    {
        if (changeTypeWhenItemInfoChange && holder.ItemInfo is { } kind)
            manufactureType = kind.manufactureType;
    }
}
