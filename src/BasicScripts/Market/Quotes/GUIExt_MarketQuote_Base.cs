namespace BasicScripts;

/// <summary>Shows one aspect of the quote in the nearest quote holder.</summary>
public abstract class GUIExt_MarketQuote_Base : GUIExt_Base<GUIData_MarketQuote>
{
    public MarketQuoteData? Data => guidata.OrNull()?.Data;

    public double MinPrice => Data?.min ?? 0;

    public double MaxPrice => Data?.max ?? 0;
}
