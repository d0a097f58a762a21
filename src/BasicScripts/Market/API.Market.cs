using GameServer_C2S;

namespace Vorlake.API;

/// <summary>
/// The market on which players sell to each other. Its requests give up after five seconds, and then yield
/// <see cref="ErrorCode.ServerIsNotConnected"/> or nothing.
/// </summary>
public static partial class Market
{
    private const float Patience = 5;

    public static UserMarketSetting Setting => UserMarketSetting.instance;
    public static int AppliedItemCount => Internal.AppliedItemList.Count;

    /// <summary>What an item of this grade and tier has lately sold for.</summary>
    public static Task<GameServer_S2C.Ack_MarketQuote> Quote(string itemguid, int grade, int tier) =>
        GameServer.Ask(new Req_MarketQuote(itemguid, grade, tier), timeout: Patience);

    /// <summary>How many items can be on sale for free.</summary>
    public static int SellCountLimit => Setting.sellCountLimit;

    /// <summary>How many more can be on sale for a fee.</summary>
    public static int OverSellCountLimit => Setting.overSellCountLimit;

    public static int SellCountTotalLimit => Setting.SellCountTotalLimit;
    public static bool IsApplyAvailable => AppliedItemCount < SellCountLimit;
    public static bool IsPaidApplyAvailable => !IsApplyAvailable && AppliedItemCount < SellCountTotalLimit;

    /// <summary>One page of what others are selling.</summary>
    public static async Task<Internal.PageResult?> GetTradingItemListAsync(
        ItemFilterGroup? _filter,
        int _pagesize,
        int _page
    ) =>
        await Ask(new Req_TradingItemList(_filter, _pagesize, _page)) is { err: ErrorCode.OK } page
            ? new(page.tradeItemDatas, page.currentPage, page.maxPage)
            : null;

    /// <summary>The player's own trades. The server is asked only while none are known.</summary>
    public static async Task<List<TradeItemData>> GetAppliedItemListAsync()
    {
        if (
            AppliedItemCount == 0
            && await GameServer.TryAsk(new Req_AppliedTradeItemList(), timeout: Patience) is { } answer
            && Prompt.Passes(answer.err)
        )
            Internal.AppliedItemList = answer.appliedItemList;
        return Internal.AppliedItemList;
    }

    /// <summary>Puts an item up for sale. The new trade arrives through <see cref="Events"/>.</summary>
    public static async Task<ErrorCode> ApplyItem(long _itemuid, double _count, Price _price, bool _overSell) =>
        (await Ask(new Req_ApplyTradeItem(_itemuid, _count, _price, _overSell))).err;

    public static async Task<ErrorCode> BuyAsync(long _tradeuid) => (await Ask(new Req_BuyTradeItem(_tradeuid))).err;

    public static async Task<ErrorCode> CancelAsync(long tradeuid) =>
        (await Ask(new Req_CancelTradeItem(tradeuid))).err;

    /// <summary>Collects the proceeds of sold trades, and says how much they came to.</summary>
    public static async Task<ErrorCode> TakeRewardsAsync(List<long> tradeuids)
    {
        var money = Setting.MoneyItemGuid;
        var held = Bag.GetItem(money)?.Count ?? 0;
        var answer = await Ask(new Req_CalculateTradeReward(tradeuids));
        if (
            answer.err == ErrorCode.OK
            && answer.itemChangeData?.InventoryItems.FirstOrDefault(item => item.item_guid == money) is { } now
            && now.Count > held
        )
            MessageBoxNormal.ShowOK(
                Texts.Get("Notice"),
                Texts.Format("Market_Collected", Figures.Grouped(now.Count - held), Setting.MoneyItemInfo?.Name)
            );
        return answer.err;
    }

    public static Task<ErrorCode> TakeRewardAsync(long tradeuid) => TakeRewardsAsync([tradeuid]);

    public static Task<ErrorCode> TakeAllRewardAsync() =>
        TakeRewardsAsync([
            .. Internal
                .AppliedItemList.Where(trade => trade.state == ETradeState.Soldout)
                .Select(trade => trade.tradeuid),
        ]);

    /// <summary>Takes back an item that did not sell.</summary>
    public static async Task<TradeItemData?> RetrieveItemAsync(long tradeuid) =>
        await Ask(new Req_RetrieveTradeItem(tradeuid)) is { err: ErrorCode.OK } answer ? answer.tradeItemData : null;

    private static Task<TAnswer> Ask<TAnswer>(IRequest<TAnswer> request)
        where TAnswer : IAnswer<TAnswer> => GameServer.Ask(request, timeout: Patience);
}
