namespace BasicScripts;

/// <summary>
/// The player's own listings in fixed rows. It says whether another listing would be free, paid or impossible, and
/// settles everything that is over at once: what did not sell comes back, and what sold is paid.
/// </summary>
public sealed class GUI_MarketAppliedItemList : GUIData_Base
{
    public List<GUIData_TradeItem> guiData_tradeItems = [];
    public readonly Signal onApplyable = new();
    public readonly Signal onOverApply = new();
    public readonly Signal onApplyLimited = new();
    public readonly Signal onTakeAllRewardSuccess = new();

    /// <summary>Whether there is any listing to show, so that an empty list can say why.</summary>
    public readonly Signal OnEmpty = new();
    public readonly Signal OnNotEmpty = new();

    private bool settling;

    public List<TradeItemData> AppliedItemList { get; set; } = [];

    public Task RefreshList()
    {
        AppliedItemList = API.Market.Internal.AppliedItemList;
        for (var i = 0; i < guiData_tradeItems.Count; i++)
        {
            if (guiData_tradeItems[i].OrNull() is not { } slot)
                continue;
            var shown = i < AppliedItemList.Count;
            slot.Node.SetActive(shown);
            if (shown)
                slot.Data = AppliedItemList[i];
        }
        var count = AppliedItemList.Count;
        (count == 0 ? OnEmpty : OnNotEmpty).Raise();
        if (count >= API.Market.SellCountTotalLimit)
            onApplyLimited.Raise();
        else
            (count < API.Market.SellCountLimit ? onApplyable : onOverApply).Raise();
        OccurChangedEvent();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Takes back, one after another, each listing that is over without a sale, and then collects what sold. A sold
    /// listing is never taken back, even past its end: it is paid instead.
    /// </summary>
    public async Task TakeAllRewards()
    {
        if (settling)
            return;
        settling = true;
        try
        {
            var now = ServerTime.UtcNow;
            var unsold = AppliedItemList.FindAll(trade => IsOverUnsold(trade, now));
            if (unsold.Count == 0 && !AppliedItemList.Exists(trade => trade.state == ETradeState.Soldout))
            {
                MessageBoxNormal.ShowOK(Texts.Get("Notice"), Texts.Get("Market_NothingToSettle"));
                return;
            }
            foreach (var trade in unsold)
                await API.Market.RetrieveItemAsync(trade.tradeuid);
            if (
                AppliedItemList.Exists(trade => trade.state == ETradeState.Soldout)
                && await API.Market.TakeAllRewardAsync() == ErrorCode.OK
            )
                onTakeAllRewardSuccess.Raise();
        }
        finally
        {
            settling = false;
        }
    }

    public static bool IsOverUnsold(TradeItemData trade, UtcDateTime now) =>
        trade.state is ETradeState.Expired or ETradeState.Canceled
        || (trade.state != ETradeState.Soldout && trade.expireDate < now);

    public void AppliedItemListChanged(List<TradeItemData> list) => RefreshList();

    protected override async void OnEnabled()
    {
        var lifetime = WhileEnabled;
        var ended = false;
        lifetime.AtEnd(() => ended = true);
        await API.Market.GetAppliedItemListAsync();
        if (!ended)
        {
            lifetime.On(API.Market.Events.AppliedItemListChanged, AppliedItemListChanged);
            await RefreshList();
        }
    }
}
