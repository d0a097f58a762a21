namespace Vorlake.LocalWorld;

/// <summary>Which of a player's items sit in which slots: the line-up, the potions and all that heroes wear.</summary>
internal sealed class Gear(Player player)
{
    public List<Equipment> Slots => player.Group.equipments;

    public static IEnumerable<ItemSlotInfo> SlotsFor(InventoryItem item) =>
        ItemManager.instance.equipSlotTypes.Where(slot => slot.type == item.Definition.equipSlot);

    public bool IsWorn(InventoryItem item) => Slots.Exists(slot => slot.itemuid == item.uid);

    public IEnumerable<InventoryItem> WornBy(long owner) =>
        Slots
            .Where(slot =>
                slot.owneruid == owner
                && slot.Group == CharacterGroup.Default
                && !GuildDungeonRules.IsLineUpSlot(slot.slot_name)
            )
            .Select(slot => player.Bag.Find(slot.itemuid))
            .OfType<InventoryItem>();

    /// <summary>Puts an item into a slot. If it comes from another slot of the same owner, the two change places.</summary>
    /// <param name="item">What to equip.</param>
    /// <param name="place">Where.</param>
    /// <param name="hero">Who wears it, unless the slot is the whole group's.</param>
    /// <param name="lineUp">The line-up that the slot is part of.</param>
    public void Equip(InventoryItem item, ItemSlotInfo place, InventoryItem? hero, CharacterGroup lineUp = default)
    {
        Require(
            place.type == item.Definition.equipSlot || IsGuildLineUp(place, item),
            ErrorCode.ThisSlotCannotBeEquipped
        );
        Require(place.position != ItemSlotPosition.Equipment, ErrorCode.UseOtherPacket);
        if (place.position == ItemSlotPosition.Character)
        {
            Require(hero?.Definition.type == ItemInfo.ItemType.Character, ErrorCode.ThereIsNoOwnerItem);
            Require(Suits(item, hero), ErrorCode.ThisJobCannotBeEquipped);
            Require(hero.Level >= item.EquipLimitLevel, ErrorCode.NotEnoughOwnerLevel);
            BindingFeature.BindOnEquip(player, item, hero);
        }

        var target = SlotOf(place, hero, lineUp);
        if (target.itemuid == item.uid)
            return;
        Require(place.openPrices.Count == 0, ErrorCode.ItemSlotIsLocked);
        if (
            Slots.Find(slot => slot.itemuid == item.uid && slot.Group == lineUp && slot.slot_type == place.type) is
            { } source
        )
            Change(source, source.owneruid == target.owneruid ? target.itemuid : 0);
        Change(target, item.uid);
    }

    /// <summary>Empties the slots that match. What they held needs room in the bag.</summary>
    public void Unequip(Predicate<Equipment> match)
    {
        foreach (var slot in Slots.FindAll(slot => slot.itemuid != 0 && match(slot)))
        {
            if (player.Bag.Find(slot.itemuid) is { } item)
            {
                // An attribute is part of the item that holds it: it is changed, never taken out.
                Require(item.Definition.type != ItemInfo.ItemType.RandomAttributes, ErrorCode.CanNotChangeThisSlot);
                player.Bag.RequireFreeSlots(item.Definition.IsInventorySlotUse ? 1 : 0);
                player.Bag.Pay(item.UnequipPrices, ErrorCode.NotEnoughPriceToUnequip);
            }
            Change(slot, 0);
        }
    }

    /// <summary>
    /// Empties the slots of an item that is used up. What sat in its own slots comes free, save its attributes, which
    /// were part of it and go with it, and so do the lines that it lent to the slab.
    /// </summary>
    public void Release(InventoryItem item)
    {
        Slots.FindAll(slot => slot.itemuid == item.uid).ForEach(slot => Set(slot, 0));
        RandomStatFeature.TakeBackLent(player, item);
        foreach (
            var inside in Slots.FindAll(slot => slot.owneruid == item.uid && slot.itemuid != 0 && IsItemSlot(slot))
        )
        {
            var held = player.Bag.Find(inside.itemuid);
            Set(inside, 0);
            if (held?.Definition.type == ItemInfo.ItemType.RandomAttributes)
                player.Bag.Take(held, held.Count);
        }
    }

    /// <summary>What sits in one of an item's own slots, such as a socket.</summary>
    public InventoryItem? InSlotOf(InventoryItem owner, string slotName) =>
        Slots.Find(slot => slot.owneruid == owner.uid && slot.slot_name == slotName && IsItemSlot(slot))
            is { itemuid: not 0 } held
            ? player.Bag.Find(held.itemuid)
            : null;

