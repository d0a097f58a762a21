/*
 * Shows markObject while the flags that ItemNotifyCache holds for the slot's item share a bit with
 * checkNotifyType; OnChangeNotify filters the cache's changes before RefreshUI looks the flags up
 * again.
 */
namespace BasicScripts;

/// <summary>The dot on an item's slot while something can be improved about that item.</summary>
public sealed class GUIExt_Item_UpgradeNotify : GUIExt_Item_Base
{
    public Node? markObject;

    /// <summary>The kinds of improvement that count.</summary>
    public NotifyType checkNotifyType = NotifyType.All;

    public override void RefreshUI()
    {
        if (markObject is null)
            return;

        // The flag of an owned item, by uid, goes before that of its kind, by guid.
        var flags = ItemNotifyCache.Current switch
        {
            null => NotifyType.None,
            { } cache when inventoryItem is { } item => cache.GetInventoryItemFlag(item.uid),
            { } cache when itemInfo is { } kind => cache.GetItemFlag(kind.guid),
            _ => NotifyType.None,
        };
        markObject.SetActive((flags & checkNotifyType) != 0);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        WhileEnabled.On(ItemNotifyCache.OnChangeNotify, OnChangeNotify);
        WhileEnabled.AtEnd(() => markObject?.SetActive(false));
    }

    private void OnChangeNotify(long uid, string guid, NotifyType flags)
    {
        // An owned item is matched by uid alone, so a change to another copy of its guid is passed
        // over.
        var concerned = inventoryItem is { } item ? item.uid == uid : itemInfo is null || itemInfo.guid == guid;
        if (concerned)
            RefreshUI();
    }
}
