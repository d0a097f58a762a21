namespace BasicScripts;

/// <summary>Puts into its holder the offer of a shop that sells a given item, or the item of a slot beside it.</summary>
public sealed class GUIExt_ShopItem_SetDataWithItemguid : Component
{
    public GUIData_ShopItem? shopItemdata;

    [ShopGuid]
    public string shopInfoGuid = "";

    [ItemGuid]
    public string itemGuid = "";

    public GUIData_Item? guidataItem;

    /// <summary>The shop's list holds an offer of the item, now in the holder.</summary>
    public readonly Signal OfferFound = new();

    /// <summary>No offer of the item is known: the shop's list has not come in, or it sells no such item.</summary>
    public readonly Signal OfferMissing = new();

    private Routine? setItemTask;

    private string ItemGuid => itemGuid != "" ? API.Item.GuidOfNamed(itemGuid) : guidataItem?.itemGuid ?? "";

    public void SetItem()
    {
        var wanted = ItemGuid;
        if (shopItemdata is null || wanted == "")
            return;
        var shopGuid = API.Shop.ShopGuidOf(shopInfoGuid);
        if (
            GameSaveData.instance.shopdatas.Find(shop => shop.shopguid == shopGuid) is not { } shop
            || shop.items.Find(offer => offer.Item?.item_guid == wanted) is not { } found
        )
        {
            OfferMissing.Raise();
            return;
        }
        shopItemdata.SetShopItemData(shop.shopguid, found, null, 1);
        OfferFound.Raise();
    }

    /// <summary>For a slot whose item changes: takes the offer of the new item.</summary>
    public void GuidataItem_OnChanged(GUIData_Item? item)
    {
        if (guidataItem is not null && item is not null && guidataItem.itemGuid != item.itemGuid)
            SetItem();
    }

    protected override void OnEnabled()
    {
        shopItemdata ??= Node.Get<GUIData_ShopItem>();
        // A frame later, when the screen has filled the slot; and again whenever the shops' lists come in anew.
        RestartRoutine(ref setItemTask, SetNextFrame());
        WhileEnabled.On(API.Shop.Event.OnChanged, SetItem);
    }

    protected override void OnDisabled() => setItemTask?.Stop();

    private IEnumerator SetNextFrame()
    {
        yield return Wait.NextFrame;
        SetItem();
    }
}
