namespace Vorlake.LocalWorld;

/// <summary>
/// An item made for one hero of the company, bought on that hero's grade tree for the price of its first row once
/// the hero has the level and grade that row asks. Only items bound to a hero the player has are sold this way, one
/// each; costumes and skills have their own roads, and an item whose first row names no price is not for sale.
/// </summary>
internal static class BoundItemFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_BuyItem>(Buy);

    private static Ack_BuyItem Buy(Player player, Req_BuyItem request)
    {
        var item = ItemManager.Find(ClientData.Text(request.itemguid));
        if (PetFeature.IsPet(item))
            return PetFeature.Adopt(player, item!);
        Require(
            item is { character_guid: not "", type: not ItemInfo.ItemType.Skill and not ItemInfo.ItemType.Character }
                && !item.IsCostume(),
            ErrorCode.ThisItemCanNotUpgrade
        );
        var hero =
            player.Team.Heroes.FirstOrDefault(hero => hero.item_guid == item.character_guid)
            ?? throw new Refusal(ErrorCode.ThereIsNoCharacterItem);
        Require(player.Bag.CountOf(item.guid) == 0, ErrorCode.MaximumItemCount);
        var row = item.GetLevelInfo(BindData.One.Clone());
        Require(row is { prices.Count: > 0 }, ErrorCode.ThisItemCanNotUpgrade);
        Require(hero.Level >= row.needLevel, ErrorCode.NotEnoughOwnerLevel);
        Require(hero.grade >= row.needGrade, ErrorCode.CanontEquipCardBecauseOfLowGrade);

        player.Bag.Pay(row.prices);
        var bought = new ItemSimple(item.guid, 1);
        player.Bag.RequireRoomFor(bought);
        player.Bag.Give(bought);
        return new(ErrorCode.OK, player.TakeChanges());
    }
}
