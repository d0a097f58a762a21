namespace Common;

/// <summary>The money boxes: items that save up a share of what the player spends.</summary>
[DataRecord]
public sealed partial class MoneyBoxDataManager
{
    /// <summary>Every row of the data; <see cref="Datas"/> holds those on offer.</summary>
    public List<MoneyBoxData> datas = [];

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static MoneyBoxDataManager instance { get; set; } = new();

    /// <summary>The boxes whose own item and whose currency exist in this region.</summary>
    public List<MoneyBoxData> Datas =>
        field ??= datas.FindAll(box =>
            ItemManager.IsOffered(box.moneyBoxItemGuid) && ItemManager.IsOffered(box.spendItemGuid)
        );

    /// <summary>The box that spending an item fills. A virtual currency is spent through the items that it links.</summary>
    public MoneyBoxData? GetMoneyBoxDataBySpendItem(string spendItemguid) =>
        Datas.Find(box =>
            box.spendIteminfo is { virtualItem: true } currency
                ? currency.virtualLinkItems.Contains(spendItemguid)
                : box.spendItemGuid == spendItemguid
        );

    public MoneyBoxData? GetMoneyBoxDataByMoneyBoxItem(string moneyItemguid) =>
        Datas.Find(box => box.moneyBoxItemGuid == moneyItemguid);
}
