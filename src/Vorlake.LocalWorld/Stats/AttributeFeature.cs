using System.Globalization;

namespace Vorlake.LocalWorld;

/// <summary>
/// The attributes inside gear: attribute items that sit in the gear's own slots, named by their slot type and their
/// number. Changing one rolls a new item of the attribute table in its place; confirming one keeps it for good.
/// </summary>
internal static class AttributeFeature
{
    private static AttributesDataManager Tables => AttributesDataManager.instance;

    public static void AddTo(GameService game)
    {
        game.Serve<Req_ChangeAttributes>(Change);
        game.Serve<Req_FinalGradeConfirmedOfSlot>(ConfirmFinal);
    }

    /// <summary>
    /// Gives a piece of gear an attribute for each kind of attribute slot that it has open and nothing in yet: from the
    /// slot's own loot table, or else rolled from the attribute tables at the first price row.
    /// </summary>
    public static void FillNew(Player player, InventoryItem gear)
    {
        foreach (var socket in SocketFeature.OpenSockets(gear).Where(socket => socket.autoFill).ToList())
        {
            if (
                socket.SlotInfo is not { } place
                || player.Gear.Inside(gear).Any(held => held.Definition.equipSlot == place.type)
            )
                continue;
            if (socket.ItemTable is { } table)
            {
                if (Loot.Roll(table, player).FirstOrDefault() is { } drawn)
                    Place(player, gear, place, drawn);
            }
            else if (Roll(gear, place.type, value: 1) is var (guid, tier) && SlotFor(place.type, tier) is { } slot)
                Place(player, gear, slot, new ItemSimple(guid, 1, 1, 1, tier));
        }
    }

    private static Ack_ChangeAttributes Change(Player player, Req_ChangeAttributes request)
    {
        var (attribute, slot, gear) = AttributeIn(player, request.targetitemuid, request.equipSlotType);
        // Only a developer may pick the outcome, and this world signs in no developers.
        Require(string.IsNullOrEmpty(request.devForceStatSettingGuid), ErrorCode.ThereIsInvalidData);
        Require(!slot.finalGradeConfirmed, ErrorCode.CanNotChangeThisSlot);
        var price =
            Tables.GetPrice(attribute.Definition.type, attribute.Definition.equipSlot, attribute.enhancement)
            ?? throw new Refusal(ErrorCode.ThereIsNoItemTable);
        var slotType = attribute.Definition.equipSlot;
        var (guid, tier) =
            Roll(gear, slotType, attribute.enhancement) ?? throw new Refusal(ErrorCode.ThereIsNoItemTable);
        var place = SlotFor(slotType, tier) ?? throw new Refusal(ErrorCode.ThereIsNoSocketSlot);
        player.Bag.Pay(price);

        player.Bag.Take(attribute, attribute.Count);
        Place(player, gear, place, new ItemSimple(guid, 1, 1, 1, tier));
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static Ack_FinalGradeConfirmedOfSlot ConfirmFinal(Player player, Req_FinalGradeConfirmedOfSlot request)
    {
        var (_, slot, _) = AttributeIn(player, request.targetitemuid, request.equipSlotType);
        Require(!slot.finalGradeConfirmed, ErrorCode.NoNecessary);
        player.Bag.Pay(Tables.finalGradeConfirmedPrices);
        slot.finalGradeConfirmed = true;
        player.NoteChanged(slot);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    /// <summary>
    /// An attribute stat of the gear's line grade, at random, and its tier by the odds of the price row of the value that
    /// the attribute has now: the tier is its place in the stat's list of items, and the number of the slot that it takes.
    /// </summary>
    public static (string Guid, int Tier)? Roll(InventoryItem gear, string slotType, int value)
    {
        var stats = Tables.GetAttributesDataStatistics(ItemInfo.ItemType.RandomAttributes, slotType, gear.grade);
        if (stats?.Where(stat => stat.itemguids.Count > 0).ToList() is not [_, ..] rollable)
            return null;
        var stat = Dice.Pick(rollable);
        var tier = Math.Clamp(
            Tables.GetRandomGrade(ItemInfo.ItemType.RandomAttributes, slotType, value, Dice.NextFloat()),
            1,
            stat.itemguids.Count
        );
        return (stat.itemguids[tier - 1], tier);
    }

    /// <summary>The slot of a type that an attribute of a tier takes, such as "attr_weapon2" for the second.</summary>
    private static ItemSlotInfo? SlotFor(string slotType, int tier) =>
        ItemManager.instance.GetItemSlotInfoByName(slotType + tier.ToString(CultureInfo.InvariantCulture));

    private static void Place(Player player, InventoryItem gear, ItemSlotInfo place, ItemSimple rolled)
    {
        player.Bag.Give(rolled);
        var made = player.Bag.Items.FindLast(item => item.item_guid == rolled.item_guid && !player.Gear.IsWorn(item));
        if (made is not null)
            player.Gear.PutInSlotOf(gear, place, made);
    }

    /// <summary>The attribute item, the slot that holds it and the gear that it belongs to, all the player's own.</summary>
    private static (InventoryItem Attribute, Equipment Slot, InventoryItem Gear) AttributeIn(
        Player player,
        long uid,
        string slotType
    )
    {
        var attribute = player.Bag.Get(uid, ErrorCode.ThereIsNoDestinationItem);
        Require(attribute.Definition.type == ItemInfo.ItemType.RandomAttributes, ErrorCode.ThereIsInvalidData);
        var slot = player.Gear.ItemSlotHolding(attribute) ?? throw new Refusal(ErrorCode.ThereIsNoSocketSlot);
        Require(
            attribute.Definition.equipSlot == ClientData.Text(slotType)
                && slot.slot_name == slotType + attribute.enhancement.ToString(CultureInfo.InvariantCulture),
            ErrorCode.WrongSlotName
        );
        var gear = player.Bag.Find(slot.owneruid) ?? throw new Refusal(ErrorCode.ThereIsNoOwnerItem);
        return (attribute, slot, gear);
    }
}
