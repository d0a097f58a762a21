/*
 * Holds one row of the exchange table, which ItemExchangeDataManager finds by its pair of item
 * guids to read the prices, items and active flag.
 */
namespace Common;

/// <summary>One exchange: its two items, its rate and its price.</summary>
[DataRecord]
public sealed partial class ExchangeData
{
    public string guid = RecordGuid.New();

    [ItemGuid]
    public string targetItemguid = "";

    [ItemGuid]
    public string exchangeItemguid = "";
    public double exchangeItemCount = 1;
    public List<Price> exchanagePrices = [];
    public List<ItemSimple> exchangeItems = [];
    public bool oldActive;
    public int ratio;

    /// <summary>
    /// Null until active is first read; the answer for guid is then kept.
    /// </summary>
    private bool? _active;

    public bool active => _active ??= RegionSettings.IsActive(guid);
    public ItemInfo? targetiteminfo => ItemManager.Find(targetItemguid);
    public ItemInfo? exchangeiteminfo => ItemManager.Find(exchangeItemguid);
}
