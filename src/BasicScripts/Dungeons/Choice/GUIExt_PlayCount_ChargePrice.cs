namespace BasicScripts;

/// <summary>What buying more plays costs: the first price, and the first of the dearer kind, or an empty slot.</summary>
public sealed class GUIExt_PlayCount_ChargePrice : GUIExt_PlayCount_Base
{
    public GUIData_Item? price;
    public GUIData_Item? extraPrice;

    protected override void OnDataChanged()
    {
        price?.SetPriceItem(guidata.ChargePrice is [var first, ..] ? first : null);
        extraPrice?.SetPriceItem(guidata.ChargeExtraPrice is [var dearer, ..] ? dearer : null);
    }
}
