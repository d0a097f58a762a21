namespace BasicScripts;

/// <summary>The lowest and the highest price that an item has lately fetched on the market.</summary>
public sealed class GUIData_MarketQuote : GUIData_Base
{
    private MarketQuoteData? _data;

    public MarketQuoteData? Data
    {
        get => _data;
        set
        {
            _data = value;
            OccurChangedEvent();
        }
    }
}
