namespace Vorlake.LocalWorld;

/// <summary>
/// Enchanting gear with a stone: each of its jewel slots gets a jewel drawn from the table of its grade, the grade rising
/// by the record's chances. A normal enchantment sets them at once; an advanced one rolls candidates that the world keeps
/// for the item until the player takes or drops them.
/// </summary>
internal static class EnchantFeature
{
    public static void AddTo(GameService game)
    {
        game.Serve<Req_Enchant>(Enchant);
        game.Serve<Req_EnchantCandidates>(Candidates);
        game.Serve<Req_ApplyEnchantCandidates>(ApplyCandidates);
    }

    private static Ack_Enchant Enchant(Player player, Req_Enchant request)
    {
        var (target, rule) = Spend(player, request.targetItem, request.materialItem, advanced: false);
        foreach (var (slot, jewel) in Roll(player, target, rule))
            Set(player, target, slot, jewel);
        return new(ErrorCode.OK, request.targetItem, request.materialItem, player.TakeChanges());
    }

    private static Ack_EnchantCandidates Candidates(Player player, Req_EnchantCandidates request)
    {
        if (request.getSaveCandidates)
        {
            var owned = player.Bag.Get(request.targetItem, ErrorCode.ThereIsNoTargetItem);
            return new(ErrorCode.OK, [.. player.Record.EnchantCandidates.GetValueOrDefault(owned.uid) ?? []], null);
        }

        var (target, rule) = Spend(player, request.targetItem, request.materialItem, advanced: true);
        var rolled = Roll(player, target, rule).Select(pair => pair.Jewel).ToList();
        player.Record.EnchantCandidates[target.uid] = rolled;
        return new(ErrorCode.OK, [.. rolled], player.TakeChanges());
    }

    private static Ack_ApplyEnchantCandidates ApplyCandidates(Player player, Req_ApplyEnchantCandidates request)
    {
        var target = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoTargetItem);
        Require(
            player.Record.EnchantCandidates.Remove(target.uid, out var saved),
            ErrorCode.ThereIsNoSavedAttributeCandidates
        );
        if (request.useReserveEnchant)
        {
            var slots = SlotsOf(RuleFor(target) ?? throw new Refusal(ErrorCode.ThereIsNoEnchantInfo));
            foreach (var (slot, jewel) in slots.Zip(saved))
                Set(player, target, slot, jewel);
        }
        return new(ErrorCode.OK, target.uid, player.TakeChanges());
    }

    /// <summary>Checks the two items and the record that pairs them, and takes the stone and the price.</summary>
    private static (InventoryItem Target, ItemEnchantInfo Rule) Spend(
        Player player,
        long targetUid,
        long materialUid,
        bool advanced
    )
    {
        var target = player.Bag.Get(targetUid, ErrorCode.ThereIsNoTargetItem);
        Require(materialUid != targetUid, ErrorCode.WrongSourceItem);
        var stone = player.Bag.Get(materialUid, ErrorCode.ThereIsNoMaterialItem);
        var rule = RuleFor(target, stone) ?? throw new Refusal(ErrorCode.ThereIsNoEnchantInfo);
        Require(rule.advance == advanced, ErrorCode.ThereIsNoEnchantInfo);
        Require(SlotsOf(rule).Count > 0, ErrorCode.ThereIsNoEnchantSlot);
        Require(!stone.lockState, ErrorCode.ItemIsLocked);
        Require(!player.Gear.IsWorn(stone), ErrorCode.CanNotAbsorbEquipedItem);

        player.Bag.Take(stone, 1);
        player.Bag.Pay(rule.prices);
        return (target, rule);
    }

    /// <summary>
    /// The record for the stone and the item. The client shows the price of the stone's first record whatever the item,
    /// but a stone works only on the gear that its record names: any other has no jewel slots of its own.
    /// </summary>
    private static ItemEnchantInfo? RuleFor(InventoryItem target, InventoryItem stone) =>
        ItemManager.instance.itemEnchantInfos.Find(rule =>
            rule.itemguid == stone.item_guid && rule.targetItemGuid == target.item_guid
        );

    /// <summary>The record that filled the item's slots, for setting the jewels that it rolled.</summary>
    private static ItemEnchantInfo? RuleFor(InventoryItem target) =>
        ItemManager.instance.itemEnchantInfos.Find(rule => rule.targetItemGuid == target.item_guid && rule.advance)
        ?? ItemManager.instance.itemEnchantInfos.Find(rule => rule.targetItemGuid == target.item_guid);

    private static List<string> SlotsOf(ItemEnchantInfo rule) =>
        [.. rule.gradeItemTables.Select(table => table.slotname).Distinct().Order(StringComparer.Ordinal)];

    /// <summary>A jewel for each slot: of the grade that the one there now has, or of a higher one by the chances.</summary>
    private static List<(string Slot, ItemSimple Jewel)> Roll(Player player, InventoryItem target, ItemEnchantInfo rule)
    {
        var rolled = new List<(string, ItemSimple)>();
        foreach (var slot in SlotsOf(rule))
        {
            var tables = rule.gradeItemTables.Where(table => table.slotname == slot).OrderBy(table => table.grade);
            var grade = JewelIn(player, target, slot)?.grade ?? tables.First().grade;
            var rise = rule.gradeUpRatioInfos.FirstOrDefault(chance =>
                chance.fromGrade == grade && Dice.NextDouble() < chance.ratio
            );
            var reached = rise?.toGrade ?? grade;
            var table = tables.LastOrDefault(table => table.grade <= reached) ?? tables.First();
            var drawn = ItemManager.instance.GetItemTableByGuid(table.tableGuid) is { } loot
                ? Loot.Roll(loot, player).FirstOrDefault()
                : null;
            Require(drawn is not null, ErrorCode.ThereIsInvalidData);
            rolled.Add((slot, new ItemSimple(drawn.item_guid, 1, 1, table.grade)));
        }
        return rolled;
    }

    private static InventoryItem? JewelIn(Player player, InventoryItem target, string slot) =>
        player.Gear.Slots.Find(entry => entry.owneruid == target.uid && entry.slot_name == slot)
            is { itemuid: not 0 } held
            ? player.Bag.Find(held.itemuid)
            : null;

    /// <summary>Puts a new jewel in a slot of the item; the one that sat there is worked into it and is gone.</summary>
    private static void Set(Player player, InventoryItem target, string slotName, ItemSimple jewel)
    {
        var place =
            ItemManager.instance.GetItemSlotInfoByName(slotName) ?? throw new Refusal(ErrorCode.ThereIsNoEnchantSlot);
        if (JewelIn(player, target, slotName) is { } old)
            player.Bag.Take(old, old.Count);

        player.Bag.Give(jewel);
        var given = player.Bag.Items.Last(item => item.item_guid == jewel.item_guid && !player.Gear.IsWorn(item));
        var entry = player.Gear.Slots.Find(entry => entry.owneruid == target.uid && entry.slot_name == slotName);
        if (entry is null)
        {
            entry = new Equipment
            {
                equipmentuid = player.Record.NewUid(),
                owneruid = target.uid,
                slot_name = place.name,
                slot_type = place.type,
            };
            player.Gear.Slots.Add(entry);
        }
        entry.itemuid = given.uid;
        player.NoteChanged(entry);
    }
}
