namespace Vorlake.LocalWorld;

/// <summary>
/// The soul well: once a day a player picks one of the stones that the well's table holds, and the world gives that
/// stone, as many as its row of the table says. A well is a free offer on the player's own shelves whose table holds
/// soul stones alone, so that no summons, bargain or table of another offer can be drawn from it.
/// </summary>
internal static class ShopSoulWell
{
    public static void AddTo(GameService game) => game.Serve<Req_DrawSoulStone>(Draw);

    private static Ack_DrawSoulStone Draw(Player player, Req_DrawSoulStone request)
    {
        var offer =
            ItemManager.instance.GetShopItemInfoByGuid(request.shopitemguid)
            ?? throw new Refusal(ErrorCode.ThisItemIsNotAvailableForPurchase);
        Require(
            offer is { active: true, item.iteminfo: not null, prices: [] } && IsOnShelves(player, offer.guid),
            ErrorCode.ThisItemIsNotAvailableForPurchase
        );
        var table =
            ItemManager.instance.GetItemTableByGuid(offer.item!.iteminfo!.type_param)
            ?? throw new Refusal(ErrorCode.ThisItemIsNotAvailableForPurchase);
        Require(Candidates(table).All(IsSoulStone), ErrorCode.ThisItemIsNotAvailableForPurchase);
        // Only a stone that the table offers today may be picked, whatever the client names.
        var row =
            Candidates(table).FirstOrDefault(row => row.item_guid == request.itemguid)
            ?? throw new Refusal(ErrorCode.ThereIsInvalidData);
        var stone = new ItemSimple(row.item_guid, row.MinCount + Math.Floor(Dice.NextDouble() * (row.countRange + 1)));
        player.Bag.RequireRoomForAll([stone]);
        Require(player.Timers.TryRestart((int)TimerType.DrawSoulston), ErrorCode.SoulStoneIsNotOpenTime);

        player.Bag.Give(stone);
        player.Tell(new Not_TimerUpdate(player.Record.Timers));
        return new(ErrorCode.OK, player.TakeChanges(), null);
    }

    private static bool IsOnShelves(Player player, string offer) =>
        new ShopShelves(player).All().Exists(shop => shop.items.Exists(held => held.shopitemguid == offer));

    private static bool IsSoulStone(ItemGroup.Item row) =>
        ItemManager.instance.GetItemInfoByGuid(row.item_guid) is { materialType: ItemInfo.MaterialType.SoulStone };

    private static IEnumerable<ItemGroup.Item> Candidates(ItemTable table) =>
        table
            .subtables.Where(sub => sub.eventid == 0)
            .SelectMany(sub => sub.Groups)
            .Select(rate => rate.group)
            .OfType<ItemGroup>()
            .SelectMany(group => group.Items);
}
