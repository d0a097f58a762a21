namespace BasicScripts;

/// <summary>Tells whether the listing is in one of some states, such as those in which it can be bought.</summary>
public sealed class GUIExt_TradeItem_State : GUIExt_TradeItem_Base
{
    public List<ETradeState> States = [];
    public readonly Signal OnMatched = new();
    public readonly Signal OnNotMatched = new();

    protected override void OnDataChanged() => (States.Contains(TradeState) ? OnMatched : OnNotMatched).Raise();
}
