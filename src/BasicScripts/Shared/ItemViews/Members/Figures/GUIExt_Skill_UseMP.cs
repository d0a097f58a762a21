namespace BasicScripts;

/// <summary>Writes what a skill costs in mana at its present level, as "{0} {1}": the word for mana and the cost.</summary>
public sealed class GUIExt_Skill_UseMP : GUIExt_Item_Base
{
    public Label? text;
    public TextData format = "{0} {1}";

    /// <summary>The key of the word for mana.</summary>
    public string language = "Mana";

    public override void RefreshUI()
    {
        if (text is null)
            return;
        text.Text = inventoryItem is { } skill ? format.Format(Texts.Get(language), (int)skill.mana_cost) : "";
    }

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnLevelChanged(item, _ => RefreshUI());
}
