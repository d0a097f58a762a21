/*
 * Answers what is equipped where, by walking the slots in order and returning the first match. The
 * lookups differ in what they compare: slot name, item uid, definition id or definition guid.
 * Those that take a line-up first pass it through LineUp, so callers may name any line-up even for
 * a container that does not keep them apart. Nothing is cached, so each answer reflects the slots
 * as they are now.
 */
using static Packet.CharacterGroup;

namespace BasicScripts;

public sealed partial class EquipmentContainer
{
    /// <summary>What the slots of all line-ups hold, in slot order.</summary>
    public IEnumerable<InventoryItem> Items => Equipments.Select(slot => slot.item).OfType<InventoryItem>();

    public Equipment? GetSlotData(string slotname, CharacterGroup eCharacterGroup = Default) =>
        Named(slotname, LineUp(eCharacterGroup));

    /// <summary>
    /// Null means either that there is no such slot or that it is empty; GetSlotData tells the two
    /// apart.
    /// </summary>
    public InventoryItem? GetEquipmentBySlotName(string slotName, CharacterGroup eCharacterGroup = Default) =>
        GetSlotData(slotName, eCharacterGroup)?.item;

    /// <summary>
    /// Empty slots report uid 0, so asking for 0 finds the first empty slot of the line-up.
    /// </summary>
    public Equipment? GetEquipmentByItemUID(long itemuid, CharacterGroup eCharacterGroup = Default) =>
        First(LineUp(eCharacterGroup), itemuid, static (slot, uid) => slot.inventory_item_uid == uid);

    /// <summary>
    /// Returns each matching slot, for an item that fills several; here too, uid 0 matches the
    /// empty ones.
    /// </summary>
    public List<Equipment> GetEquipmentByItemUIDs(long itemuid, CharacterGroup eCharacterGroup = Default) =>
        Equipments.FindAll(slot => slot.Group == LineUp(eCharacterGroup) && slot.inventory_item_uid == itemuid);

    public InventoryItem? GetEquipmentByItemID(string id, CharacterGroup eCharacterGroup = Default) =>
        First(LineUp(eCharacterGroup), id, static (slot, id) => slot.item?.Definition.id == id)?.item;

    public InventoryItem? GetEquipmentByItemguid(string itemguid, CharacterGroup eCharacterGroup = Default) =>
        Holding(itemguid, eCharacterGroup)?.item;

    /// <summary>Despite its name, this goes by the definition's guid.</summary>
    public string? GetSlotNameByItemID(string itemID, CharacterGroup eCharacterGroup = Default) =>
        Holding(itemID, eCharacterGroup)?.slotname;

    /// <summary>
    /// Compares with the item itself, so an empty slot gives null and does not match even uid 0,
    /// unlike GetEquipmentByItemUID.
    /// </summary>
    public string? GetSlotNameByItemuid(long uid, CharacterGroup eCharacterGroup = Default) =>
        First(LineUp(eCharacterGroup), uid, static (slot, uid) => slot.item?.uid == uid)?.slotname;

    /// <summary>
    /// The string overload asks for any item of a kind, by guid; the long one asks for one
    /// particular item, by uid.
    /// </summary>
    public bool IsEquip(string item_guid, CharacterGroup eCharacterGroup = Default) =>
        Holding(item_guid, eCharacterGroup) is not null;

    public bool IsEquip(long invenUID, CharacterGroup eCharacterGroup = Default) =>
        GetSlotNameByItemuid(invenUID, eCharacterGroup) is not null;

    /// <summary>Adds the uid of every item that a line-up's slots hold.</summary>
    public void CollectEquiped(HashSet<long> into, CharacterGroup eCharacterGroup = Default)
    {
        var group = LineUp(eCharacterGroup);
        foreach (var slot in Equipments)
        {
            if (slot.Group == group && slot.item is { } item)
                into.Add(item.uid);
        }
    }

    /// <summary>
    /// Only a container at the Group position has slots per line-up. Elsewhere, whatever is asked
    /// becomes Default, since a search under another group would find nothing there.
    /// </summary>
    private CharacterGroup LineUp(CharacterGroup asked) => SlotPosition == ItemSlotPosition.Group ? asked : Default;

    /// <summary>
    /// Expects a group already passed through LineUp, whereas Holding does that step itself.
    /// </summary>
    private Equipment? Named(string name, CharacterGroup group) =>
        First(group, name, static (slot, name) => slot.slotname == name);

    private Equipment? Holding(string guid, CharacterGroup asked) =>
        First(LineUp(asked), guid, static (slot, guid) => slot.item?.item_guid == guid);

    // Fights ask every frame, so the value is passed along instead of being captured.
    private Equipment? First<T>(CharacterGroup group, T value, Func<Equipment, T, bool> matches)
    {
        // The group is tested first, so the match runs only on slots of the right line-up. Callers
        // pass static lambdas, which cannot capture and so allocate nothing per call.
        foreach (var slot in Equipments)
        {
            if (slot.Group == group && matches(slot, value))
                return slot;
        }

        return null;
    }
}
