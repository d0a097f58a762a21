namespace BasicScripts;

/// <summary>Shows the item's picture, or the one that it has some levels and grades up or down.</summary>
public sealed class GUIExt_Item_Icon : GUIExt_Item_Base
{
    public Image iconImage = null!;

    /// <summary>Shows the definition's picture, whatever the item's level.</summary>
    public bool setItemInfoIcon;

    public int levelOffset;
    public int gradeOffset;
    public bool minus;

    /// <summary>Whether an empty slot hides the image.</summary>
    public bool activeControl = true;

    public override void RefreshUI()
    {
        if (activeControl)
            iconImage.Node.SetActive(itemInfo is not null);
        if (itemInfo is { } kind)
            iconImage.Sprite =
                Shifted(kind)
                ?? (setItemInfoIcon ? null : inventoryItem?.Image ?? itemdata?.ItemSimple?.Image)
                ?? kind.image;
    }

    // A picture of another level or grade moves with the item's own: a grade-up changes both ends of it.
    protected override void InventoryItemEventRegister(InventoryItem item)
    {
        WhileItemShown.OnLevelChanged(item, _ => RefreshUI());
        WhileItemShown.OnGradeChanged(item, _ => RefreshUI());
    }

    private Sprite? Shifted(ItemInfo kind)
    {
        if (levelOffset == 0 && gradeOffset == 0)
            return null;

        var sign = minus ? -1 : 1;
        var (level, grade) = setItemInfoIcon ? (0, 0) : (ItemLevel, ItemGrade);
        level = Math.Min(level + sign * levelOffset, inventoryItem?.MaxLevel ?? int.MaxValue);
        return kind.GetLevelInfo(Math.Max(level, 1), Math.Max(grade + sign * gradeOffset, 1))?.image;
    }
}
