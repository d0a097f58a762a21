/*
 * Raises onActive or onDeactive by searching the player's own trades for one that is sold out,
 * expired or cancelled. It looks again whenever a trade or the list changes.
 */
namespace BasicScripts;

/// <summary>Lights while one of the player's own listings waits for them: sold, over or cancelled.</summary>
public sealed class GUI_UserMarketNotify : Component
{
    public readonly Signal onActive = new();
    public readonly Signal onDeactive = new();

    public void Refresh() =>
        (
            API.Market.Internal.AppliedItemList.Exists(trade =>
                trade.state is ETradeState.Soldout or ETradeState.Expired or ETradeState.Canceled
            )
                ? onActive
                : onDeactive
        ).Raise();

    protected override void OnStarted()
    {
        WhileAlive.On(API.Market.Events.TradeItemDataChanged, _ => Refresh());
        WhileAlive.On(API.Market.Events.AppliedItemListChanged, _ => Refresh());
    }

    /// <summary>
    /// Shows the present state on enabling, without waiting for the next change.
    /// </summary>
    protected override void OnEnabled() => Refresh();
}
