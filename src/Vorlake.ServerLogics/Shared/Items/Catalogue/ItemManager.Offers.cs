namespace Common;

public sealed partial class ItemManager
{
    public IReadOnlyDictionary<string, ShopItemInfo> shopItemInfoByGuid { get; private set; } =
        new Dictionary<string, ShopItemInfo>();

    /// <summary>Every offer, active or not. Only their tag members are sure to have been read.</summary>
    public IEnumerable<ShopItemInfo> ShopItemInfos => shopItemInfoByGuid.Values;

    public void InitLoopUp(IReadOnlyDictionary<string, ShopItemInfo> shopItemInfos) =>
        shopItemInfoByGuid = shopItemInfos;

    public ShopItemInfo? GetShopItemInfoByGuid(string? guid) =>
        shopItemInfoByGuid.GetValueOrDefault(guid ?? "").Released();

    /// <summary>The offer behind a store product: one that lists it for this region and store, else one whose only product it is.</summary>
    public ShopItemInfo? GetShopItemInfoByProductID(string? regionGuid, PurchaseMarket market, string? productid)
    {
        var offer = ShopItemInfos.FirstOrDefault(offer => offer.ProductIds.Any(IsProduct));
        if (offer is null && !string.IsNullOrEmpty(productid))
            offer = ShopItemInfos.FirstOrDefault(offer => Same(offer.ProductId, productid));
        return offer.Released();

        bool IsProduct(ShopItemInfo.StoreProductInfo product) =>
            product.market == market && Same(product.region, regionGuid) && Same(product.productId, productid);

        static bool Same(string? first, string? second) =>
            string.Equals(first ?? "", second ?? "", StringComparison.OrdinalIgnoreCase);
    }
}
