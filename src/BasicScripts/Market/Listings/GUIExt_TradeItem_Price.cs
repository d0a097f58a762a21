namespace BasicScripts;

/// <summary>Puts the listing's price into an item slot.</summary>
public sealed class GUIExt_TradeItem_Price : GUIExt_TradeItem_Base
{
    public GUIData_Item? guidata_item;
    public readonly Signal onEnoughPrice = new();
    public readonly Signal onNotenoughPrice = new();

    protected override void OnDataChanged() => guidata_item?.SetPriceItem(Data?.price);
}
