using System.Globalization;
using GameServer_C2S;
using GameServer_S2C;

namespace Vorlake.API;

/// <summary>The shops, and what the player has bought in them.</summary>
public static class Shop
{
    public static List<ShopData> ShopDatas => GameSaveData.instance.shopdatas;

    /// <summary>A plain loop: rows ask for their shop each time they scroll into sight, and a lambda would cost each a closure.</summary>
    public static ShopData? GetShopData(string shopGuid)
    {
        foreach (var shop in ShopDatas)
            if (shop.shopguid == shopGuid)
                return shop;
        return null;
    }

    /// <summary>The guid of a shop that a definition names by its guid or by its id.</summary>
    public static string ShopGuidOf(string key) =>
        ItemManager.instance.GetShopInfoByGuid(key) is not null
            ? key
            : ItemManager.instance.shopInfos.Find(shop => shop.shopid == key)?.guid ?? key;

    /// <summary>The guid of an offer that a definition names by its guid or by its id.</summary>
    public static string ShopItemGuidOf(string key) =>
        ItemManager.instance.GetShopItemInfoByGuid(key) is not null
            ? key
            : ItemManager.instance.ShopItemInfos.FirstOrDefault(offer => offer.id == key)?.guid ?? key;

    /// <summary>An offer in the first shop that has it. Offers missing from the tables do not count.</summary>
    public static ShopItemData? GetShopItemData(string shopitemguid, out ShopData? shopData)
    {
        // Plain loops: the conditions of rows that scroll into sight ask this, and lambdas would cost each a closure.
        foreach (var shop in ShopDatas)
        {
            foreach (var item in shop.items)
            {
                if (item.shopitemguid == shopitemguid && item.Info is not null)
                {
                    shopData = shop;
                    return FirstOffer(shop, shopitemguid);
                }
            }
        }
        shopData = null;
        return null;
    }

    private static ShopItemData? FirstOffer(ShopData shop, string shopitemguid)
    {
        foreach (var item in shop.items)
            if (item.shopitemguid == shopitemguid)
                return item;
        return null;
    }

    /// <summary>Fetches all shops. If that fails, the result is what was known before.</summary>
    public static async Task<List<ShopData>> GetShopDatasFromServer()
    {
        await GameServer.Ask(new Req_ShopItemList());
        return ShopDatas;
    }

    public static async Task<ErrorCode> Buy(string shopguid, string shopitemguid, double count) =>
        (await GameServer.Ask(new Req_BuyItemOfShop(shopguid, shopitemguid, count))).err;

    /// <summary>Asks for every shop again, leaving the answer to the connection's handler.</summary>
    public static bool Reload() => GameServer.Proxy.Req_ShopItemList();

    /// <summary>Buys one of an offer, leaving the answer to the connection's handler.</summary>
    public static bool BuyOne(string shopguid, string shopitemguid) =>
        GameServer.Proxy.Req_BuyItemOfShop(shopguid, shopitemguid, 1);

    /// <summary>Buys an item at its own price, outside the shops.</summary>
    public static Task<Ack_BuyItem> BuyItem(string itemguid) => GameServer.Ask(new Req_BuyItem(itemguid));

    /// <summary>Buys a costume for its price, or, with a recipe, first makes its lacking part by that recipe some times.</summary>
    public static Task<Ack_BuyCostume> BuyCostume(string costume, string recipe, double times) =>
        GameServer.Ask(new Req_BuyCostume(costume, recipe, times));

    /// <summary>Draws a soul stone, the player having picked the item it is for.</summary>
    public static bool DrawSoulStone(string shopitemguid, string picked) =>
        GameServer.Proxy.Req_DrawSoulStone(shopitemguid, picked);

    /// <summary>Restocks a shop, spending its price or the free restock.</summary>
    public static Task<Ack_ShopRefresh> Refresh(string shopguid, bool spendPrice) =>
        GameServer.Ask(new Req_ShopRefresh(shopguid, spendPrice));

