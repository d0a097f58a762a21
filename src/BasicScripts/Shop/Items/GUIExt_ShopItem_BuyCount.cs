namespace BasicScripts;

/// <summary>How many of a limited offer have been bought, and whether it is sold out.</summary>
public sealed class GUIExt_ShopItem_BuyCount : GUIExt_ShopItem_Base
{
    public Label? text;
    public TextData format = "{0}/{1}";
    public readonly Signal OnActive = new();
    public readonly Signal OnDeactive = new();
    public readonly Signal OnSoldOut = new();
    public readonly Signal OnSale = new();

    public void RefreshUI() => OnDataChanged();

    /// <summary>Bought up to its limit, blocked by something the player owns, or replaced by an offer already bought.</summary>
    public bool IsSoldOut() =>
        ShopItemInfo is not { } info
        || (info.buyCount >= 1 && ShopItemData!.buycount >= info.buyCount)
        || API.Bag.ExistAny(info.blockItems)
        || info.prevShopItemGuids.Exists(prev => API.Shop.GetShopItemData(prev, out _) is { buycount: > 0 });

    protected override void OnDataChanged()
    {
        (IsSoldOut() ? OnSoldOut : OnSale).Raise();
        if (ShopItemInfo is { buyCount: > 0 } info)
        {
            OnActive.Raise();
            text?.Text = format.Format(ShopItemData!.buycount, info.buyCount, info.buyCount - ShopItemData.buycount);
        }
        else
        {
            OnDeactive.Raise();
        }
    }
}
