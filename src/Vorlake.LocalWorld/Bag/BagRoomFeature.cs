/*
 * Raises one of two slot levels on the player's group by one; the request's flag picks both the
 * step list and the level.
 */
namespace Vorlake.LocalWorld;

/// <summary>Buying the next step of room in a bag, at the step table's price.</summary>
internal static class BagRoomFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_InventoryLevelUp>(Extend);

    private static Ack_InventoryLevelUp Extend(Player player, Req_InventoryLevelUp request)
    {
        var steps = InventorySlotCountData.instance.GetInventorySlotCountLevel(request.defaultInven);
        var group = player.Group;
        var next = (request.defaultInven ? group.inventorySlotLevel : group.slabOfStoneSlotLevel) + 1;
        // A level is an index into the steps: with five, level 3 may go to 4, but 4 may not go on.
        // The byte limit keeps the casts below from wrapping.
        Require(next < steps.Count && next <= byte.MaxValue, ErrorCode.ThereIsInvalidData);

        player.Bag.Pay([steps[next].levelUpPrice]);
        if (request.defaultInven)
            group.inventorySlotLevel = (byte)next;
        else
            group.slabOfStoneSlotLevel = (byte)next;
        return new(ErrorCode.OK, group.inventorySlotLevel, group.slabOfStoneSlotLevel, player.TakeChanges());
    }
}
