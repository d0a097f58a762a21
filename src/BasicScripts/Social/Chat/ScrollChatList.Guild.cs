using Packet;
using static Packet.ChatData;

namespace BasicScripts;

// The guild's tab also tells what happened in the guild, as lines of its own, and the members' open requests for soul
// stones, each placed among the lines by its time, with the way to the requests out of sight above and below.
public sealed partial class ScrollChatList
{
    /// <summary>The row of a member's request for soul stones.</summary>
    public Node? soulStoneTrade;

    public Label? upSoulStoneTradeCount;
    public Node? upSoulStoneTradeElement;
    public Label? downSoulStoneTradeCount;
    public Node? downSoulStoneTradeElement;

    /// <summary>The guild whose history and requests the tab shows.</summary>
    private GuildData? guildData => tab.Guild;

    public bool IsGuildMember => API.Guild.HasGuild;

    /// <summary>Scrolls up to the first request above the lines in sight.</summary>
    public void PrevSoulStoneTrade()
    {
        if (TradesAround().Above is [var index, ..])
            ScrollTo(index);
    }

    /// <summary>Scrolls down to the first request below the lines in sight.</summary>
    public void NextSoulStoneTrade()
    {
        if (TradesAround().Below is [var index, ..])
            ScrollTo(index);
    }

    /// <summary>How many requests lie out of sight, above and below, each with its way there.</summary>
    public void OnScroll()
    {
        var (above, below) = TradesAround();
        Mark(upSoulStoneTradeElement, upSoulStoneTradeCount, above.Count);
        Mark(downSoulStoneTradeElement, downSoulStoneTradeCount, below.Count);
    }

    private static void Mark(Node? element, Label? count, int trades)
    {
        if (element is not null && element.ActiveSelf != trades > 0)
            element.SetActive(trades > 0);
        count?.Text = trades.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// The places of the request rows out of sight, above and below, in list order. With no line in sight every request
    /// counts as above.
    /// </summary>
    private (List<int> Above, List<int> Below) TradesAround()
    {
        var seen = VisibleCells.Select(cell => cell.Index).ToList();
        var (first, last) = seen is [] ? (int.MaxValue, int.MaxValue) : (seen.Min(), seen.Max());
        var above = new List<int>();
        var below = new List<int>();
        for (var index = 0; index < Data.Count; index++)
        {
            if (Data[index] is not GuildTradeModel)
                continue;
            if (index < first)
                above.Add(index);
            else if (index > last)
                below.Add(index);
        }
        return (above, below);
    }

    /// <summary>The rows of the guild followed, or of none, in place of the last one's: its history and its requests.</summary>
    private void ShowGuild()
    {
        RemoveWhere(model => model is GuildTradeModel or ChatModel { IsHistory: true });
        foreach (var entry in guildData?.historys ?? [])
            AddHistory(entry);
        RefreshGuildTrade();
    }

    /// <summary>A line of the guild's history, placed by its time among the lines and requests.</summary>
    private void AddHistory(GuildHistory entry)
    {
        if (m_chatType != ChatType.Guild || guildData is null)
            return;
        if (Data.Count(model => model is ChatModel { IsHistory: true }) >= MostHistoryRows)
            RemoveWhere(model => model is ChatModel { IsHistory: true }, first: true);
        var line = new LocalChatData(
            new()
            {
                type = ChatType.System,
                message = entry.Message,
                time = entry.dateTime,
            }
        );
        PlaceByTime(new ChatModel(line, isHistory: true), entry.dateTime);
        RaiseEmpty();
    }

    /// <summary>
    /// Takes away the rows of requests that are gone, a fulfilled one after its closing, and adds the new ones by their
    /// time.
    /// </summary>
    public void RefreshGuildTrade()
    {
        var trades = guildData?.trades ?? [];
        for (var index = Data.Count - 1; index >= 0; index--)
        {
            if (Data[index] is not GuildTradeModel shown || trades.Contains(shown.trade))
                continue;
            var row = CellAt(index) as GuildTradeViewHolder;
            if (shown.trade.getCount >= shown.trade.requestCount && row?.trade is { anim: not null } closing)
                closing.Finished(_ => RemoveWhere(model => ReferenceEquals(model, shown)));
            else
                Data.RemoveRange(index, 1);
        }
        foreach (var trade in trades.Where(trade => Data.FindIndex(model => IsRowOf(model, trade)) < 0))
            PlaceByTime(new GuildTradeModel(trade), trade.regDate);
        RaiseEmpty();
        if (scrollNewChat)
            ScrollToEnd();
        OnScroll();
    }

    private static bool IsRowOf(BaseChatModel model, GuildTrade trade) =>
        model is GuildTradeModel shown && ReferenceEquals(shown.trade, trade);

    /// <summary>Puts a row before the first line or request that came later than it, else at the end.</summary>
    private void PlaceByTime(BaseChatModel model, UtcDateTime time)
    {
        var later = Data.FindIndex(other => TimeOf(other) is { } when && when > time);
        Data.InsertRange(later < 0 ? Data.Count : later, [model]);
    }

    private static UtcDateTime? TimeOf(BaseChatModel model) =>
        model switch
        {
            ChatModel line => line.chatData.chatData.time,
            GuildTradeModel request => request.trade.regDate,
            _ => null,
        };

    private void RemoveWhere(Predicate<BaseChatModel> match, bool first = false)
    {
        for (var index = first ? 0 : Data.Count - 1; first ? index < Data.Count : index >= 0; index += first ? 1 : -1)
        {
            if (!match(Data[index]))
                continue;
            Data.RemoveRange(index, 1);
            if (first)
                return;
        }
    }

    private const int MostHistoryRows = 100;
}

/// <summary>A member's request for soul stones as a row of the guild's tab.</summary>
public sealed class GuildTradeModel(GuildTrade trade) : BaseChatModel
{
    public GuildTrade trade { get; } = trade;
}

/// <summary>The row of a member's request for soul stones, given from the chat itself.</summary>
public sealed class GuildTradeViewHolder : BaseChatViewHolder
{
    public GUIData_GuildTrade? trade { get; private set; }

    public override void UpdateView(BaseChatModel model) => trade?.SetData(((GuildTradeModel)model).trade);

    public override DateTime GetDate() => trade?.TradeData?.regDate.ToLocalTime() ?? default;

    public override bool CanPresentModelType(Type type) => type == typeof(GuildTradeModel);

    protected override void Collect() =>
        trade = Node.Get<GUIData_GuildTrade>() ?? Node.GetInChildren<GUIData_GuildTrade>();
}
