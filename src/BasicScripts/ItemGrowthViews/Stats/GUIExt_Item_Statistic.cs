/*
 * Draws an owned item in a stat panel, alone or beside the values of a growth step. RefreshUI
 * moves the subscriptions to the item now in the holder and then calls GUIRefresh, which picks the
 * panel's call by the compare mode. Changes of the item, the material holder or the number
 * selector go straight to GUIRefresh, so they redraw from targetitem without taking a new item
 * from the holder.
 */
namespace BasicScripts;

/// <summary>
/// Shows its holder's item in a stat panel, plainly or against a growth step: levels, grades, enhancement, or the
/// grade of a piece of gear with the lines a material brings. The step comes from the screen or a number selector.
/// </summary>
public sealed class GUIExt_Item_Statistic : GUIExt_Item_Base
{
    public enum CompareType
    {
        None = 0,
        Level = 1,
        Grade = 2,
        Enhancement = 3,
        GradeOfEquipmentItem = 5,
    }

    public InventoryItem? targetitem;
    public GUI_Statistics? gui_statistic;
    public GUIData_Item? guiDataItem_material;
    public CompareType compare;
    public int offset;
    /// <summary>
    /// Steps between the two sides of a comparison. The number selector overwrites it and drops any
    /// fraction, so 2.9 gives 2.
    /// </summary>
    public int compareDelta = 1;
    public bool setItemdataLevelAndGrade;
    public GUI_NumberUpAndDown? guiNumberupAndDown;
    public bool initPreviousData;

    private readonly Lifetime whileRegistered = new();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (guiDataItem_material is not null)
            WhileEnabled.On(guiDataItem_material.OnChanged, GUIRefresh);
        if (guiNumberupAndDown is not null)
            WhileEnabled.On(guiNumberupAndDown.OnChanged, OnNumberUpAndDown);
    }

    protected override void OnDisabled() => UnregistCallback();

    public override void RefreshUI()
    {
        if (gui_statistic is null)
            return;
        if (initPreviousData)
            gui_statistic.initPreviousDataData();
        // Must come before targetitem is replaced and registered again; otherwise subscriptions
        // would pile up with each refresh, and the former item would still redraw the panel.
        UnregistCallback();
        targetitem = inventoryItem;
        RegistCallback();
        GUIRefresh();
    }

    public void Refresh() => RefreshUI();

    public void OnNumberUpAndDown(double count)
    {
        compareDelta = (int)Math.Truncate(count);
        GUIRefresh();
    }

    public void RegistCallback()
    {
        if (targetitem is not { } item)
            return;
        whileRegistered.OnLevelChanged(item, _ => GUIRefresh());
        whileRegistered.OnGradeChanged(item, _ => GUIRefresh());
        if (compare == CompareType.Enhancement)
            whileRegistered.OnEnhancementChanged(item, _ => GUIRefresh());
        if (compare == CompareType.GradeOfEquipmentItem && API.Inventory.inventory is { } inventory)
            whileRegistered.On(inventory.Changed, GUIRefresh);
    }

    public void UnregistCallback() => whileRegistered.End();

    public void GUIRefresh()
    {
        if (gui_statistic is not { } panel)
            return;
        if (targetitem is not { } item)
        {
            // Without an owned item, only the plain mode can show the kind's own statistics, at
            // level 1 and grade 1 unless the holder's values are asked for. The comparisons need
            // an owned item and hand the panel null.
            if (compare == CompareType.None && itemdata?.ItemInfo is { } kind)
            {
                var (level, grade) = setItemdataLevelAndGrade ? (ItemLevel, ItemGrade) : (1, 1);
                panel.SetStatistics(kind.GetStatistic(level, grade, 0));
            }
            else
                panel.SetInventoryItem(null);
            return;
        }

        var (l, g, e) = (item.TotalLevel, item.grade, item.enhancement);
        var materialMissing = guiDataItem_material is not null && guiDataItem_material.inventory_item is null;
        switch (compare)
        {
            case CompareType.Level:
                panel.SetInventoryItemCompareLevel(item, l + offset, l + compareDelta + offset);
                break;
            case CompareType.Grade:
                // An assigned but empty material holder makes the step 0, so at grade 3 with
                // offset 0 and a delta of 1 the panel compares 3 with 3, not with 4.
                var step = materialMissing ? 0 : compareDelta;
                panel.SetInventoryItemCompareBeforGrade(item, g + offset, g + offset + step);
                break;
            case CompareType.Enhancement:
                // Only the upper side is capped: at enhancement 9 with offset 0, a delta of 3 and
                // a maximum of 10, it compares 9 with 10, not 12.
                panel.SetInventoryItemCompareBeforEnhancement(
                    item,
                    e + offset,
                    Math.Min(e + offset + compareDelta, item.MaxEnhancement)
                );
                break;
            case CompareType.GradeOfEquipmentItem:
                // With no material holder, the level stays and the grade moves by compareDelta. A
                // material present sets the compared level to 1 and passes on its random
                // statistic; an empty holder keeps the level and makes the grade step 0.
                var (compareLevel, gradeStep, tiers) = (l, compareDelta, (Statistic?)null);
                if (guiDataItem_material is not null)
                {
                    if (guiDataItem_material.inventory_item is { } material)
                        (compareLevel, tiers) = (1, material.RandomStatistic);
                    else
                        gradeStep = 0;
                }
                panel.SetInventoryItemCompareBeforGradeOfEquipmentItem(
                    item,
                    l,
                    compareLevel,
                    g + offset,
                    g + offset + gradeStep,
                    tiers
                );
                break;
            default:
                panel.SetInventoryItem(item);
                break;
        }
    }
}