    /// <summary>The slot of an item's own that holds another item, if any.</summary>
    public Equipment? ItemSlotHolding(InventoryItem item) =>
        Slots.Find(slot => slot.itemuid == item.uid && IsItemSlot(slot));

    /// <summary>Everything inside an item's own slots, and inside theirs.</summary>
    public IEnumerable<InventoryItem> Inside(InventoryItem owner, int depth = 0)
    {
        if (depth > 4)
            yield break;
        foreach (var slot in Slots)
        {
            if (
                slot.owneruid != owner.uid
                || slot.itemuid == 0
                || !IsItemSlot(slot)
                || player.Bag.Find(slot.itemuid) is not { } held
            )
                continue;
            yield return held;
            foreach (var deeper in Inside(held, depth + 1))
                yield return deeper;
        }
    }

    /// <summary>Puts an item into one of another item's own slots, in place of what was there.</summary>
    public void PutInSlotOf(InventoryItem owner, ItemSlotInfo place, InventoryItem item)
    {
        var slot = Slots.Find(slot => slot.owneruid == owner.uid && slot.slot_name == place.name && IsItemSlot(slot));
        if (slot is null)
        {
            slot = new Equipment
            {
                equipmentuid = player.Record.NewUid(),
                owneruid = owner.uid,
                slot_name = place.name,
                slot_type = place.type,
            };
            Slots.Add(slot);
        }
        Set(slot, item.uid);
    }

    private static bool IsItemSlot(Equipment slot) =>
        ItemManager.instance.GetItemSlotInfoByName(slot.slot_name)?.position == ItemSlotPosition.Equipment;

    /// <summary>Equips an item in the first empty slot that takes it, if there is one.</summary>
    public void PutInEmptySlot(InventoryItem item)
    {
        var openings =
            from place in SlotsFor(item)
            where place is { openPrices: [], position: not ItemSlotPosition.Equipment }
            where item.Definition.auto_equip_slot_name is "" || item.Definition.auto_equip_slot_name == place.name
            from slot in SlotsThatTake(item, place)
            select slot;
        if (!IsWorn(item) && openings.FirstOrDefault(slot => slot.itemuid == 0) is { } empty)
            Set(empty, item.uid);
    }

    /// <summary>A skill or a costume names its hero; weapons and armour name jobs.</summary>
    private static bool Suits(InventoryItem item, InventoryItem hero) =>
        item.Definition.IsWearableJob(hero.Definition.jobType)
        && item.Definition.character_guid is var owner
        && (owner == "" || owner == hero.item_guid);

    private IEnumerable<Equipment> SlotsThatTake(InventoryItem item, ItemSlotInfo place) =>
        place.position == ItemSlotPosition.Character
            ? player
                .Team.Heroes.Where(hero => Suits(item, hero) && hero.Level >= item.EquipLimitLevel)
                .Select(hero => SlotOf(place, hero, CharacterGroup.Default))
            : [SlotOf(place, hero: null, CharacterGroup.Default)];

    private Equipment SlotOf(ItemSlotInfo place, InventoryItem? hero, CharacterGroup lineUp)
    {
        var wearer = place.position == ItemSlotPosition.Character ? hero : null;
        var slot = new Equipment
        {
            owneruid = wearer?.uid ?? player.Group.groupuid,
            characteruid = wearer?.uid ?? 0,
            slot_name = place.name,
            slot_type = place.type,
            Group = lineUp,
        };
        if (Slots.Find(slot.IsSameSlot) is { } known)
            return known;
        slot.equipmentuid = player.Record.NewUid();
        Slots.Add(slot);
        return slot;
    }

    private void Change(Equipment slot, long itemuid)
    {
        var place = ItemManager.instance.GetItemSlotInfoByName(slot.slot_name);
        Require(itemuid != 0 || place is not { disallowEmpty: true }, ErrorCode.ThisSlotCanNotBeEmpty);
        Require(slot.itemuid == 0 || place is not { disallowChange: true }, ErrorCode.CanNotChangeThisSlot);
        Set(slot, itemuid);
    }

    private void Set(Equipment slot, long itemuid)
    {
        slot.itemuid = itemuid;
        player.NoteChanged(slot);
    }

    /// <summary>A hero stands in the guild dungeon's line-up as well as in the team, in slots of their own.</summary>
    private static bool IsGuildLineUp(ItemSlotInfo place, InventoryItem item) =>
        GuildDungeonRules.IsLineUpSlot(place.name) && item.Definition.type == ItemInfo.ItemType.Character;
}
