/*
 * Looks up the holder's hero in the team equipment of one group and switches on the objects whose
 * slotName matches the place found. Refresh does all the work from current data; it runs at
 * creation, on holder changes and, while this is enabled, on equipment updates.
 */
namespace BasicScripts;

/// <summary>Shows which place of a team the hero in the holder takes: leader or one of the strikers.</summary>
public sealed class GUIExt_Item_CharacterSlot : Component
{
    public GUIData_Item? itemdata;
    public List<SlotObject> slotObjects = [];
    public CharacterGroup eCharacterGroup = CharacterGroup.Default;

    protected override void OnCreated()
    {
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;
        WhileAlive.On(holder.OnChanged, _ => Refresh());
        Refresh();
    }

    protected override void OnEnabled()
    {
        if (API.Game.GroupData is { } player)
            WhileEnabled.On(player.EquipmentUpdated, (_, _) => Refresh());
    }

    public void Refresh()
    {
        if (slotObjects.Count == 0)
            return;
        // All go dark first, so an empty holder or a hero without a place shows none.
        foreach (var entry in slotObjects)
            entry.activeObject?.SetActive(false);
        if (itemdata?.inventory_item is not { } hero)
            return;

        // The slot's id carries the group's number, so the same hero placed for another group does
        // not match.
        var place = API.Game.GroupData?.groupEquipment.Equipments.Find(slot =>
            slot.item?.uid == hero.uid && slot.id == (int)eCharacterGroup
        );
        if (place is null)
            return;
        foreach (var entry in slotObjects.Where(entry => entry.slotName == place.slotname))
            entry.activeObject?.SetActive(true);
    }

    /// <summary>What to show for one place.</summary>
    public sealed class SlotObject
    {
        public string slotName = "";
        public Node? activeObject;
    }
}
