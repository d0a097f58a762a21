using GameServer_C2S;
using GameServer_S2C;

namespace BasicScripts;

public sealed partial class GameServer
{
    /// <summary>Shop's requests that must not go out twice.</summary>
    // csharpier-ignore
    private static MessageKind[] ShopGatedRequests =>
    [
        Req_OpenBox.Kind, Req_ShopItemList.Kind, Req_BuyItemOfShop.Kind, Req_DrawSoulStone.Kind, Req_BuyItem.Kind,
        Req_BuyCostume.Kind, Req_ShopRefresh.Kind, Req_SelectShopAge.Kind, Req_CheckBuyCacheItem.Kind,
    ];

    private static void BindShop()
    {
        OnAnswer<Ack_ShopItemList>(m => API.Shop.Internal.UpdateServerData(m.shopItems), logged: true);
        OnAnswer<Not_RefreshProductInfo>(m => API.Shop.Internal.UpdateServerData(m.shopItems), logged: true);
        On<Not_UpdateShopData>(m => IfPresent(m.shopdata, API.Shop.Internal.UpdateShopData));
        OnAnswer<Ack_ShopRefresh>(m =>
        {
            IfPresent(m.shopdata, API.Shop.Internal.UpdateShopData);
            Apply(m.itemChangeData);
        });
        OnAnswer<Ack_SelectShopAge>();
        OnAnswer<Ack_CheckBuyCacheItem>();

        OnAnswer<Ack_BuyItemOfShop>(m =>
        {
            // A summon that may be drawn again is held by the world from its first draw.
            if (
                ItemManager.instance.GetShopItemInfoByGuid(m.shopitemguid) is
                { gachaItem: true, gachaReopenItem.Length: > 0 }
            )
                State.gachaOpenData = new()
                {
                    shopitemguid = m.shopitemguid,
                    shopItems = [.. m.buyitems.Select(result => result.sourceItem).OfType<ItemSimple>()],
                    count = 1,
                    proceeding = true,
                };
            OnBought(m.shopitemguid, m.count, m.buyitems, m.itemChangeData, m.shopItemData);
        });
        OnAnswer<Ack_GachaReOpenOrDecision>(m =>
        {
            State.gachaOpenData = m.gachaOpenData ?? new();
            OnBought(m.shopitemguid, 1, m.buyitems, m.itemChangeData, m.shopItemData);
        });
        OnAnswer<Ack_DrawSoulStone>(OnSoulStoneDrawn, afterError: m => Notify(m, null));
        OnAnswer<Ack_BuyItem>(m =>
        {
            Apply(m.itemChangeData);
            GameEvents.Send("ShowItemAcquisition");
        });

        On<Ack_OpenBox>(m => OnBoxesOpened(m, m.boxitems, m.itemChangeData, API.Bag.GetItem(m.itemuid)?.Definition));
        On<Ack_OpenBoxAtOnce>(m => OnBoxesOpened(m, m.boxitems, m.itemChangeData, box: null));
        OnAnswer<Ack_SelectInSelectionBox>(OnSelectedInBox);
        OnAnswer<Ack_CouponReward>(m => Apply(m.itemChangeData));
        OnAnswer<Ack_BuyCostume>(m => Apply(m.itemChangeData), Tell.Last);
        On<Ack_ItemExchange>(m => TellThenApply(m, m.exchangeItems, m.itemChangeData));
        OnAnswer<Ack_MoneyBoxWithdrawal>(m => Apply(m.itemChangeData));
    }

    private static void OnBought(
        string shopItemGuid,
        double count,
        List<ItemGetResult> obtained,
        ItemChangeData? change,
        ShopItemData? stock
    )
    {
        Apply(change);
        GameManager.BuyItemOfShop(shopItemGuid, count, obtained);
        IfPresent(stock, API.Shop.Internal.UpdateServerData);
    }

    private static void OnSoulStoneDrawn(Ack_DrawSoulStone answer)
    {
        Notify(answer, answer.itemChangeData?.InventoryItems is [var stone, ..] ? stone : null);
        Apply(answer.itemChangeData);
        IfPresent(answer.shopItemData, State.UpdateShopItemData);
    }

    /// <summary>The box is named before the change takes it away.</summary>
    private static void OnSelectedInBox(Ack_SelectInSelectionBox answer)
    {
        var box = API.Bag.GetItem(answer.boxitemuid);
        var (title, icon) = (box?.Definition.Name ?? "", box?.Definition.image);
        Apply(answer.itemChangeData);
        List<ItemSimple> rewards = [.. answer.rewards.Select(result => result.sourceItem).OfType<ItemSimple>()];
        if (rewards.Count > 0)
            GUIWindow_ItemRewards.Show(title, "", icon, rewards).Forget();
    }

    /// <summary>
    /// The inventory may fill up between two boxes; what came out by then is kept. The results go to the screen that
    /// suits them, as a draw's do (stones to their own). A draw leaves weapons to its summon's own list, but nothing
    /// else shows what a box gave, so a box's weapons go to the plain list of rewards.
    /// </summary>
    private static void OnBoxesOpened(
        IAnswer answer,
        List<ItemGetResult> obtained,
        ItemChangeData? change,
        ItemInfo? box
    )
    {
        if (obtained.Count == 0 && !Succeeded(answer))
            return;

        Apply(change);
        ShowOpened(box, obtained);
        Notify(answer);
    }

    private static void ShowOpened(ItemInfo? box, List<ItemGetResult> obtained)
    {
        List<ItemSimple> found = [.. obtained.Select(result => result.sourceItem).OfType<ItemSimple>()];
        if (found.Count == 0)
            return;

        var (title, icon) = (box?.Name ?? "", box?.image);
        if (GUIWindow_ItemRewards.ScreenFor(obtained, screenName: null) is null)
            GUIWindow_ItemRewards.Show(title, "", icon, found).Forget();
        else
            GUIWindow_ItemRewards.Show(title, "", icon, obtained, screenName: null).Forget();
    }
}
