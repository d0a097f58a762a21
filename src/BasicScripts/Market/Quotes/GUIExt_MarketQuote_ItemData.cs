namespace BasicScripts;

/// <summary>Shows the quoted item, at level 1 and the quote's grade.</summary>
public sealed class GUIExt_MarketQuote_ItemData : GUIExt_MarketQuote_Base
{
    public GUIData_Item? guidata_item;

    protected override void OnDataChanged()
    {
        if (guidata_item is null)
            return;
        if (Data is { } quote)
            guidata_item.SetItemSimple(quote.ItemSimple);
        else
            guidata_item.SetItemInfo(null);
    }
}
