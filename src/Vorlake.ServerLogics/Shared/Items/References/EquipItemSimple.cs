/*
 * Pairs a slot name with an ItemSimple, set through the fields or built from loose values.
 */
namespace Common;

/// <summary>An item in a named equipment slot.</summary>
[DataRecord, WireRecord]
public sealed partial class EquipItemSimple
{
    public ItemSimple ItemSimple = new();

    [SlotName]
    public string slot_name = "";

    public EquipItemSimple() { }

    public EquipItemSimple(string slot_name, string item_guid, double count, int level, int grade, int enhancement)
    {
        this.slot_name = slot_name;
        // ItemSimple rounds the count down, so 2.7 becomes 2; tier and period stay 0.
        ItemSimple = new(item_guid, count, level, grade, enhancement);
    }
}
