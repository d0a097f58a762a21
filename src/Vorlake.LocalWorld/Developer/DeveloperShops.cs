/*
 * Restocks, for the asking player, each shop whose pick policy is the random special one, and
 * answers with that player's shelves.
 */
namespace Vorlake.LocalWorld;

/// <summary>The special shop's pick, drawn anew by hand rather than at its refresh.</summary>
internal static class DeveloperShops
{
    public static void AddTo(DeveloperGate gate) =>
        gate.Serve<Dev_Req_SpecialShopItemList>(
            (player, _) =>
            {
                var shelves = new ShopShelves(player);
                foreach (var info in ItemManager.instance.shopInfos)
                {
                    // Shops with another pick policy are passed over, so this request draws
                    // nothing anew for them.
                    if (info.pickpolicy == ShopInfo.PickPolicy.SpecialItemRandomPick)
                        shelves.Restock(shelves.Get(info.guid).Shop, info);
                }
                return new Dev_Ack_SpecialShopItemList(ErrorCode.OK, shelves.All());
            }
        );
}
