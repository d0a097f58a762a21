namespace Common;

/// <summary>The steps by which a player's bags grow.</summary>
[DataRecord]
public sealed partial class InventorySlotCountData : ScriptBase
{
    public List<InventorySlotCountLevel> levels = [];
    public List<InventorySlotCountLevel> slabOfStoneLevels = [];
    public int costumeCount;

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static InventorySlotCountData instance { get; set; } = new();

    /// <summary>The steps of the ordinary bag, or else of the stone bag.</summary>
    public List<InventorySlotCountLevel> GetInventorySlotCountLevel(bool isDefault) =>
        isDefault ? levels : slabOfStoneLevels;
}

/// <summary>One size of a bag, and its price.</summary>
[DataRecord]
public sealed partial class InventorySlotCountLevel
{
    public Price levelUpPrice = new();
    public int slotCount;
}
