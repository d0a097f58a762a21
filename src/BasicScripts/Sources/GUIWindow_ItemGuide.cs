namespace BasicScripts;

/// <summary>Where an item can be had: whether it is crafted (and whether the player may craft it yet) and which shop sells it.</summary>
public sealed class GUIWindow_ItemGuide : GUIWindow_Base<GUIWindow_ItemGuide>
{
    public const string ScreenName = "Item_Guide";

    public GUIData_Item? guideItem;

    /// <summary>What the player must own to craft: an item's guid, or its id as a definition writes it.</summary>
    public string proficiencyItemGuid = "";

    public ManufactureRecipeInfo? manufactureInfo { get; private set; }
    public ShopData? shopData { get; private set; }
    public ShopItemData? shopItemData { get; private set; }

    public readonly Signal ManufactureOn = new();
    public readonly Signal ManufactureOff = new();
    public readonly Signal ManufactureNull = new();
    public readonly Signal ShopOn = new();
    public readonly Signal ShopOff = new();

    /// <summary>For listed items, the shop to look in first.</summary>
    public List<ItemGuideShopPair> shopPairSettings = [];

    public sealed class ItemGuideShopPair
    {
        public string itemguid = "";
        public string shopguid = "";
    }

    public static Task Show(ItemInfo? itemInfo, string screenName) =>
        Show(
            screenName,
            window =>
            {
                window.guideItem?.SetItemInfo(itemInfo, callEvent: true, forceSet: false);
                window.Refresh();
            },
            waitForClose: true
        );

    public void Refresh()
    {
        if (guideItem?.ItemInfo is not { } item)
        {
            ManufactureNull.Raise();
            ShopOff.Raise();
            return;
        }

        RefreshCrafting(item);
        RefreshShop(item);
    }

    public string GetShopItemPairGuid() =>
        shopPairSettings.Find(pair => pair.itemguid == guideItem?.itemGuid)?.shopguid ?? "";

    public void GotoManufacture()
    {
        if (manufactureInfo is null || guideItem?.ItemInfo is not { } item)
            return;

        GUIWindow_Manufacture.ShowWithSelectRecipe(item.guid).Forget();
    }

    /// <summary>Opens the shop's popup at the offer of the guided item, which it shows on its own above all the wares.</summary>
    public void GotoShop()
    {
        if (shopData is null)
            return;

        List<GUIData_ShopItemGuidAndID.SelectToShowShopItem> picked = shopItemData is null
            ? []
            : [new() { shopitemguid = shopItemData.shopitemguid }];
        var (shop, item) = (shopData.shopguid, shopItemData?.Item?.item_guid ?? "");
        GUI_ScreenManager.instance.OpenScreen(
            GUIWindow_SimplePurchase.ScreenName,
            screen =>
            {
                screen.Get<GUIWindow_SimplePurchase>()?.Fill(shop, item);
                screen.GetInChildren<GUI_ShopItemList>(includeInactive: true)?.SetShopguid(shop, picked);
            }
        );
    }

    private void RefreshCrafting(ItemInfo item)
    {
        var skill = ItemManager.Find(proficiencyItemGuid) ?? ItemManager.instance.GetItemInfo(proficiencyItemGuid);
        var proficiency = skill is null ? null : API.Bag.inventory?.FirstOf(skill.guid);
        var recipe = ManufactureDataManager.instance.CraftingRecipeOf(item.guid);
        // Without a recipe nothing makes the item, whatever the player knows: the window must not keep an older answer.
        switch (recipe, proficiency)
        {
            case (null, _):
                manufactureInfo = null;
                ManufactureNull.Raise();
                break;
            case (not null, null):
                manufactureInfo = null;
                ManufactureOff.Raise();
                break;
            case (not null, not null):
                manufactureInfo = recipe;
                ManufactureOn.Raise();
                break;
        }
    }

    private void RefreshShop(ItemInfo item)
    {
        var preferred = GetShopItemPairGuid();
        if (preferred == "")
        {
            (shopData, shopItemData) = (null, null);
            foreach (var shop in API.Shop.ShopDatas)
            {
                if (shop?.items.Find(offer => offer.Item?.item_guid == item.guid) is not { } offer)
                    continue;
                (shopData, shopItemData) = (shop, offer);
                ShopOn.Raise();
                return;
            }
            ShopOff.Raise();
            return;
        }

        shopData = API.Shop.GetShopData(preferred);
        shopItemData = shopData?.items.Find(offer => offer.Item?.item_guid == item.guid);
        (shopData is null ? ShopOff : ShopOn).Raise();
    }
}
