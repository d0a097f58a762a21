namespace BasicScripts;

/// <summary>
/// Asks the world for a shop's new picks: for nothing once the shop's timer is over, or at once for its price. One
/// refresh is under way at a time for all shop lists and grids.
/// </summary>
internal static class ShopRefresh
{
    private static bool sending;

    [StaticReset]
    private static void ResetStatics() => sending = false;

    /// <summary>Asks for nothing, if the shop changes its picks on a timer that is over.</summary>
    public static void IfDue(ShopData? shop, string guid, SendPacketBlockUntilAck gate)
    {
        if (
            shop?.ShopInfo is { refreshInterval: not 0 } info
            && GameSaveData.instance.timerManager.CheckTimer(info.refreshInterval, shop.shopguid)
        )
            Ask(guid, spendPrice: false, gate);
    }

    public static void Ask(string guid, bool spendPrice, SendPacketBlockUntilAck gate)
    {
        if (sending)
            return;
        sending = true;
        // A lost answer ends the wait too, so that the shops can be refreshed again.
        if (!gate.WaitAck(new GameServer_C2S.Req_ShopRefresh(guid, spendPrice), _ => sending = false))
            sending = false;
    }
}
