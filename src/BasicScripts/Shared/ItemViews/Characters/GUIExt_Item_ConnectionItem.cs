namespace BasicScripts;

/// <summary>Shows, in another slot, the item of the character that the item in the holder belongs to.</summary>
public sealed class GUIExt_Item_ConnectionItem : GUIExt_Item_Base
{
    public readonly Signal show = new();
    public readonly Signal hide = new();

    /// <summary>The slot that shows the linked item.</summary>
    public GUIData_Item? ConnectionItemData;

    public override void RefreshUI()
    {
        if (itemInfo is not { } info || ConnectionItemData is null)
            return;

        if (API.Game.GroupData?.inventory.FirstOf(info.character_guid) is { } owned)
            ConnectionItemData.SetInventoryItem(owned);
        else if (ItemManager.Find(info.character_guid) is { } linked)
            ConnectionItemData.SetItemInfo(linked);
        else
        {
            hide.Raise();
            return;
        }
        show.Raise();
    }
}
