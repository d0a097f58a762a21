using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>The items found while the player was away.</summary>
public sealed class GUIExt_OfflineResult_ItemRewards : GUIExt_OfflineResult_Base
{
    public ScrollItemGridSimple? ItemGrid;

    protected override void OnDataChanged() => ItemGrid?.AddRange(ItemSimpleRewards);
}
