namespace BasicScripts;

/// <summary>Hands the item of its holder to a stat panel: a character's stats with all it wears, or an item's own.</summary>
public sealed class StatisticsOfItem : GUIExt_Item_Base
{
    public GUI_Statistics panel = null!;

    public override void RefreshUI() => panel.SetInventoryItem(inventoryItem);
}
