namespace BasicScripts;

/// <summary>Lets a definition open a screen, and then do something with it.</summary>
public sealed class GUI_ScreenOpener : Component
{
    /// <summary>Raised with the opened screen.</summary>
    public readonly Signal<Node> process = new();

    /// <summary>The screen's asset path.</summary>
    public string prefabName = "";

    /// <summary>Names the screen by its settings instead.</summary>
    public string screenGuid = "";

    /// <summary>The opened screen closes with this one.</summary>
    public GUI_Screen? parentScreen;

    public string OnlyPrefabName =>
        string.IsNullOrWhiteSpace(screenGuid)
            ? GUI_Screen.OnlyPrefabName(prefabName)
            : ScreenSettings.instance.settings.Find(setting => setting.templateGuid == screenGuid)?.screenName ?? "";

    public static void Open_SelectOption(GUIData_Item guiDataItem)
    {
        if (guiDataItem.inventory_item is { } item)
            GUIWindow_OptionSelect.Show(item).Forget();
    }

    /// <summary>Opens the events on the tab of an offer, as a shop cell's sale banner does.</summary>
    public static void OpenEventWindowWithMinimumSaleSelect(GUIData_ShopItem shopItem)
    {
        if (shopItem.shopItemData is { shopitemguid: { Length: > 0 } guid })
            GUIWindow_Event.ShowShopItemPopup(guid).Forget();
    }

    /// <summary>Opens the ranking window on the tab of that name, or on its first.</summary>
    public static void Open_Ranking(string selectName) => GUIWindow_Ranking.Show(selectName).Forget();

    public void OpenByPrefabName() => OpenByPrefabNameAndOpenScreenEvent("");

    /// <summary>The shop of the last simple shop that was opened.</summary>
    [ShopGuid]
    public string guid = "";

    /// <summary>
    /// Opens a screen with one shop, the one the given object names, or the last one when it names none; with no shop
    /// known, nothing opens.
    /// </summary>
    public void OpenSimpleShopByPrefabName(Node? shopdata)
    {
        List<GUIData_ShopItemGuidAndID.SelectToShowShopItem>? shown = null;
        if (shopdata?.Get<GUIData_ShopItemGuidAndID>() is { } named)
            (guid, shown) = (named.shopguid, named.selectToShowShopItems);
        if (guid == "")
            return;
        var shop = guid;
        GUI_ScreenManager.instance.OpenScreen(
            OnlyPrefabName,
            screen =>
            {
                screen.GetInChildren<GUI_ShopItemList>(includeInactive: true)?.SetShopguid(shop, shown);
                process.Raise(screen);
            }
        );
    }

    /// <summary>Opens the summons on a tab.</summary>
    public void OpenSummon(string tabName) => GUIWindow_Summon.Show(tabName).Forget();

    /// <summary>Opens the shop screen at the shop that the given object names; a blank guid opens it as it is.</summary>
    public void OpenPrefabByShopItem(Node? shopdata) =>
        GUIWindow_Shop.Show(shopdata?.Get<GUIData_ShopItemGuidAndID>()?.shopguid ?? "", OnlyPrefabName).Forget();

    /// <summary>Also plays a series of the opened screen's <see cref="GUI_OpenScreenEvent"/>.</summary>
    public void OpenByPrefabNameAndOpenScreenEvent(string name) =>
        GUI_ScreenManager.instance.OpenScreen(
            OnlyPrefabName,
            screen =>
            {
                process.Raise(screen);
                parentScreen?.AttachChild(screen.Get<GUI_Screen>());
                screen.Get<GUI_OpenScreenEvent>()?.StartEvent(name);
            }
        );

    public void OpenAndEventProcess() => GUI_ScreenManager.instance.OpenScreen(OnlyPrefabName, process.Raise);

    /// <summary>Opens the confirmation of a sale on what the sale mode on the given node has chosen.</summary>
    public void Open_SellItemsConfirm(Node SaleMode) => OpenConfirm(OnlyPrefabName, SaleMode);

    /// <summary>The same for grinding down heroes' cards, which the bag's sale confirms as it does any other.</summary>
    public void Open_CardGrindConfirm(Node SaleMode) => OpenConfirm("Inventory_SellConfirm", SaleMode);

    /// <summary>The heroes are this game's cards, and they are managed with the team.</summary>
    public void Open_CardManagement() => GUI_ScreenManager.instance.OpenScreen("CharacterManagement");

    /// <summary>Room for more cards is room in the bag, which holds the heroes too.</summary>
    public void Open_CardInventoryExtend() => GUI_ScreenManager.instance.OpenScreen("Inventory_Extend");

    /// <summary>Opens a screen that shows the same dungeon as the given node.</summary>
    public void OpenWithInstanceDungeon(Node guidata_instancedungeon) =>
        GUI_ScreenManager.instance.OpenScreen(
            OnlyPrefabName,
            screen =>
            {
                if (
                    guidata_instancedungeon.Get<GUIData_InstanceDungeon>() is { } from
                    && screen.GetInChildren<GUIData_InstanceDungeon>() is { } into
                )
                    from.CopyDataTo(into);
                process.Raise(screen);
            }
        );

    /// <summary>Opens a screen that stands for the same stage as the given node.</summary>
    public void OpenStageElement(Node stageElement) =>
        GUI_ScreenManager.instance.OpenScreen(
            OnlyPrefabName,
            screen =>
            {
                var target = stageElement.Get<GUI_StageElement>()?.Target;
                screen.GetInChildren<GUI_StageElement>()?.Target = target;
                Log.Info($"GUI_ScreenOpener - OpenStageElement -  {target?.stageData?.Name ?? "stageNull"}");
                process.Raise(screen);
            }
        );

    private static void OpenConfirm(string screenName, Node saleModeNode)
    {
        if (saleModeNode.Get<GUI_SaleMode>() is not { } sale)
        {
            Log.Error($"{saleModeNode.Name} has no GUI_SaleMode to confirm.");
            return;
        }
        GUI_ScreenManager.instance.OpenScreen(
            screenName,
            screen =>
            {
                if (screen.Get<GUIScreen_SellItemsConfirm>() is not { } confirm)
                    return;
                confirm.SetSellItemDatas([.. sale.SaleItems]);
                confirm.SellDone.Remove(sale.SetEndSale);
                confirm.SellDone.Add(sale.SetEndSale);
            }
        );
    }
}
