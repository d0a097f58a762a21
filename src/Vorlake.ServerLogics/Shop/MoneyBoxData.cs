namespace Common;

/// <summary>One money box. Its level is that of its item in the player's bag.</summary>
[DataRecord]
public sealed partial class MoneyBoxData
{
    public string moneyBoxID = "";

    [ItemGuid]
    public string moneyBoxItemGuid = "";

    [ItemGuid]
    public string spendItemGuid = "";

    /// <summary>The item that is bought to take the savings out.</summary>
    [ItemGuid]
    public string purchaseItemGuid = "";
    public List<MoneyBoxSaveDataByLevel> moneyBoxSaveDataByLevels = [];

    public ItemInfo? moneyBoxiteminfo => ItemManager.Find(moneyBoxItemGuid);
    public ItemInfo? spendIteminfo => ItemManager.Find(spendItemGuid);

    /// <summary>The currency as a real item: of a virtual one, the last item that it links.</summary>
    public string GetSpendItemGuid() =>
        spendIteminfo is { virtualItem: true } currency
            ? currency.virtualLinkItems.LastOrDefault() ?? ""
            : spendItemGuid;

    /// <summary>The row of a level; the last row for levels beyond their number.</summary>
    public MoneyBoxSaveDataByLevel? GetMoneyBoxSaveDataByLevel(int level) =>
        level > moneyBoxSaveDataByLevels.Count
            ? moneyBoxSaveDataByLevels.LastOrDefault()
            : moneyBoxSaveDataByLevels.Find(row => row.level == level);
}

/// <summary>The share that a box saves at one level, and how much it holds.</summary>
[DataRecord]
public sealed partial class MoneyBoxSaveDataByLevel
{
    public int level;
    public float saveRatio;
    public double count;
}
