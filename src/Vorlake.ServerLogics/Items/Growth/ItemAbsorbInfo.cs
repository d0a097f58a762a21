namespace Common;

/// <summary>Which items may be fed to which, and for how much experience.</summary>
[DataRecord]
public sealed partial class ItemAbsorbInfo
{
    public string guid = RecordGuid.New();
    public string name = "new AbsorbInfo";

    [SlotType]
    public List<string> dest_slottypes = [];
    public List<ItemAbsorbTypeExpInfo> source_slottypes = [];
    public List<ItemAbsorbItemExpInfo> source_items = [];

    /// <summary>The experience that an absorbed item gives at each of its levels: its own list, else its slot type's.</summary>
    public List<double>? GetExp(string item_guid)
    {
        if (source_items.Find(source => source.item_guid == item_guid) is { } own)
            return own.exps;

        return ItemManager.Find(item_guid) is { } item
            ? source_slottypes.Find(source => source.slottype == item.equipSlot)?.exps
            : null;
    }
}

/// <summary>The experience, by level, of any absorbed item of a slot type.</summary>
[DataRecord]
public sealed partial class ItemAbsorbTypeExpInfo
{
    [SlotType]
    public string slottype = "";
    public List<double> exps = [];
}

/// <summary>The experience, by level, of one absorbed item.</summary>
[DataRecord]
public sealed partial class ItemAbsorbItemExpInfo
{
    [ItemGuid]
    public string item_guid = "";
    public List<double> exps = [];
}
