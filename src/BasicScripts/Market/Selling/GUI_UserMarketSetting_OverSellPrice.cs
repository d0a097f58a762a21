namespace BasicScripts;

/// <summary>Shows what a paid slot of the market costs.</summary>
public sealed class GUI_UserMarketSetting_OverSellPrice : Component
{
    public GUIData_Item? guidata_item;

    protected override void OnStarted() => guidata_item?.SetPriceItem(UserMarketSetting.instance.overSellPrice);
}
