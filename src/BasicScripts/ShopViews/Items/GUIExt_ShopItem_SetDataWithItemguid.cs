/*
 * Looks up the shop by guid in the current save data, then the offer in it whose item guid
 * matches, and hands both to the shop item holder. The lookup runs one frame after enabling, or
 * when the other holder's change handler calls for it. If any step finds nothing, the holder keeps
 * what it showed before.
 */
namespace BasicScripts;

/// <summary>Loads into its holder the offer of a shop that sells a given item, or the item another holder shows.</summary>
public sealed class GUIExt_ShopItem_SetDataWithItemguid : Component
{
    public GUIData_ShopItem? shopItemdata;

    [ShopGuid]
    public string shopInfoGuid = "";

    [ItemGuid]
    public string itemGuid = "";

    public GUIData_Item? guidataItem;

    private Routine? setItemTask;

    /// <summary>
    /// A guid set here wins over the one from the other holder.
    /// </summary>
    private string ItemGuid => itemGuid != "" ? itemGuid : guidataItem?.itemGuid ?? "";

    public void SetItem()
    {
        if (shopItemdata is null || ItemGuid is not { Length: > 0 } wanted)
            return;
        var shopguid = API.Shop.ShopGuidOf(shopInfoGuid);
        if (GameSaveData.Current?.shopdatas?.Find(shop => shop.shopguid == shopguid) is not { } shop)
            return;
        if (shop.items.Find(item => item.Item?.item_guid == wanted) is not { } offer)
            return;
        shopItemdata.SetShopItemData(shop.shopguid, offer, null, 1);
    }

    public void GuidataItem_OnChanged(GUIData_Item item)
    {
        if (guidataItem is not null && guidataItem.itemGuid != item.itemGuid)
            SetItem();
    }

    protected override void OnCreated()
    {
        shopItemdata ??= Node.Get<GUIData_ShopItem>();
        // SetItem compares guids exactly, so the configured one is first resolved through the two
        // lookups, and kept as written if neither knows it.
        itemGuid = ItemManager.Find(itemGuid)?.guid ?? API.Item.FindItemInfo(itemGuid)?.guid ?? itemGuid;
    }

    protected override void OnEnabled() => setItemTask = StartRoutine(SetItemNextFrame());

    protected override void OnDisabled() => setItemTask?.Stop();

    private IEnumerator SetItemNextFrame()
    {
        yield return null;
        SetItem();
    }
}
