namespace Common;

/// <summary>One listing of the market.</summary>
[WireRecord]
public sealed partial class TradeItemData
{
    public int serversetid;
    public long tradeuid;
    public InventoryItem? item;
    public UtcDateTime expireDate;
    public Price? price;
    public ETradeState state;
    public UtcDateTime startDate;
}

/// <summary>How far a listing has come.</summary>
public enum ETradeState
{
    Invalid,
    Applying,
    Registering,
    Selling,
    Buying,
    Soldout,
    Calculating,
    Done,
    Expired,
    Canceled,
    Retrieving,
    Retrieved,
    ErrorOnBuying,
}
