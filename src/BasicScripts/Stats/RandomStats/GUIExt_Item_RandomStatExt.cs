/*
 * Ties the shown item to the slab through the slab's own lines: each lent line carries the
 * lender's uid in connectionItemuid, and the count, the signals and the taking back all find loans
 * by it. Lending and taking back wait for the server's answer, then redraw and raise success.
 * Redraws also follow changes of the item's lines and of the bag.
 */
using System.Globalization;
using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>
/// Lends an item's rolled lines to the slab of stone and takes them back, shows which slab slots they may take, and
/// draws those slots anew for a price.
/// </summary>
public sealed class GUIExt_Item_RandomStatExt : GUIExt_Item_Base
{
    /// <summary>The slab's item; the first one owned is the slab.</summary>
    [ItemGuid]
    public string targetItemGuid = "";
    public List<SlotIndexData> slotIndexDatas = [];
    public GUI_SelectionGroup? guiSelectionGroup;
    public readonly Signal success = new();
    public Label? textEquipMaxInfo;
    public TextData formatEquipMaxInfo = TextData.Parse("{0} / {1}");
    public readonly Signal active = new();
    public readonly Signal deactive = new();

    /// <summary>A slab slot, and what shows that the item may take it.</summary>
    public sealed class SlotIndexData
    {
        public int index;
        public Node? objectImage;
    }

    private static RandomStatDataManager Tables => RandomStatDataManager.instance;

    private byte SelectedPage => (byte)(guiSelectionGroup?.GetSelectedIndex() is >= 0 and var tab ? tab + 1 : 0);

    /// <summary>
    /// Searched anew at each read, so the methods take it once into a local and use that
    /// throughout. It is null when no slab is owned, and then nothing is lent or taken back.
    /// </summary>
    private InventoryItem? Slab =>
        (ItemManager.instance.GetItemInfo(targetItemGuid) ?? ItemManager.Find(targetItemGuid))?.guid is { } guid
            ? API.Bag.inventory?.items.Find(item => item.item_guid == guid && item.Definition.IsSlabOfStone())
            : null;

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnLinesChanged(item, RefreshUI);

    /// <summary>The slab's own lines change with every loan, and not the item's.</summary>
    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (API.Bag.inventory is { } bag)
            lifetime.On(bag.Changed, RefreshUI);
    }

    public override void RefreshUI()
    {
        if (inventoryItem is not { } item)
            return;
        var groupId = item.Definition.randomstatgroupid;
        // Slots drawn for this item win over those of its group's table. The first line that has
        // any speaks for the whole item.
        var allowed =
            item.randomStats.Find(line => line.slotIndexChange.Count > 0)?.slotIndexChange
            ?? Tables.GetRandomStatSlotIndex(groupId);
        // An empty or missing list leaves the marks as they were instead of clearing them.
        if (allowed is [_, ..])
            foreach (var mark in slotIndexDatas)
                mark.objectImage?.SetActive(allowed.Contains(mark.index));

        textEquipMaxInfo?.Text = string.Format(
            CultureInfo.CurrentCulture,
            formatEquipMaxInfo.Value ?? "",
            AppliedCount(item),
            Tables.GetRandomStatEquipMaxCount(groupId)
        );
        // Without a slab neither signal is raised, so listeners keep their last state.
        if (Slab is { } slab)
            (slab.randomStats.Exists(line => line.connectionItemuid == item.uid) ? active : deactive).Raise();
    }

    /// <summary>How many lines the slab holds from items of this one's group and grade.</summary>
    public int AppliedCount(InventoryItem item) =>
        Slab is not { } slab
            ? 0
            : slab.randomStats.Count(line =>
                API.Bag.GetItem(line.connectionItemuid) is { } lent
                && lent.Definition.groupid == item.Definition.groupid
                && lent.grade == item.grade
            );

    public void OnSendApplyItemRandomStatToTargetItemPacket(int index)
    {
        if (Slab is not { } slab || inventoryItem is not { } item)
            return;
        // Loans are limited by group and grade: with a maximum of 3, a fourth from the same group
        // and grade is refused here before any request, while loans from other groups take no
        // room.
        if (AppliedCount(item) >= Tables.GetRandomStatEquipMaxCount(item.Definition.randomstatgroupid))
        {
            ServerBase.ShowErrorMessage(ErrorCode.CanNoLongerBeEquipped);
            return;
        }
        Apply(item, slab, index).Forget();
    }

    private async Task Apply(InventoryItem item, InventoryItem slab, int index)
    {
        var answer = await API.Stats.ApplyFromSlab(item.uid, slab.uid, SelectedPage, index);
        if (answer.err != ErrorCode.OK)
            return;
        // Redraws before raising success, so that its listeners find the screen up to date.
        RefreshUI();
        success.Raise();
    }

    public void OnSendRemoveRandomStatToTargetItemPacket()
    {
        if (Slab is not { } slab || inventoryItem is not { } item)
            return;
        // Takes back one line per call, the first that this item lent.
        if (slab.randomStats.Find(line => line.connectionItemuid == item.uid) is { } lent)
            Remove(item, slab, lent).Forget();
    }

    private async Task Remove(InventoryItem item, InventoryItem slab, RandomStatInstance lent)
    {
        // Page and index come from the slab's line and not from the chosen tab, so a loan can be
        // taken back whichever tab is open.
        var answer = await API.Stats.RemoveToSlab(item.uid, slab.uid, lent.pageNumber, lent.index);
        if (answer.err != ErrorCode.OK)
            return;
        RefreshUI();
        success.Raise();
    }

    public void OnSlotIndexChangePacket()
    {
        if (inventoryItem is not { } item)
            return;
        // A group without a price passes straight on; a price that cannot be met ends the call
        // before anything is sent.
        if (
            Tables.GetRandomStatSlotChangePrice(item.Definition.randomstatgroupid) is { } price
            && !GameManager.instance.CheckPrice(price, true, 1)
        )
            return;
        // The first line stands for the whole item, and without lines nothing is sent. The answer
        // is not handled here, so the redraw relies on OnLinesChanged.
        if (item.randomStats is [var first, ..])
            API.Stats.MoveLine(item.uid, first.index, first.pageNumber);
    }
}
