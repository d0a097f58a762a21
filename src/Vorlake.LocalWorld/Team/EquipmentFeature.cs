/*
 * Answers the requests that move items and heroes in and out of slots. Equip and EquipHero turn
 * the requested name into a slot with SlotNamed, check what the move needs, and only then let
 * player.Gear change anything. The unequip requests share one path and differ only in the
 * predicate that picks their slots. Each answer takes player.TakeChanges() after the gear has been
 * handled.
 */
namespace Vorlake.LocalWorld;

/// <summary>Putting gear on and taking it off, and changing the line-up.</summary>
internal static class EquipmentFeature
{
    public static void AddTo(GameService game)
    {
        game.Serve<Req_Equip>(Equip);
        game.Serve<Req_EquipCharacter>(EquipHero);
        game.Serve<Req_UnequipItem>(
            (player, request) =>
                new Ack_UnequipItem(
                    ErrorCode.OK,
                    Unequip(player, slot => slot.itemuid == request.itemuid && IsIn(slot, request.characterGroup))
                )
        );
        // A slot name alone can fit slots of several heroes, so IsInFront narrows the match to the
        // group's own slots and those of the leading hero.
        game.Serve<Req_Unequip>(
            (player, request) =>
                new Ack_UnequipFromSlot(
                    ErrorCode.OK,
                    Unequip(
                        player,
                        slot =>
                            slot.slot_name == request.slot_name
                            && IsIn(slot, request.characterGroup)
                            && IsInFront(slot, player)
                    )
                )
        );
        game.Serve<Req_UnequipSlotFromOwner>(
            (player, request) =>
                new Ack_UnequipSlotFromOwner(
                    ErrorCode.OK,
                    Unequip(
                        player,
                        slot => slot.owneruid == request.targetitemuid && slot.slot_name == request.slotname
                    )
                )
        );
        game.Serve<Req_UnequipAllFromOwner>(
            (player, request) =>
                new Ack_UnequipAllFromOwner(
                    ErrorCode.OK,
                    Unequip(
                        player,
                        slot => slot.owneruid == request.characteruid && request.slot_names.Contains(slot.slot_name)
                    )
                )
        );
    }

    /// <summary>A request that names no owner means the hero in front, and one that names no slot the item's first.</summary>
    private static Ack_Equip Equip(Player player, Req_Equip request)
    {
        var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoSourceItemForEquip);
        var hero = request.owneruid == 0 ? player.Group.MainCharacterItem : player.Bag.Find(request.owneruid);
        var place = SlotNamed(request.slot_name, item);
        // Heroes can come through this request too. They move only outside a run, and a main slot
        // also needs health above 0; other items skip both checks.
        if (item.Definition.type == ItemInfo.ItemType.Character)
        {
            Require(player.Run is null, ErrorCode.YouCanReplaceCharactersInTown);
            Require(
                !place.mainSlot || player.Team.ConditionOf(item.uid).health > 0,
                ErrorCode.CannotThisActionInCurrStage
            );
        }
        player.Gear.Equip(item, place, hero);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static Ack_EquipCharacter EquipHero(Player player, Req_EquipCharacter request)
    {
        var hero = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoCharacterItem);
        var place = SlotNamed(request.slot_name, hero);
        Require(
            request.characterGroup is >= CharacterGroup.Default and <= CharacterGroup.Tower,
            ErrorCode.ThereIsInvalidData
        );
        // During a run only a hero who already stands in the line-up concerned may be placed, so a
        // run can change who leads but not bring in someone from outside.
        var lineUp = request.characterGroup == CharacterGroup.Tower ? TowerFeature.LineUp(player) : player.Team.LineUp;
        Require(player.Run is null || lineUp.Contains(hero), ErrorCode.YouCanReplaceCharactersInTown);
        if (request.characterGroup == CharacterGroup.Tower)
            TowerFeature.RequireStanding(player, hero);
        // Health counts only for a main slot, outside a run and outside the tower. A hero at 0
        // health is thus refused the main slot in town, yet passes this check for any other slot.
        var condition = player.Team.ConditionOf(hero.uid);
        // The tower keeps wounds of its own, so a hero hurt in the field may still lead its climb.
        Require(
            !place.mainSlot
                || player.Run is not null
                || condition.health > 0
                || request.characterGroup == CharacterGroup.Tower,
            ErrorCode.CannotThisActionInCurrStage
        );

        // Read before the gear changes, because the swap can put another hero in front and the
        // steps below need the one who led until now.
        var left = player.Group.MainCharacterItem;
        // The condition saved for the fallen hero names only its uid and leaves the other fields
        // at their defaults. It is skipped when nobody led or when the same hero is being placed
        // again.
        if (request.type == CharacterEquipType.Die && left is { } fallen && fallen != hero)
            player.Team.SaveCondition(new() { itemuid = fallen.uid });
        player.Gear.Equip(hero, place, hero: null, request.characterGroup);
        // Entry is noted only when a main slot gets a different hero than before; an empty front
        // counts as different, so left may be null here.
        if (place.mainSlot && left != hero)
            BuffSources.NoteEntry(player, request.type, hero, left);
        return new(ErrorCode.OK, player.TakeChanges(), player.Team.Conditions, request.type);
    }

    /// <summary>
    /// An empty name falls back to the slot of the item's own definition. Either way, finding no
    /// slot ends in WrongSlotName, so callers never get null.
    /// </summary>
    private static ItemSlotInfo SlotNamed(string name, InventoryItem item) =>
        (name == "" ? item.Definition.EquipSlotInfo : ItemManager.instance.GetItemSlotInfoByName(name))
        ?? throw new Refusal(ErrorCode.WrongSlotName);

    private static ItemChangeData Unequip(Player player, Predicate<Equipment> match)
    {
        player.Gear.Unequip(match);
        return player.TakeChanges();
    }

    /// <summary>
    /// All matches slots of every line-up, any other value just its own: a request for Tower leaves
    /// a Default slot alone.
    /// </summary>
    private static bool IsIn(Equipment slot, CharacterGroup lineUp) =>
        lineUp == CharacterGroup.All || slot.Group == lineUp;

    /// <summary>Whether a slot is the whole group's, or that of the hero in front.</summary>
    private static bool IsInFront(Equipment slot, Player player) =>
        slot.characteruid == 0 || slot.characteruid == player.Group.MainCharacterItem?.uid;
}
