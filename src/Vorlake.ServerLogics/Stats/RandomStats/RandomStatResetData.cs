namespace Common;

/// <summary>The prices of rolling a page again.</summary>
[DataRecord]
public sealed partial class RandomStatResetData
{
    public string randomStatResetDataID = "";
    public List<ResetPriceData> resetPriceDatas = [];
}

/// <summary>The price while a number of lines are locked.</summary>
[DataRecord]
public sealed partial class ResetPriceData
{
    public int lockCount;
    public List<Price> prices = [];
}
