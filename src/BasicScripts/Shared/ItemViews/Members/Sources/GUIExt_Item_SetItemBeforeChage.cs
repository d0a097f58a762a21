namespace BasicScripts;

/// <summary>Freezes its holder on a copy of the owned item it shows, so that the holder keeps the item as it was before an upgrade.</summary>
public sealed class GUIExt_Item_SetItemBeforeChage : GUIExt_Item_Follower
{
    /// <summary>The uid of the frozen copy, which no real item has.</summary>
    private const long FrozenUid = long.MaxValue;

    public override void RefreshUI()
    {
        if (itemdata is not { } holder || inventoryItem is not { } item || item.uid == FrozenUid)
            return;

        holder.SetInventoryItem(
            new InventoryItem(item.item_guid, 1)
            {
                uid = FrozenUid,
                Level = item.Level,
                grade = item.grade,
            }
        );
    }
}
