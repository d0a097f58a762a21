namespace BasicScripts;

/// <summary>Shows parts of a slot for owned items of a grade and slot, and follows the item's grade.</summary>
public sealed class GUIExt_Item_ActiveByCustomData : GUIExt_Item_Follower
{
    public List<ActiveData> activeDatas = [];

    /// <summary>Judged after the others, and only when there are others.</summary>
    public ActiveData? commonActiveData;

    public InventoryItem? targetitem => inventoryItem;

    public override void RefreshUI()
    {
        if (inventoryItem is not { } item || activeDatas is [])
            return;

        foreach (var entry in activeDatas)
            entry.Judge(item);
        commonActiveData?.Judge(item);
    }

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnGradeChanged(item, _ => RefreshUI());

    public sealed class ActiveData
    {
        public readonly Signal show = new();
        public readonly Signal hide = new();

        public byte grade;
        public bool allGrade;

        /// <summary>Only its name is read; none, a blank name or "none" admits every slot.</summary>
        public ItemSlotInfo? slotInfo;

        public bool Holds(InventoryItem item) =>
            (allGrade || item.grade == grade)
            && (slotInfo?.name is null or "" or "none" || slotInfo.name == item.iteminfo?.equipSlot);

        public void Judge(InventoryItem item) => (Holds(item) ? show : hide).Raise();
    }
}
