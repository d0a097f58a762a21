namespace BasicScripts;

/// <summary>The item that buys the dungeon more plays, with how many the player holds; hidden while none is sold.</summary>
public sealed class GUIExt_InstanceDungeon_Ticket : GUIExt_InstanceDungeon_Base
{
    public GUI_InventoryItem? inventoryItem;

    protected override void RefreshUI(GUIData_InstanceDungeon holder)
    {
        if (inventoryItem is null)
            return;

        var plays = GameSaveData.instance.playCountManager;
        var (kind, id) = (holder.PlayCountType, holder.DungeonID);
        // The hardest stage's plays are bought at their own price; any other's at the extra one.
        List<Price> prices =
            holder.data is null ? []
            : kind == PlayCountInfo.Type.HellDungeon ? plays.GetPrices(kind, id)
            : plays.GetExtraPrices(kind, id);
        inventoryItem.Node.SetActive(prices is not []);
        if (prices is [var first, ..])
            inventoryItem.SetItem(first.item_guid);
    }

    protected override void OnDisabled() => inventoryItem?.Node.SetActive(false);
}
