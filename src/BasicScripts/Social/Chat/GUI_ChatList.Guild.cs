using Packet;
using static Packet.ChatData;

namespace BasicScripts;

// The guild's tab also tells what happened in the guild, as lines of its own, and the members' open requests for soul
// stones, each placed among the lines by its time, with the way to the requests out of sight above and below.
public sealed partial class GUI_ChatList
{
    public Label? upSoulStoneTradeCount;
    public Node? upSoulStoneTradeElement;
    public Label? downSoulStoneTradeCount;
    public Node? downSoulStoneTradeElement;

    /// <summary>The guild whose history and requests the tab shows.</summary>
    public GuildData? guildData => tab.Guild;

    public readonly List<GUIData_Chat> guildHistoryObjects = [];
    public readonly List<GUIData_GuildTrade> guildTradeObjects = [];

    /// <summary>The counts last written, so that scrolling writes them only when they change.</summary>
    private (int Above, int Below) shownTrades = (-1, -1);

    public bool IsGuildMember => API.Guild.HasGuild;

    /// <summary>Scrolls up to the nearest request above the lines in sight, its top at the top of the view.</summary>
    public void PrevSoulStoneTrade()
    {
        GUIData_GuildTrade? target = null;
        foreach (var trade in guildTradeObjects)
        {
            if (PositionOf(trade) != Above)
                break;
            target = trade;
        }
        if (target is not null && chatListScroll is { } scroll && RowOf(target) is { } row)
            ScrollBy(scroll, -(scroll.ToLocal(row.ScreenRect.Max).Y - scroll.Size.Y));
    }

    /// <summary>Scrolls down to the nearest request below the lines in sight, its bottom at the bottom of the view.</summary>
    public void NextSoulStoneTrade()
    {
        GUIData_GuildTrade? target = null;
        for (var index = guildTradeObjects.Count - 1; index >= 0; index--)
        {
            if (PositionOf(guildTradeObjects[index]) != Below)
                break;
            target = guildTradeObjects[index];
        }
        if (target is not null && chatListScroll is { } scroll && RowOf(target) is { } row)
            ScrollBy(scroll, -scroll.ToLocal(row.ScreenRect.Min).Y);
    }

    /// <summary>How many requests lie out of sight, above and below.</summary>
    public void OnScroll()
    {
        var (above, below) = (0, 0);
        foreach (var trade in guildTradeObjects)
        {
            var position = PositionOf(trade);
            above += position == Above ? 1 : 0;
            below += position == Below ? 1 : 0;
        }
        if ((above, below) == shownTrades)
            return;
        shownTrades = (above, below);
        Mark(upSoulStoneTradeElement, upSoulStoneTradeCount, above);
        Mark(downSoulStoneTradeElement, downSoulStoneTradeCount, below);
    }

    /// <summary>
    /// Takes away the rows of requests that are gone, a fulfilled one after its closing, and adds the new ones by their
    /// time.
    /// </summary>
    public void RefreshGuildTrade()
    {
        var trades = guildData?.trades ?? [];
        for (var index = guildTradeObjects.Count - 1; index >= 0; index--)
        {
            var row = guildTradeObjects[index];
            if (row.TradeData is { } trade && trades.Contains(trade))
                continue;
            guildTradeObjects.RemoveAt(index);
            if (row.TradeData is { } done && done.getCount >= done.requestCount && row.anim is not null)
                row.Finished(PushRow);
            else
                PushRow(row.Node);
        }
        foreach (var trade in trades)
        {
            if (guildTradeObjects.Exists(row => ReferenceEquals(row.TradeData, trade)))
                continue;
            if (m_pool?.PopSoulStoneTrace() is not { } node || node.Get<GUIData_GuildTrade>() is not { } row)
                continue;
            node.SetParent(Root);
            row.SetData(trade);
            guildTradeObjects.Add(row);
            SetOrderByDateTime(node, trade.regDate);
        }
        if (VerticalNormalizedPosition < AtTheEnd)
            SetScrollToTop();
        OnScroll();
    }

    /// <summary>
    /// Puts a row before the first line or request that came later than it; without one it stays at the end. Lines
    /// that arrive are only ever appended: this is for the guild's history and its requests.
    /// </summary>
    public void SetOrderByDateTime(Node row, UtcDateTime time)
    {
        var root = Root;
        for (var index = 0; index < root.Children.Count; index++)
        {
            var child = root.Children[index];
            if (child == row || TimeOf(child) is not { } when)
                continue;
            if (when > time)
            {
                row.SiblingIndex = child.SiblingIndex;
                return;
            }
        }
    }

    private static UtcDateTime? TimeOf(Node child) =>
        child.Get<GUIData_Chat>() is { chatData: { } line } ? line.chatData.time
        : child.Get<GUIData_GuildTrade>() is { TradeData: { } trade } ? trade.regDate
        : null;

    /// <summary>The rows of the guild followed, or of none: its history and its requests.</summary>
    private void ShowGuild()
    {
        RefreshGuildHistory();
        RefreshGuildTrade();
    }

    private void RefreshGuildHistory()
    {
        foreach (var row in guildHistoryObjects)
            PushRow(row.Node);
        guildHistoryObjects.Clear();
        foreach (var entry in guildData?.historys ?? [])
            AddGuildHistory(entry);
    }

    /// <summary>A line of the guild's history, placed by its time among the lines and requests.</summary>
    private void AddGuildHistory(GuildHistory entry)
    {
        if (m_pool?.PopSystemChat() is not { } node)
            return;
        if (guildHistoryObjects.Count >= MostRows)
        {
            PushRow(guildHistoryObjects[0].Node);
            guildHistoryObjects.RemoveAt(0);
        }
        node.SetParent(Root);
        var row = node.Get<GUIData_Chat>() ?? node.GetInChildren<GUIData_Chat>(includeInactive: true);
        row?.SetData(
            new LocalChatData(
                new()
                {
                    type = ChatType.System,
                    message = entry.Message,
                    emoticonID = 0,
                    time = entry.dateTime,
                }
            )
        );
        if (row is not null)
            guildHistoryObjects.Add(row);
        SetOrderByDateTime(node, entry.dateTime);
    }

    private const int Below = -1;
    private const int Above = 1;

    /// <summary>Whether a request's row lies below the view (-1), above it (1) or in sight (0).</summary>
    private int PositionOf(GUIData_GuildTrade trade)
    {
        if (chatListScroll is not { } scroll || RowOf(trade) is not { } row)
            return 0;
        var middle = scroll.ToLocal(row.ScreenRect.Center).Y;
        return middle < 0 ? Below
            : middle > scroll.Size.Y ? Above
            : 0;
    }

    private static Widget? RowOf(Component view) => view.Node.Get<Widget>();

    private static void ScrollBy(ScrollView scroll, double units) =>
        scroll.Position = Math.Clamp(scroll.Position + units, 0, scroll.MaxPosition);

    private static void Mark(Node? element, Label? count, int trades)
    {
        if (element is not null && element.ActiveSelf != trades > 0)
            element.SetActive(trades > 0);
        count?.Text = trades.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
    }
}
