namespace Vorlake.LocalWorld;

/// <summary>
/// A player's own copy of each shop: the offers picked for them, what they bought of each, and when it comes back.
/// It is brought up to date whenever it is read, so a reset that fell due while they were away applies at once.
/// </summary>
internal sealed class ShopShelves(Player player)
{
    private bool timersMoved;

    private List<ShopData> Saved => player.Record.Shops;

    /// <summary>Every shop of the tables, each as this player has it now.</summary>
    public List<ShopData> All()
    {
        Saved.RemoveAll(shop => ItemManager.instance.GetShopInfoByGuid(shop.shopguid) is null);
        var shops = ItemManager.instance.shopInfos.ConvertAll(Of);
        TellTimers();
        return shops;
    }

    /// <summary>One shop as this player has it now.</summary>
    public (ShopData Shop, ShopInfo Info) Get(string shopGuid)
    {
        var info = ItemManager.instance.GetShopInfoByGuid(shopGuid) ?? throw new Refusal(ErrorCode.ThereIsNoShop);
        var shop = Of(info);
        TellTimers();
        return (shop, info);
    }

    /// <summary>Picks the shop's offers anew, whatever the timers say.</summary>
    public void Restock(ShopData shop, ShopInfo info)
    {
        var bought = shop.items.ToDictionary(offer => offer.shopitemguid, offer => offer.buycount);
        shop.items = ShopPicks.Pick(info, player);
        // A limit that lasts beyond the picks holds across them, so that a refresh is no way around it.
        foreach (var offer in shop.items)
        {
            if (Rules(offer)?.buyCountResetTimerType != 0 && bought.TryGetValue(offer.shopitemguid, out var count))
                offer.buycount = count;
        }
    }

    /// <summary>How often the player has bought an offer in any shop, in its present period.</summary>
    public double Bought(string shopItemGuid) =>
        Saved.SelectMany(shop => shop.items).Where(offer => offer.shopitemguid == shopItemGuid).Sum(o => o.buycount);

    /// <summary>Whether a free refresh would do anything now: a due restock, or a limit that has come back.</summary>
    public bool RefreshIsDue(ShopInfo info) =>
        Saved.Find(shop => shop.shopguid == info.guid) is not { } shop
        || (info.refreshInterval != 0 && player.Timers.IsDue(info.refreshInterval, shop.shopguid))
        || shop.items.Exists(offer =>
            offer.buycount > 0
            && Rules(offer) is { buyCountResetTimerType: not 0 } rules
            && player.Timers.IsDue(rules.buyCountResetTimerType, rules.guid)
        );

    /// <summary>Starts the period of an offer's limit at its first purchase in it.</summary>
    public void StartLimit(ShopItemInfo rules)
    {
        var kind = rules.buyCountResetTimerType;
        if (kind != 0 && !player.Record.Timers.Exists(timer => timer.type == kind && timer.guid == rules.guid))
            Restart(kind, rules.guid);
        TellTimers();
    }

    public void TellTimers()
    {
        if (timersMoved)
            player.Tell(new Not_TimerUpdate(player.Record.Timers));
        timersMoved = false;
    }

    private static ShopItemInfo? Rules(ShopItemData offer) =>
        ItemManager.instance.GetShopItemInfoByGuid(offer.shopitemguid);

    private ShopData Of(ShopInfo info)
    {
        var shop = Saved.Find(shop => shop.shopguid == info.guid);
        if (shop is null)
        {
            Saved.Add(shop = new() { shopguid = info.guid });
            Restock(shop, info);
            if (info.refreshInterval != 0)
                Restart(info.refreshInterval, info.guid);
        }
        else if (info.refreshInterval != 0 && Restart(info.refreshInterval, info.guid))
        {
            Restock(shop, info);
        }

        shop.items.RemoveAll(offer => Rules(offer) is null);
        foreach (var offer in shop.items)
        {
            if (
                offer.buycount > 0
                && Rules(offer) is { buyCountResetTimerType: not 0 and var kind } rules
                && player.Record.Timers.Exists(timer => timer.type == kind && timer.guid == rules.guid)
                && Restart(kind, rules.guid)
            )
                offer.buycount = 0;
        }
        return shop;
    }

    /// <summary>Restarts a timer that is due, or starts one that has not run yet.</summary>
    private bool Restart(int type, string key)
    {
        var restarted = player.Timers.TryRestart(type, key);
        timersMoved |= restarted;
        return restarted;
    }
}
