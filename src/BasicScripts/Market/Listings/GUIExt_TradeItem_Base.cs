namespace BasicScripts;

/// <summary>Shows one aspect of the listing in the nearest trade holder, and shows it afresh each time it is enabled.</summary>
public abstract class GUIExt_TradeItem_Base : GUIExt_Base<GUIData_TradeItem>
{
    public TradeItemData? Data => guidata.OrNull()?.Data;

    public ETradeState TradeState => guidata.OrNull()?.TradeState ?? ETradeState.Invalid;

    protected override void OnEnabled() => OnDataChanged();
}

/// <summary>Shows one aspect of the market's search, such as its page.</summary>
public abstract class GUIExt_TradeItemList_Base : GUIExt_Base<GUI_TradeItemList>;
