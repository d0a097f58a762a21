namespace Common;

/// <summary>A slot that an item carries itself.</summary>
[DataRecord]
public sealed partial class ItemSocketInfo
{
    public ItemInfo.SocketType type;

    [SlotName]
    public string slotname = "";
    public bool autoFill;

    /// <summary>The loot table that fills it.</summary>
    [ItemTableGuid]
    public string tableGuid = "";
    public UnitConditionData? openCondition;

    public ItemSlotInfo? SlotInfo => ItemManager.instance.GetItemSlotInfoByName(slotname);
    public ItemTable? ItemTable => ItemManager.instance.GetItemTableByGuid(tableGuid);

    /// <summary>A copy without the open condition.</summary>
    public ItemSocketInfo Clone() =>
        new()
        {
            type = type,
            slotname = slotname,
            autoFill = autoFill,
            tableGuid = tableGuid,
        };
}
