namespace Common;

/// <summary>How a store purchase ended. Stored as its number, so a value this build does not name reads back as it was.</summary>
public enum PurchaseState
{
    Purchased,
    Canceled,
    Refunded,
}
