namespace BasicScripts;

/// <summary>
/// An item of the guild shown, such as a learnt light, with the effect of its level: one of the level effects, by the
/// level shown, the last standing for every level beyond.
/// </summary>
public sealed class GUIExt_Guild_ItemGuidToSetItemData : GUIExt_Guild_Base
{
    [ItemGuid]
    public string itemGuid = "";
    public GUIData_Item? guidataItem;
    public readonly Signal SetEvent = new();
    public readonly Signal NullEvent = new();
    public Node? effectRoot;
    public List<Node> levelEffects = [];

    private LocalGuildFollower? follower;

    public override void RefreshUI()
    {
        if (
            itemGuid == ""
            || guidataItem is null
            || GuildData?.inventory.Find(item => item.item_guid == API.Item.GuidOfNamed(itemGuid)) is not { } held
        )
        {
            NullEvent.Raise();
            return;
        }
        guidataItem.SetInventoryItem(held);
        SetEvent.Raise();
        ShowLevelEffect(guidataItem.inventory_item?.Level ?? 0);
    }

    /// <summary>The guild's items change without the holder's word, as when a light is learnt or raised.</summary>
    protected override void OnBaseEnable() => (follower ??= new(RefreshUI)).Start();

    protected override void OnBaseDisable() => follower?.Stop();

    private void ShowLevelEffect(int level)
    {
        effectRoot?.SetActive(levelEffects.Count > 0);
        if (levelEffects.Count == 0)
            return;
        var shown = Math.Min(levelEffects.Count - 1, level);
        for (var i = 0; i < levelEffects.Count; i++)
            levelEffects[i].SetActive(i == shown);
    }
}
