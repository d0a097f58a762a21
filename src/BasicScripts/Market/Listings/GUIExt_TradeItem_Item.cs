namespace BasicScripts;

/// <summary>Puts the listing's item into an item slot.</summary>
public sealed class GUIExt_TradeItem_Item : GUIExt_TradeItem_Base
{
    public GUIData_Item? item;

    protected override void OnDataChanged() => item?.SetInventoryItem(Data?.item);
}
