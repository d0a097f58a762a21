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
    /// <remarks>A preview asks it for every chosen material each time the choice changes, so it allocates nothing.</remarks>
    public List<double>? GetExp(string item_guid)
    {
        foreach (var own in source_items)
        {
            if (own.item_guid == item_guid)
                return own.exps;
        }
        if (ItemManager.Find(item_guid) is not { } item)
            return null;
        foreach (var bySlot in source_slottypes)
        {
            if (bySlot.slottype == item.equipSlot)
                return bySlot.exps;
        }
        return null;
    }

    /// <summary>
    /// The experience of one absorbed unit of an item at a level: its level's entry, grown by a tenth for each level
    /// past the first. A level beyond the list counts its last entry; an item that the rule does not take gives 0.
    /// </summary>
    public double ExpOf(string item_guid, int level)
    {
        if (GetExp(item_guid) is not [_, ..] exps)
            return 0;

        var entry = exps[Math.Clamp(level, 1, exps.Count) - 1];
        return level <= 1 ? entry : entry + entry * Math.Pow(1.1, level - 1);
    }

    /// <summary>
    /// The gold that an absorption costs: each material's own absorb gold for every unit fed, and the gold of the levels
    /// that the experience brings the target to. What the levels ask in other items is not asked here.
    /// </summary>
    public static double PriceOf(InventoryItem target, double exp, double materialsGold)
    {
        var gold = materialsGold;
        if (ItemInfo.Gold is not { } goldInfo)
            return gold;
        foreach (var price in target.GetLevelUpPrices(target.CalcReachableLevel(exp)))
        {
            if (price.item_guid == goldInfo.guid)
                gold += price.count;
        }
        return gold;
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
