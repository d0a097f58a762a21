namespace BasicScripts;

/// <summary>
/// Asks the world for a shop's new picks: for nothing once the shop's timer is over, or at once for its price. One
/// refresh is under way at a time for all shop lists and grids.
/// </summary>
internal static class ShopRefresh
{
    private static bool sending;

    /// <summary>The wait of a refresh that no list asked for: one that an offer asks as its limit comes back.</summary>
    private static SendPacketBlockUntilAck offers = new();

    [StaticReset]
    private static void ResetStatics() => (sending, offers) = (false, new());

    /// <summary>
    /// Asks for nothing once an offer's limit has come back on its timer. Offers whose timers end together ask once: the
    /// answer renews every offer of the shop.
    /// </summary>
    public static void AfterLimit(string guid) => Ask(guid, spendPrice: false, offers);

    /// <summary>Asks for nothing, if the shop changes its picks on a timer that is over.</summary>
    public static void IfDue(ShopData? shop, string guid, SendPacketBlockUntilAck gate)
    {
        if (
            shop?.ShopInfo is { refreshInterval: not 0 } info
            && GameSaveData.instance.timerManager.CheckTimer(info.refreshInterval, shop.shopguid)
        )
            Ask(guid, spendPrice: false, gate);
    }

    /// <summary>Shows a shop's refresh timer and the price of a refresh bought at once.</summary>
    public static void Show(ShopData shop, GUI_Timer? timer, GUIData_Item? price)
    {
        var info = shop.ShopInfo;
        timer?.SetTimer(info?.refreshInterval ?? 0, shop.shopguid);
        price?.SetPriceItem(info?.refreshPrices.FirstOrDefault());
    }

    /// <summary>Moves the player's timers on, for a developer trying a shop's refresh.</summary>
    public static void ShiftTime(int minutes)
    {
        if (API.Game.loginUserType != LoginUserType.Normal)
            API.Developer.ShiftAllTimers(TimeSpan.FromMinutes(minutes));
    }

    public static void Ask(string guid, bool spendPrice, SendPacketBlockUntilAck gate)
    {
        if (sending)
            return;
        sending = true;
        // A lost answer ends the wait too, so that the shops can be refreshed again.
        if (!gate.WaitAck(() => API.Shop.Refresh(guid, spendPrice), _ => sending = false))
            sending = false;
    }
}
