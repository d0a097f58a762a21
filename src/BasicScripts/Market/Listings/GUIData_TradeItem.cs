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

    /// <summary>
    /// Seconds for which a row of a list that comes to show another listing takes no press, so that a double click
    /// on a row that goes away does not reach the listing that takes its place.
    /// </summary>
    public float quietSeconds;

    private TradeItemData? m_data;
    private bool acting;
    private ETradeState shown;
    private double quietUntil;

    /// <summary>Setting it shows another listing.</summary>
    public TradeItemData? Data
    {
        get => m_data;
        set
        {
            if (m_data is not null && value?.tradeuid != m_data.tradeuid)
                quietUntil = Time.RealNow + quietSeconds;
            m_data = value;
            shown = TradeState;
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

    public Task Buy() => Act(tradeuid => API.Market.BuyAsync(tradeuid), null);

    public Task TakeReward() =>
        Act(async tradeuid => await API.Market.TakeRewardAsync(tradeuid) == ErrorCode.OK, OnTakeRewardSuccess);

    public Task Cancel() =>
        Act(async tradeuid => await API.Market.CancelAsync(tradeuid) == ErrorCode.OK, OnCancelSuccess);

    public Task GetBack() =>
        Act(async tradeuid => await API.Market.RetrieveItemAsync(tradeuid) is not null, OnRetrieveSuccess);

    public bool NotTradeItemStateChanged(Not_TradeItemStateChanged message)
    {
        if (message.tradeItemData is { } changed && m_data?.tradeuid == changed.tradeuid)
            Data = changed;
        return true;
    }

    /// <summary>Does one thing with the listing at a time: a second press while the first is on its way does nothing.</summary>
    private async Task Act<T>(Func<long, Task<T>> action, Signal? onSuccess)
    {
        if (acting || m_data is not { } data || Time.RealNow < quietUntil)
            return;
        acting = true;
        try
        {
            if (await action(data.tradeuid) is true)
                onSuccess?.Raise();
        }
        finally
        {
            acting = false;
        }
    }

    protected override void OnEnabled() =>
        WhileEnabled.OnMessage<Not_TradeItemStateChanged>(message => NotTradeItemStateChanged(message));

    // A listing goes on sale, and runs out, by the clock alone: its views hear of it as of any other change.
    protected override void OnFrame()
    {
        if (m_data is null || TradeState == shown)
            return;
        shown = TradeState;
        OccurChangedEvent();
    }
}
