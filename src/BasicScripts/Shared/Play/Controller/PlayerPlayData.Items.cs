/*
 * Keeps the group record in syncGroupData, the list of items and slots that other players are told
 * of, in line with the player's account. AddCharacterItems and AddSlots fill the record from a
 * character's equipment, while ApplyItemChange works later changes into it and collects what to
 * send. IsShared decides which slotted items belong in the record, and IsWornHere which slot
 * changes matter. The account must already hold the change when ApplyItemChange runs, because
 * items are looked up there by uid.
 */
using System.Diagnostics.CodeAnalysis;

namespace BasicScripts;

public sealed partial class PlayController
{
    // Others are told only of the items that show on a character or act in a fight.
    public sealed partial class PlayerPlayData
    {
        /// <summary>Works a change into the record, and gives the part of it that the others need; null if none.</summary>
        public ItemChangeData? ApplyItemChange(ItemChangeData change)
        {
            // Without a record there is nothing to keep in line, so nothing is reported.
            if (syncGroupData?.groupData is not { } group)
                return null;

            var visible = new ItemChangeData();
            // Slots come first, so that an item just put on is in the record before the item
            // updates below look for it.
            foreach (var slot in change.Equipments.Where(IsWornHere))
                ApplySlotChange(group, slot, visible);

            foreach (var item in change.InventoryItems)
            {
                // Only items already in the record are updated, so a new item that lies unworn in
                // the bag goes unmentioned.
                if (group.inventory.FindIndex(held => held.uid == item.uid) is >= 0 and var index)
                {
                    // The record takes the account's own instance where there is one, and the
                    // incoming item only as a fallback.
                    group.inventory[index] = playerData.inventory.Get(item.uid) ?? item;
                    visible.Add(item);
                }
            }

            foreach (var uid in change.RemovedItemUIDs)
            {
                // Others hear of a removal only if the item was in the record.
                if (group.inventory.RemoveAll(held => held.uid == uid) > 0)
                    visible.AddRemoveItemUID(uid);
            }

            return visible.IsEmpty ? null : visible;
        }

        /// <summary>
        /// False for a null item and for one without iteminfo. The attribute lets callers use the
        /// item without a null check after a true result.
        /// </summary>
        private static bool IsShared([NotNullWhen(true)] InventoryItem? item) =>
            item?.iteminfo is { isNeedPlayerSync: true };

        /// <summary>Adds the shared items of a container's slots, and gives those items.</summary>
        private static List<InventoryItem> AddSlots(GroupData group, long characteruid, EquipmentContainer? container)
        {
            List<InventoryItem> added = [];
            if (container is null)
                return added;

            foreach (var slot in container.Equipments)
            {
                // Empty slots and unshared items leave no trace, and since such an item is not
                // returned, its own slots are not searched either.
                if (!IsShared(slot.item))
                    continue;

                added.Add(slot.item);
                group.equipments.Add(
                    new()
                    {
                        owneruid = container.ownerUid,
                        characteruid = characteruid,
                        slot_name = slot.slotname,
                        slot_type = slot.slotType,
                        itemuid = slot.item.uid,
                    }
                );
            }

            group.inventory.AddRange(added);
            return added;
        }

        private void AddCharacterItems(GroupData group, long characteruid, bool asMain)
        {
            // A character that the account does not hold adds nothing, not even a main slot.
            if (playerData.inventory.Get(characteruid) is not { } characterItem)
                return;

            // The character's own item goes in without the IsShared test that slotted items must
            // pass.
            group.inventory.Add(characterItem);
            var worn = AddSlots(group, characteruid, playerData.GetCharacter(characteruid)?.equipment);
            if (asMain)
            {
                // The main character also fills a slot named "main" that belongs to the group
                // itself, so owneruid is the groupuid, not the character.
                group.equipments.Add(
                    new()
                    {
                        owneruid = group.groupuid,
                        characteruid = characteruid,
                        slot_name = "main",
                        slot_type = "character",
                        itemuid = characteruid,
                    }
                );
            }

            // Goes one level deeper, into the slots of each worn item, such as its sockets. The
            // result is dropped, so the search ends there.
            foreach (var item in worn)
                AddSlots(group, characteruid, playerData.itemEquipments.GetValueOrDefault(item.uid));
        }

        /// <summary>Whether a slot is the main character's own, or lies inside something that it wears.</summary>
        private bool IsWornHere(Packet.Equipment slot) =>
            character is null
            || slot.owneruid == character.uid
            || (
                ItemManager.instance.GetItemSlotInfoByName(slot.slot_name)?.position == ItemSlotPosition.Equipment
                && playerData.GetCharacter(character.uid)?.equipment.IsEquip(slot.owneruid) == true
            );

        private void ApplySlotChange(GroupData group, Packet.Equipment slot, ItemChangeData visible)
        {
            // An owner and a slot name identify a slot. Taking the old entry out first keeps one
            // entry per slot, and the count tells whether others knew of its former item.
            var wasShared =
                group.equipments.RemoveAll(held => held.owneruid == slot.owneruid && held.slot_name == slot.slot_name)
                > 0;
            // Null when the slot was emptied or the account lacks the item; both then count as not
            // shared.
            var item = playerData.inventory.Get(slot.itemuid);
            if (IsShared(item))
            {
                group.equipments.Add(slot);
                visible.Add(slot);
                // An item moved from another slot is already in the record, so only the slot is
                // sent, not the item again.
                if (!group.inventory.Exists(held => held.uid == item.uid))
                {
                    group.inventory.Add(item);
                    visible.Add(item);
                }
            }
            else if (wasShared)
            {
                // To the others, a slot with an item that they never hear of is an empty one.
                visible.Add(
                    new Packet.Equipment
                    {
                        equipmentuid = slot.equipmentuid,
                        owneruid = slot.owneruid,
                        characteruid = slot.characteruid,
                        slot_name = slot.slot_name,
                        slot_type = slot.slot_type,
                        id = slot.id,
                    }
                );
            }
        }
    }
}
