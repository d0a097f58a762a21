namespace BasicScripts;

/// <summary>Hides a node for items of some types.</summary>
public sealed class GUIExt_Item_ObjectActiveByType : GUIExt_Item_Follower
{
    public ItemInfo.ItemType type;
    public Node activeObject = null!;

    /// <summary>Also for items that are not owned.</summary>
    public bool byItemInfo;

    public override void RefreshUI()
    {
        var shown = itemInfo is null || (inventoryItem is null && !byItemInfo) || (itemInfo.type & type) == 0;
        if (activeObject.TryGet(out UIElement? element))
            element.SetVisible(shown, instant: false);
        else
            activeObject.SetActive(shown);
    }
}
