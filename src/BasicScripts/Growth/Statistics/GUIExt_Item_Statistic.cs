/*
 * Draws the held item's stats into a GUI_Statistics panel, with compare deciding which panel call
 * is made. RefreshUI takes in a new item: it ends the previous subscriptions, copies inventoryItem
 * into targetitem, subscribes to what the mode depends on, then calls GUIRefresh. Later changes to
 * the item, page, material or number selector go straight to GUIRefresh, which reads the item
 * afresh and leaves the subscriptions alone. Those tied to the item sit in whileRegistered, while
 * the material holder and the selector are listened to for as long as the component is enabled.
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
        RandomStat = 4,
        GradeOfEquipmentItem = 5,
        RandomStatLineBonus = 6,
        RandomStatAndExtraRandomStat = 7,
    }

    /// <summary>
    /// The item being listened to and drawn. It is set only in RefreshUI, between unregistering and
    /// registering, so that the callbacks and the drawing concern the same item.
    /// </summary>
    public InventoryItem? targetitem;
    public GUI_Statistics? gui_statistic;
    public GUIData_Item? guiDataItem_material;
    public CompareType compare;
    /// <summary>
    /// Shifts both sides of a level, grade or enhancement comparison, whereas compareDelta moves
    /// only the later side.
    /// </summary>
    public int offset;
    /// <summary>
    /// Size of the step compared; a number selector, when one is set, overwrites it with each
    /// change.
    /// </summary>
    public int compareDelta = 1;
    public bool setItemdataLevelAndGrade;
    public GUI_NumberUpAndDown? guiNumberupAndDown;
    public bool initPreviousData;

    /// <summary>The page of random lines shown, as its selected tab.</summary>
    public GUI_SelectionGroup? guiSelectionGroup;

    public bool IsCompare => compare is CompareType.RandomStat or CompareType.RandomStatLineBonus;

    /// <summary>
    /// These modes depend on the item's random lines rather than on its level or grade, so
    /// RegistCallback gives them a different set of listeners.
    /// </summary>
    private bool ShowsLines =>
        compare
            is CompareType.RandomStat
                or CompareType.RandomStatLineBonus
                or CompareType.RandomStatAndExtraRandomStat;

    /// <summary>The tab selected, counted from 1; 0 without a selection.</summary>
    private int Page => guiSelectionGroup?.GetSelectedIndex() is >= 0 and var tab ? tab + 1 : 0;

    private readonly Lifetime whileRegistered = new();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (guiDataItem_material is not null)
            WhileEnabled.On(guiDataItem_material.OnChanged, guiDataItem_OnChanged);
        if (guiNumberupAndDown is not null)
            WhileEnabled.On(guiNumberupAndDown.OnChanged, OnNumberUpAndDown);
    }

    protected override void OnDisabled() => UnregistCallback();

    public override void RefreshUI()
    {
        if (gui_statistic is null)
            return;
        // Done here and not in GUIRefresh, so redraws caused by a callback keep the panel's
        // previous data.
        if (initPreviousData)
            gui_statistic.initPreviousDataData();
        UnregistCallback();
        targetitem = inventoryItem;
        RegistCallback();
        GUIRefresh();
    }

    public void Refresh() => RefreshUI();

    public void OnNumberUpAndDown(double count)
    {
        // The fraction is dropped toward zero, so 2.9 gives a step of 2. The item is unchanged, so
        // a redraw is enough and nothing is registered again.
        compareDelta = (int)Math.Truncate(count);
        GUIRefresh();
    }

    public void RegistCallback()
    {
        if (targetitem is not { } item)
            return;
        if (ShowsLines)
        {
            // The item exposes a plain delegate event rather than a Signal, so the lifetime is
            // handed both the adding and the removing step; without the latter, End could not
            // detach the listener.
            whileRegistered.On<InventoryItem.ChangeRandomStatInstanceEventDelegate>(
                (changed, _) => Targetitem_OnRandomStatInstanceChangedCallback(changed),
                listener => item.OnRandomStatInstanceChangedCallback += listener,
                listener => item.OnRandomStatInstanceChangedCallback -= listener
            );
            if (guiSelectionGroup is not null)
                whileRegistered.On(guiSelectionGroup.OnSelectionChanged, GUISelectionGroup_OnSelectionChanged);
            return;
        }
        whileRegistered.OnLevelChanged(item, level => Targetitem_OnLevelUpCallback(item, level));
        whileRegistered.OnGradeChanged(item, grade => Targetitem_OnGradeUpCallback(item, grade));
        if (compare == CompareType.Enhancement)
            whileRegistered.OnEnhancementChanged(item, step => Targetitem_OnEnhancementChangedCallback(item, step));
        // In this mode any change of the bag redraws the panel, not only a change to the item
        // itself.
        if (compare == CompareType.GradeOfEquipmentItem && API.Bag.inventory is { } inventory)
            whileRegistered.On(inventory.Changed, Inventory_Changed);
    }

    public void UnregistCallback() => whileRegistered.End();

    public void Targetitem_OnLevelUpCallback(InventoryItem item, int level) => GUIRefresh();

    public void Targetitem_OnGradeUpCallback(InventoryItem item, int grade) => GUIRefresh();

    public void Targetitem_OnEnhancementChangedCallback(InventoryItem item, int enhancement) => GUIRefresh();

    public void Inventory_Changed() => GUIRefresh();

    public void Targetitem_OnRandomStatInstanceChangedCallback(InventoryItem item) => GUIRefresh();

    public void GUISelectionGroup_OnSelectionChanged() => GUIRefresh();

    public void guiDataItem_OnChanged() => GUIRefresh();

    public void GUIRefresh()
    {
        if (gui_statistic is not { } panel)
            return;
        if (targetitem is not { } item)
        {
            // Without an owned item, only the plain and random-line modes can draw from the
            // definition. The plain one uses level 1 and grade 1 unless setItemdataLevelAndGrade
            // asks for the holder's own values; any other mode clears the panel.
            if (compare == CompareType.None && itemdata?.ItemInfo is { } kind)
            {
                var (level, grade) = setItemdataLevelAndGrade ? (ItemLevel, ItemGrade) : (1, 1);
                panel.SetStatistics(kind.GetStatistic(level, grade, 0));
            }
            else if (compare == CompareType.RandomStat && itemdata?.ItemInfo is { } unowned)
                panel.SetRandomStatisticsByItemInfo(unowned);
            else
                panel.SetInventoryItem(null);
            return;
        }

        var (l, g, e) = (item.TotalLevel, item.grade, item.enhancement);
        // True only when a material holder is set but empty. With no holder at all, the comparison
        // does not depend on a material and the full step is shown.
        var materialMissing = guiDataItem_material is not null && guiDataItem_material.inventory_item is null;
        switch (compare)
        {
            case CompareType.Level:
                // At total level 10 with offset 0 and compareDelta 5, this compares level 10 with
                // 15. No upper limit is applied here, unlike for enhancement.
                panel.SetInventoryItemCompareLevel(item, l + offset, l + compareDelta + offset);
                break;
            case CompareType.Grade:
                // An empty material slot makes both sides the same grade, so no gain is shown
                // until a material is put in.
                var step = materialMissing ? 0 : compareDelta;
                panel.SetInventoryItemCompareBeforGrade(item, g + offset, g + offset + step);
                break;
            case CompareType.Enhancement:
                // The later side stops at the item's maximum: at enhancement 9 of 10 with offset 0
                // and compareDelta 3, it compares 9 with 10, not 12.
                panel.SetInventoryItemCompareBeforEnhancement(
                    item,
                    e + offset,
                    Math.Min(e + offset + compareDelta, item.MaxEnhancement)
                );
                break;
            case CompareType.GradeOfEquipmentItem:
                // Three cases: with no material holder, the level is kept and the grade rises by
                // compareDelta; with a material, the later side is taken at level 1 and carries
                // the material's random stats; with an empty holder, the level is kept and the
                // grade does not move.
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
            // Page 0 reaches the panel only when there is no tab group. With a group but no
            // selected tab, the guard fails and the later case for these two modes is taken.
            case CompareType.RandomStat when Page != 0 || guiSelectionGroup is null:
                panel.SetRandomStatistics(item, Page);
                break;
            case CompareType.RandomStatLineBonus when Page != 0 || guiSelectionGroup is null:
                panel.SetRandomStatisticsLineBonus(item, Page);
                break;
            // Unlike the other two line modes, this one draws even when no tab is selected,
            // passing page 0.
            case CompareType.RandomStatAndExtraRandomStat:
                panel.SetRandomStatisticsAndExtraRandomStatistics(item, Page, compareDelta);
                break;
            case CompareType.RandomStat or CompareType.RandomStatLineBonus:
                // No page chosen yet: what is shown stays.
                break;
            default:
                panel.SetInventoryItem(item);
                break;
        }
    }
}
