namespace BasicScripts;

/// <summary>A hint for an item that has reached its highest level and could go further by enhancement.</summary>
public sealed class GUIExt_Item_ActionGuideDesc : GUIExt_Item_Base
{
    public enum ConditionType
    {
        None,
        MaxLevelExpansionByEnhancement,
    }

    public readonly Signal active = new();
    public readonly Signal deactive = new();

    public ConditionType type;

    /// <summary>The item whose enhancement the hint names.</summary>
    public GUIData_Item? conditionItem;

    public Label? desc;

    /// <summary>Filled with the condition item's name and its enhancement plus <see cref="offset"/>.</summary>
    public string scriptLocalizationName = "";

    public int offset;

    public override void RefreshUI()
    {
        if (type != ConditionType.MaxLevelExpansionByEnhancement)
            return;

        deactive.Raise();
        if (
            inventoryItem is not { } item
            || conditionItem?.inventory_item is not { } condition
            || item.enhancement >= item.MaxEnhancement
            || item.Level < item.MaxLevel
        )
            return;

        desc?.Text =
            scriptLocalizationName == ""
                ? Node.Name
                : Texts.Format(scriptLocalizationName, condition.Name, condition.enhancement + offset);
        active.Raise();
    }

    protected override void InventoryItemEventRegister(InventoryItem item) { }
}
