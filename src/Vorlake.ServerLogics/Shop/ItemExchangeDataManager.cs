namespace Common;

/// <summary>The fixed rates at which one item is exchanged for another.</summary>
[DataRecord]
public sealed partial class ItemExchangeDataManager : ScriptBase
{
    /// <summary>Every row of the data; <see cref="Datas"/> holds those on offer.</summary>
    public List<ExchangeData> datas = [];

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static ItemExchangeDataManager instance { get; set; } = new();

    /// <summary>The rows both of whose items exist in this region.</summary>
    public List<ExchangeData> Datas =>
        field ??= datas.FindAll(row =>
            ItemManager.IsOffered(row.targetItemguid) && ItemManager.IsOffered(row.exchangeItemguid)
        );

    public ExchangeData? GetExchnageData(string targetItem, string itemToExchangeItemguid) =>
        Datas.Find(row => row.targetItemguid == targetItem && row.exchangeItemguid == itemToExchangeItemguid);

    public List<Price>? GetPrice(string targetItem, string itemToExchangeItemguid) =>
        GetExchnageData(targetItem, itemToExchangeItemguid)?.exchanagePrices;

    public List<ItemSimple>? GetExchangeItem(string targetItem, string itemToExchangeItemguid) =>
        GetExchnageData(targetItem, itemToExchangeItemguid)?.exchangeItems;

    public bool GetActive(string targetItem, string itemToExchangeItemguid) =>
        GetExchnageData(targetItem, itemToExchangeItemguid) is { active: true };

    public ItemInfo? GetTargetItemInfoByExchaneItemguid(string itemToExchangeItemguid) =>
        Datas.Find(row => row.exchangeItemguid == itemToExchangeItemguid)?.targetiteminfo;

    public ItemInfo? GetExchaneItemInfoByTargetItem(string targetItem) =>
        Datas.Find(row => row.targetItemguid == targetItem)?.exchangeiteminfo;
}
