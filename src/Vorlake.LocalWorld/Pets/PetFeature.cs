namespace Vorlake.LocalWorld;

/// <summary>
/// Pets: bought once each for the price that their table names, then raised a level at a time like any item with
/// levels. A pet held adds what its level gives to every hero of the company.
/// </summary>
internal static class PetFeature
{
    public static bool IsPet(ItemInfo? item) => item?.type == ItemInfo.ItemType.Pet;

    public static Ack_BuyItem Adopt(Player player, ItemInfo pet)
    {
        Require(pet.prices.Count > 0, ErrorCode.ThisItemCanNotUpgrade);
        Require(player.Bag.CountOf(pet.guid) == 0, ErrorCode.MaximumItemCount);
        player.Bag.Pay(pet.prices);
        player.Bag.Give(new ItemSimple(pet.guid, 1));
        return new(ErrorCode.OK, player.TakeChanges());
    }
}
