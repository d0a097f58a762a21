/*
 * Keeps the filter's SlotTypes, a list of slot type names, in step with the toggles, and tells
 * listeners of each flip through the base class. LoadFilter can also fill a fresh filter from a
 * saved bit mask.
 */
namespace BasicScripts;

/// <summary>Picks the kinds of equipment slot that a list shows.</summary>
public sealed class GUIExt_ItemFilter_EquipSlot : GUIExt_ItemFilter_Toggles<GUIExt_ItemFilter_EquipSlot.EquipSlotToggle>
{
    public sealed class EquipSlotToggle : Entry
    {
        public string slotType = "";
    }

    public List<EquipSlotToggle> equipSlotToggles = [];

    protected override IEnumerable<EquipSlotToggle> Entries => equipSlotToggles;

    protected override bool Mirrors(ItemFilterData data, EquipSlotToggle entry) =>
        data.SlotTypes.Contains(entry.slotType);

    protected override void Write(ItemFilterData data, IEnumerable<EquipSlotToggle> chosen) =>
        data.SlotTypes = [.. chosen.Select(entry => entry.slotType)];

    public override void LoadFilter(ref ItemFilterData filter)
    {
        if (!loadAutoSaleFilters || GameSaveData.instance.autoSaleFilters is not { } saved)
            return;

        foreach (var entry in equipSlotToggles)
        {
            // The name must parse as an EquipmentSlotType, or the entry is skipped. Its number
            // modulo 32 picks the bit: 3 tests for 8, and 35 would test the same bit.
            if (
                Enum.TryParse<ItemSlotInfo.EquipmentSlotType>(entry.slotType, out var kind)
                && (saved.equipslot & (1L << ((int)kind % 32))) != 0
            )
                filter.SlotTypes.Add(entry.slotType);
        }
    }
}
