namespace BasicScripts;

/// <summary>
/// How much experience one of the shown item gives when it is absorbed. Beside a target it says what the target's absorb
/// rule gives, which is what the world adds; alone, the item's own worth.
/// </summary>
public sealed class GUIExt_Item_AbsorbExp : GUIExt_Item_Base
{
    public Label? absorbExp;
    public TextData format = "{0}";
    public readonly Signal show = new();
    public readonly Signal hide = new();

    /// <summary>The holder of the item that this one would be fed to, if any.</summary>
    public GUIData_Item? target;

    public override void RefreshUI()
    {
        hide.Raise();
        if (inventoryItem is not { } item)
            return;
        // Beside a target, what its rule does not take gives nothing, as the world would refuse it.
        var exp = target is null
            ? item.AbsorbExp
            : (target.inventory_item is { } fedTo ? ByRule(fedTo, item) : null) ?? 0;
        if (exp <= 0)
            return;
        absorbExp?.Text = format.Format(exp);
        show.Raise();
    }

    public void Inventory_Changed() => RefreshUI();

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (target is { } fedTo)
            lifetime.On(fedTo.OnChanged, RefreshUI);
    }

    /// <summary>
    /// What one of a material gives a target: by the target's absorb rule, which the world goes by, where it has one;
    /// otherwise, or without a target, by the material's own worth.
    /// </summary>
    public static double ExpOf(InventoryItem? fedTo, InventoryItem material) =>
        (fedTo is null ? null : ByRule(fedTo, material)) ?? material.AbsorbExp;

    /// <summary>What the target's absorb rule gives for one of the material, or nothing where the rule lacks it.</summary>
    private static double? ByRule(InventoryItem fedTo, InventoryItem material) =>
        ItemManager.instance.GetAbsorbInfoByDestSlotType(fedTo.Definition.equipSlot) is { } rule
        && rule.GetExp(material.item_guid) is [_, ..]
            ? rule.ExpOf(material.item_guid, material.Level)
            : null;
}
