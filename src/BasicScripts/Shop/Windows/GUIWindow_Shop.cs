namespace BasicScripts;

/// <summary>A shop screen, opened at one of its shops or with one offer loaded into the window's own holder.</summary>
public sealed class GUIWindow_Shop : GUIWindow_Base<GUIWindow_Shop>
{
    public const string ScreenName = "Shop";

    /// <summary>The screen of one offer, such as a package that a quest brings.</summary>
    public const string PackageScreenName = "General_PopupPackage";

    public GUI_SelectionGroup? selectionGroup;
    public float delayTime = 0.1f;

    /// <summary>The shop whose parts the screen shows.</summary>
    public string ShownShop { get; private set; } = "";

    /// <summary>Opens the screen, and selects the element whose shop is the one named, if any.</summary>
    public static Task<GUIWindow_Shop> Show(string shopguid, string screenName) =>
        Show(
            screenName,
            window => window.After(Wait.Seconds(window.delayTime), () => window.SelectShop(shopguid)),
            waitForClose: true
        );

    /// <summary>
    /// Opens the shop screen by a command: at a tab named after its shop, or at a costume; an open screen turns to it.
    /// With an item, the list of the tab then scrolls to its first offer.
    /// </summary>
    public static async Task ShowFor(string tabOrItemGuid, string itemguid = "")
    {
        var command = new GUI_CommandData { sceneName = ScreenName, guid = tabOrItemGuid };
        GUI_ScreenManager.instance.OpenByCommand(command);
        if (itemguid == "")
            return;
        // The tab hands its shop to the list when its selection lands, a frame or two after the command.
        var until = Time.RealNow + 2;
        await Wait.Until(() => Time.RealNow > until || OpenWindow()?.ListShowing(itemguid) is not null);
        OpenWindow()?.ListShowing(itemguid)?.ScrollTo(itemguid);
    }

    private static GUIWindow_Shop? OpenWindow() =>
        GUI_ScreenManager.instance.GetTopScreen() is { ScreenName: ScreenName } top
            ? top.Node.Get<GUIWindow_Shop>()
            : null;

    /// <summary>The shop of the first offer of an item among the shops that the screen lists; none when none sells it.</summary>
    public static ShopData? ShopSelling(string itemguid) =>
        API.Shop.ShopDatas.Find(shop =>
            shop.ShopInfo?.visibleInShop == true && shop.items.Exists(offer => offer.Item?.item_guid == itemguid)
        );

    private GUI_ShopItemList? ListShowing(string itemguid) =>
        Node.GetAllInChildren<GUI_ShopItemList>()
            .Find(list => list.ShopItemDatas.Any(offer => offer.Item?.item_guid == itemguid));

    /// <summary>Chooses the tab or element whose shop is the one named; another guid changes nothing.</summary>
    public void SelectShop(string shopguid)
    {
        shopguid = API.Shop.ShopGuidOf(shopguid);
        if (
            selectionGroup?.Elements.FirstOrDefault(e => e.Node.Get<GUIData_Shop>()?.shopData?.shopguid == shopguid) is
            { } element
        )
            selectionGroup.Select(element);
        else if (
            Node.GetAllInChildren<GUIData_Shop>(includeInactive: true)
                .Find(shop => shop.shopGuid == shopguid)
                ?.Node.Get<Toggle>() is
            { } tab
        )
            tab.IsOn = true;
    }

    /// <summary>Chooses the first shop when the tabs are listed and none is chosen yet.</summary>
    public void SelectFirstShop()
    {
        if (selectionGroup is null || selectionGroup.SelectedElements.Count > 0)
            return;
        // A command that came with the opening, before the tabs were listed, turns to its tab now.
        if (Node.Get<GUI_Command>() is { currentCommand: { } command } processor)
            processor.StartCommand(command);
        if (selectionGroup.SelectedElements.Count == 0)
            selectionGroup.SelectFirstActive();
    }

    /// <summary>Shows the parts of the screen that belong to a shop, and hands the shop to their lists.</summary>
    public void ShowShop(string shopguid)
    {
        ShownShop = shopguid = API.Shop.ShopGuidOf(shopguid);
        var sections = Node.GetAllInChildren<ShopSection>(includeInactive: true);
        var claimed = sections.Exists(section => section.list is not null && section.Serves(shopguid));
        foreach (var section in sections)
        {
            var shown = section.Serves(shopguid) || section.fallback && !claimed;
            section.Node.SetActive(shown);
            if (shown)
                section.list?.SetShopguid(shopguid, null);
        }
    }

    /// <summary>Opens the screen on one offer, such as a package that a quest offers.</summary>
    public static Task<GUIWindow_Shop> ShowShopItem(string shopitemguid, string screenName) =>
        Show(
            screenName,
            window =>
            {
                if (shopitemguid == "" || window.Node.Get<GUIData_ShopItem>() is not { } holder)
                    return;
                if (API.Shop.GetShopItemData(shopitemguid, out var shop) is { } offer && shop is not null)
                    holder.SetShopItemData(shop.shopguid, offer, null, 1);
            },
            waitForClose: true
        );
}
