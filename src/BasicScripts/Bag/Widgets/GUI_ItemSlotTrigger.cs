namespace BasicScripts;

/// <summary>Plays the animation of the slot that its owned item goes in, for items of one type.</summary>
public sealed class GUI_ItemSlotTrigger : Component
{
    public GUIData_Item? guidata_item;
    public Animator? animator;
    public ItemInfo.ItemType type;
    public List<SlotParam> slot_parameters = [];

    public void SetTrigger()
    {
        if (
            guidata_item?.inventory_item is not { } item
            || animator is null
            || slot_parameters.Count == 0
            || item.Definition.type != type
        )
            return;

        if (slot_parameters.Find(slot => slot.equipslot == item.Definition.equipSlot) is { } matched)
            animator.SetTrigger(matched.trigger);
        else
            Log.Error("there is no mated slot parameter.");
    }

    /// <summary>A slot and the trigger of its animation.</summary>
    public sealed class SlotParam
    {
        public string equipslot = "";
        public string trigger = "";
    }
}
