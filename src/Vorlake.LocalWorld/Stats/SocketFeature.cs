namespace Vorlake.LocalWorld;

/// <summary>
/// Gems in the sockets of gear: only in a socket that the gear's level has opened, of the gem's own type, and one socket
/// at a time. Taking one out again costs what its own level row asks, the same price that the client shows.
/// </summary>
internal static class SocketFeature
{
    public static void AddTo(GameService game) => game.Serve<Req_EquipToSocket>(Socket);

    /// <summary>The sockets of an item that its level has opened, in the order of its definition.</summary>
    public static IEnumerable<ItemSocketInfo> OpenSockets(InventoryItem item) => item.Sockets.Take(item.SocketCount);

    private static Ack_EquipToSocket Socket(Player player, Req_EquipToSocket request)
    {
        var gear = player.Bag.Get(request.targetitemuid, ErrorCode.ThereIsNoOwnerItem);
        var gem = player.Bag.Get(request.sourceitemuid, ErrorCode.ThereIsNoSourceItemForEquip);
        Require(gear.Definition.type == ItemInfo.ItemType.Equipment, ErrorCode.ThereIsNoOwnerItem);
        Require(gem.Definition.type == ItemInfo.ItemType.Socket, ErrorCode.ThisSlotCannotBeEquipped);
        var socket =
            OpenSockets(gear).FirstOrDefault(socket => socket.slotname == ClientData.Text(request.slotname))
            ?? throw new Refusal(ErrorCode.ThereIsNoSocketSlot);
        Require(!socket.autoFill && socket.type == gem.Definition.socketType, ErrorCode.ThisSlotCannotBeEquipped);
        var place = socket.SlotInfo ?? throw new Refusal(ErrorCode.WrongSlotName);
        Require(place.type == gem.Definition.equipSlot, ErrorCode.ThisSlotCannotBeEquipped);
        Require(!player.Gear.IsWorn(gem), ErrorCode.AlreadyEquipedItem);

        // The gem that it replaces goes back to the bag in the room that the new one leaves.
        if (player.Gear.InSlotOf(gear, place.name) is { } before)
            player.Bag.Pay(before.UnequipPrices, ErrorCode.NotEnoughPriceToUnequip);
        player.Gear.PutInSlotOf(gear, place, gem);
        return new(ErrorCode.OK, player.TakeChanges());
    }
}
