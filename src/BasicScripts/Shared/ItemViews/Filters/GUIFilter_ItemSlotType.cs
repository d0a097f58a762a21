/*
 * Judges an item by its definition, for the elements of a filter group and for the models of a
 * scroll grid. Both ways of asking about visibility end in the same test of slot and manufacture
 * type, while pressing depends on the slot alone. An entry without a definition fails both.
 */
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>Keeps the items of some equipment slots, or all but those, and of one manufacture type.</summary>
public sealed class GUIFilter_ItemSlotType : Component, GUI_FilterGroup.IFilter, ScrollItemGrid.IScrollItemGridFilter
{
    /// <summary>Turns both slot lists into the slots that are left out.</summary>
    public bool exceptSelectedSlot;

    public List<ItemSlotInfo> visibleSlots = [];
    public List<ItemSlotInfo> interactableSlots = [];
    public ItemInfo.ManufactureType manufactureType = ItemInfo.ManufactureType.None;

    public bool IsInteractable(GUI_FilterElement element)
    {
        if (DefinitionOf(element) is not { } definition)
            return false;
        // An empty list sets no limit. Without this exit it would refuse every item while
        // exceptSelectedSlot is off.
        if (interactableSlots.Count == 0)
            return true;
        return Lists(interactableSlots, definition) != exceptSelectedSlot;
    }

    public bool IsVisible(GUI_FilterElement element) =>
        DefinitionOf(element) is { } definition && IsVisible(definition);

    public bool IsVisible(ItemGridModel model) => model.ItemInfo is { } definition && IsVisible(definition);

    public bool IsVisible(ItemInfo definition)
    {
        // For an item whose slot is listed, the flag off lets it through and the flag on hides it;
        // for an unlisted slot it is the reverse.
        if (visibleSlots.Count > 0 && Lists(visibleSlots, definition) == exceptSelectedSlot)
            return false;
        return definition.manufactureType == ItemInfo.ManufactureType.None
            || manufactureType == ItemInfo.ManufactureType.None
            || manufactureType == definition.manufactureType;
    }

    private static bool Lists(List<ItemSlotInfo> slots, ItemInfo definition) =>
        slots.Exists(slot => slot.type == definition.equipSlot);

    /// <summary>
    /// Inactive children count too, so an entry that was switched off when hidden can still be
    /// found and shown again.
    /// </summary>
    private static ItemInfo? DefinitionOf(GUI_FilterElement element) =>
        element.Node.GetInChildren<GUIData_Item>(includeInactive: true)?.ItemInfo;
}
