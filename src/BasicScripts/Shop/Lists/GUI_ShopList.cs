namespace BasicScripts;

/// <summary>The shops that the shop screen lists, each element showing one of them through its shop holder.</summary>
public sealed class GUI_ShopList : GUI_List
{
    /// <summary>The shops listed: those of the player's that the screen shows, in the player's order.</summary>
    public List<ShopData> ShopDatas { get; private set; } = [];

    public void OnShopListChanged()
    {
        ShopDatas = GameSaveData.Current?.shopdatas?.FindAll(shop => shop.ShopInfo?.visibleInShop == true) ?? [];
        SetListCount(ShopDatas.Count);
    }

    protected override void OnStarted() => LoadShops().Forget();

    private async Task LoadShops()
    {
        if (GameSaveData.Current?.shopdatas is not { Count: > 0 })
            await API.Shop.GetShopDatasFromServer();
        if (!IsDestroyed)
            OnShopListChanged();
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Shop.Event.OnChanged, OnShopListChanged);
        if (GameSaveData.Current?.shopdatas is not null)
            OnShopListChanged();
    }

    protected override void InitList(Node gui, int index)
    {
        if (
            index < 0
            || index >= ShopDatas.Count
            || ShopDatas[index] is not { ShopInfo.visibleInShop: true } shop
            || gui.Get<GUIData_Shop>() is not { } holder
        )
        {
            gui.SetActive(false);
            return;
        }
        // Named after its shop, so that a command or the guide can find the tab by the shop's id.
        gui.Name = shop.ShopInfo.shopid;
        holder.SetShopGuid(shop.shopguid);
        gui.SetActive(true);
    }
}
