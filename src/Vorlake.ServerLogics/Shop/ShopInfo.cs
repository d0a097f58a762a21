/*
 * Describes a shop whose groups refer to offers by guid, so the offers themselves are looked up
 * through ItemManager on each access.
 */
namespace Common;

/// <summary>A shop: groups of weighted offers, and the policies by which a server fills it from them.</summary>
[DataRecord, WireRecord]
public sealed partial class ShopInfo
{
    public enum SellPolicy
    {
        Normal,
        SellOnce,
        MultiplyPrice,
        Material,
    }

    public enum SortPolicy
    {
        PickedSequence,
        Random,
        Grade,
        InputOrder,
    }

    public enum PickPolicy
    {
        RandomPick,
        AllItemsInGroup,
        SpecialItemRandomPick,
    }

    public string guid = RecordGuid.New();

    [LocalizeText("Shop/ShopName/{guid}")]
    public string name = "noname";
    public string shopid = "";
    public SellPolicy sellpolicy;
    public SortPolicy sortpolicy;
    public PickPolicy pickpolicy;
    public bool visibleInShop;

    [ItemGuid]
    public string eventTicket = "";

    public List<ShopItemGroupInfo> groups = [];

    [TimerType]
    public int refreshInterval;

    public List<Price> refreshPrices = [];

    /// <summary>
    /// Reads the text by guid, not the name field; the key has to follow the pattern in that
    /// field's LocalizeText attribute.
    /// </summary>
    public string Name => Texts.Get("Shop/ShopName/" + guid);

    /// <summary>
    /// Searches the unfiltered entries, so an offer that is inactive or outside its sale period is
    /// found too. Entries without an existing offer are skipped.
    /// </summary>
    public ShopItemInfo? FindShopItemInfo(string shopitemguid) =>
        groups
            .SelectMany(group => group.items)
            .Select(entry => entry.ShopItemInfo)
            .FirstOrDefault(offer => offer is not null && offer.guid == shopitemguid);
}
