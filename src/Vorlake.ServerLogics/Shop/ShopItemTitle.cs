namespace Common;

/// <summary>The label on an offer.</summary>
public enum ShopItemTitle
{
    Normal,
    New,
    Best,
    Hot,
    OnePlusOne,
    Free,
    Account,
    Daily,
    Weekly,
    Monthly,
    Max,
}
