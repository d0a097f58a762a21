namespace BasicScripts;

/// <summary>Fires an animator's trigger whose name carries the grade of the item in the holder.</summary>
public sealed class GUIExt_Item_PlayAnimator : GUIExt_Item_Base
{
    public Animator? animator;

    /// <summary>The first part of the trigger's name.</summary>
    public string trigger = "";
    public string format = "{0}{1}";

    /// <summary>Fires only for owned items.</summary>
    public bool applyInventoryItem;

    public override void RefreshUI()
    {
        if (animator is null)
            return;
        string name;
        if (inventoryItem is { } item)
            name = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, trigger, item.grade);
        else if (applyInventoryItem)
            return;
        else
            name = itemdata is { } holder
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, format, trigger, holder.itemGrade)
                : trigger;
        animator.SetTrigger(name);
    }

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnGradeChanged(item, _ => RefreshUI());
}