    /// <summary>Keeps what a gacha gave (<paramref name="decision"/>) or draws it again.</summary>
    public static Task<Ack_GachaReOpenOrDecision> ReopenOrDecide(string shopguid, string shopitemguid, bool decision) =>
        GameServer.Ask(new Req_GachaReOpenOrDecision(shopguid, shopitemguid, decision));

    /// <summary>Exchanges items by a row of the exchange table: its guid, then the count.</summary>
    public static Task<Ack_ItemExchange> Exchange(string row, double count) =>
        GameServer.Ask(new Req_ItemExchange([row, count.ToString(CultureInfo.InvariantCulture)]));

    public static Task<Ack_CouponReward> RedeemCoupon(string code) => GameServer.Ask(new Req_CouponReward(code));

    /// <summary>Takes out what a money box has saved, leaving the answer to the connection's handler.</summary>
    public static bool Withdraw(long moneyBox) => GameServer.Proxy.Req_MoneyBoxWithdrawal(moneyBox);

    public static Task<Ack_OpenBox> OpenBox(long box, double count) => GameServer.Ask(new Req_OpenBox(box, count));

    /// <summary>Opens one box, leaving the answer to the connection's handler.</summary>
    public static bool OpenOneBox(long box) => GameServer.Proxy.Req_OpenBox(box, 1);

    /// <summary>Opens every one of the boxes.</summary>
    public static Task<Ack_OpenBoxAtOnce> OpenBoxes(List<long> boxes) => GameServer.Ask(new Req_OpenBoxAtOnce(boxes));

    /// <summary>Shows what a selection box offers; null if no answer came.</summary>
    public static Task<Ack_OpenSelectionBox?> OpenSelectionBox(long box) =>
        GameServer.TryAsk(new Req_OpenSelectionBox(box));

    /// <summary>Takes a row of the selection box last opened, some times over.</summary>
    public static bool ChooseInSelectionBox(string row, double count) =>
        GameServer.Proxy.Req_SelectInSelectionBox(row, count);

    /// <summary>News about the shops, from the most particular to <see cref="OnChanged"/>, which follows any of it.</summary>
    public static class Event
    {
        public static readonly Signal<ShopItemData, ShopData> OnChagnedShopItemData = new();
        public static readonly Signal<ShopData> OnChangedShopData = new();
        public static readonly Signal OnChanged = new();
    }

    /// <summary>Keeps the shops in step with the server.</summary>
    public static class Internal
    {
        /// <summary>Replaces all shops.</summary>
        public static void UpdateServerData(List<ShopData> shopDatas)
        {
            GameSaveData.instance.shopdatas = shopDatas;
            Announce([.. shopDatas]);
        }

        /// <summary>Records how often an offer has been bought.</summary>
        public static void UpdateServerData(ShopItemData shopItemData)
        {
            if (GetShopItemData(shopItemData.shopitemguid, out var shop) is not { } held || shop is null)
                return;

            held.UpdateBuyCount(shopItemData.buycount);
            Event.OnChagnedShopItemData.Raise(shopItemData, shop);
            Announce(shop);
        }

        /// <summary>Adds a shop, or updates the offers of a known one. A known shop gains and loses no offers.</summary>
        public static void UpdateShopData(ShopData shopdata)
        {
            if (GetShopData(shopdata.shopguid) is { } held)
            {
                foreach (var offer in shopdata.items)
                    held.items.Find(item => item.shopitemguid == offer.shopitemguid)
                        ?.UpdateShopItemData(offer, InfoOf(offer));
                Announce(held);
                return;
            }

            ShopDatas.Add(shopdata);
            foreach (var offer in shopdata.items)
                offer.Info = InfoOf(offer);
            Announce(shopdata);
        }

        private static ShopItemInfo? InfoOf(ShopItemData offer) =>
            Item.itemManager.GetShopItemInfoByGuid(offer.shopitemguid);

        private static void Announce(params ReadOnlySpan<ShopData> shops)
        {
            foreach (var shop in shops)
                Event.OnChangedShopData.Raise(shop);
            Event.OnChanged.Raise();
        }
    }
}
