using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// One listing of the market, in a row of the search or of the player's own listings. It follows the world's news of
/// that listing, and carries what can be done with it.
/// </summary>
public sealed class GUIData_TradeItem : GUIData_Base
{
    public readonly Signal OnTakeRewardSuccess = new();
    public readonly Signal OnCancelSuccess = new();
    public readonly Signal OnRetrieveSuccess = new();

    private TradeItemData? m_data;

    /// <summary>Setting it shows another listing.</summary>
    public TradeItemData? Data
    {
        get => m_data;
        set
        {
            m_data = value;
            OccurChangedEvent();
        }
    }

    /// <summary>
    /// What the player is to see: not yet on sale before its start, over once a listing still on sale has passed its
    /// end, and otherwise what the world said.
    /// </summary>
    public ETradeState TradeState => StateOf(m_data, ServerTime.UtcNow);

    public static ETradeState StateOf(TradeItemData? data, UtcDateTime now) =>
        data switch
        {
            null => ETradeState.Invalid,
            _ when now < data.startDate => ETradeState.Applying,
            { state: ETradeState.Selling } when now > data.expireDate => ETradeState.Expired,
            _ => data.state,
        };

    public async Task Buy()
    {
        if (m_data is { } data)
            await API.Market.BuyAsync(data.tradeuid);
    }

    public async Task TakeReward()
    {
        if (m_data is { } data && await API.Market.TakeRewardAsync(data.tradeuid) == ErrorCode.OK)
            OnTakeRewardSuccess.Raise();
    }

    public async Task Cancel()
    {
        if (m_data is { } data && await API.Market.CancelAsync(data.tradeuid) == ErrorCode.OK)
            OnCancelSuccess.Raise();
    }

    public async Task GetBack()
    {
        if (m_data is { } data && await API.Market.RetrieveItemAsync(data.tradeuid) is not null)
            OnRetrieveSuccess.Raise();
    }

    public bool NotTradeItemStateChanged(Not_TradeItemStateChanged message)
    {
        if (message.tradeItemData is { } changed && m_data?.tradeuid == changed.tradeuid)
            Data = changed;
        return true;
    }

    protected override void OnEnabled() =>
        WhileEnabled.OnMessage<Not_TradeItemStateChanged>(message => NotTradeItemStateChanged(message));
}
