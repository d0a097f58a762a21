namespace BasicScripts;

/// <summary>An item that the player's guild holds, such as its gold; without it, the item as the tables describe it or nothing.</summary>
public sealed class GUIExt_Guild_GetGuildInventroyItem : GUIExt_Guild_Base
{
    [ItemGuid]
    public string itemguid = "";
    public GUIData_Item? guidataitem;
    public bool useItemInfo;

    private LocalGuildFollower? follower;

    public override void RefreshUI()
    {
        if (GuildData?.inventory is null || guidataitem is null)
            return;
        if (API.Guild.GetInventoryItem(API.Item.GuidOfNamed(itemguid)) is { } held)
            guidataitem.SetInventoryItem(held);
        else if (useItemInfo)
            guidataitem.SetItemInfo(ItemManager.Find(API.Item.GuidOfNamed(itemguid)), callEvent: true);
        else
            guidataitem.SetInventoryItem(null);
    }

    protected override void OnBaseEnable() => (follower ??= new(RefreshUI)).Start();

    protected override void OnBaseDisable() => follower?.Stop();
}
