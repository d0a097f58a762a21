using static Packet.ChatData;

namespace BasicScripts;

/// <summary>
/// The lines of one chat tab: every channel, one channel or one whisper conversation. It follows the chat store, sends
/// what the player types, and keeps to the newest line until the player scrolls away from it.
/// </summary>
public sealed partial class ScrollChatList : ListView<BaseChatModel, BaseChatViewHolder>
{
    public ChatType m_chatType;
    public GUI_ChatWindow? m_chatWindow;
    public GUIData_Emoticon? emoticon;
    public InputField? m_inputMessage;
    public Button? m_sendButton;

    /// <summary>The rows of the player's own lines, of other players' and of the system's.</summary>
    public ChatParams Parameters { get; } = new();

    public Node? myChat
    {
        get => Parameters.myChat;
        set => Parameters.myChat = value;
    }

    public Node? otherChat
    {
        get => Parameters.otherChat;
        set => Parameters.otherChat = value;
    }

    public Node? sysChat
    {
        get => Parameters.sysChat;
        set => Parameters.sysChat = value;
    }

    public bool scrollNewChat = true;

    public readonly Signal OnAutoScroll = new();
    public readonly Signal OnLockScroll = new();
    public readonly Signal EmptyChatList = new();
    public readonly Signal NotEmptyChatList = new();
    public readonly Signal Guild = new();
    public readonly Signal NoGuild = new();
    public readonly Signal Party = new();
    public readonly Signal NoParty = new();

    /// <summary>Adds a notice of the game's own to the tab's lines, once: it stays in the store's list of the tab.</summary>
    public bool UseSystemMessage;

    public TextData? systemMessage;

    /// <summary>Adds the notice only in the build for the other Android store.</summary>
    public bool onlyOneStorePopup;

    private readonly ChatTab tab = new();
    private bool started;
    private readonly Lifetime whileAlive = new();

    public ChatType ChatType
    {
        get => m_chatType;
        set => m_chatType = value;
    }

    /// <summary>The partner of a whisper tab. Another one fills the list again.</summary>
    public long WhisterTarget
    {
        get => tab.Partner;
        set
        {
            if (tab.TakePartner(value) && Node.ActiveSelf && started)
                FillRows(partnerChanged: true);
        }
    }

    private static ChatDataManager Store => API.Chat.Manager;

    /// <summary>Sends the typed text, as the send button does.</summary>
    public void SendMessage() => SendMessage(m_inputMessage?.Text ?? "");

    public void SendMessage(string text)
    {
        // Without a guild, as without a party, the line stays in the field, with the button put out beside it.
        if (m_chatType == ChatType.Guild && !API.Guild.HasGuild)
            return;
        tab.Send(text, m_chatType, m_inputMessage, emoticon);
    }

    public override void ScrollToEnd()
    {
        if (Data.Count == 0)
            return;
        if (!scrollNewChat)
        {
            scrollNewChat = true;
            OnAutoScroll.Raise();
        }
        base.ScrollToEnd();
    }

    protected override void OnStarted()
    {
        started = true;
        whileAlive.On(API.Chat.Event.ChatReceived, OnChatReceived);
        if (m_chatType == ChatType.Guild && !API.Guild.HasGuild)
        {
            NoGuild.Raise();
            return;
        }
        if (m_chatType == ChatType.Guild)
            Guild.Raise();
        if (m_chatType == ChatType.Party && !API.Party.IsParty)
        {
            NoParty.Raise();
            return;
        }
        if (m_chatType == ChatType.Party)
            Party.Raise();
        FillRows(partnerChanged: false);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (m_chatType == ChatType.Party)
        {
            WhileEnabled.On(API.Party.Event.OnPartyStart, OnPartyStart);
            WhileEnabled.On(API.Party.Event.OnPartyEnd, OnPartyEnd);
        }
        tab.Attach(this, m_chatType, ref m_chatWindow, ref m_inputMessage, ref m_sendButton, ref emoticon, SendMessage);
        if (m_inputMessage is not null)
            WhileEnabled.On(m_inputMessage.OnSubmit, SendMessage);
        WhileEnabled.On(OnScrolled, _ => OnScrollChanged());
        if (m_chatType == ChatType.Guild)
            tab.FollowGuild(this, ShowGuild, AddHistory, RefreshGuildTrade);
        if (started)
            Data.Refresh();
    }

    protected override void OnDestroyed()
    {
        whileAlive.End();
        base.OnDestroyed();
    }

    /// <summary>Each kind of row has a template of its own, so a row is only ever recycled for a line of its kind.</summary>
    protected override Node? TemplateFor(BaseChatModel model) =>
        model switch
        {
            ChatModel line => KindOf(line.chatData) switch
            {
                ChatViewHolder.PrefabType.Mine => myChat,
                ChatViewHolder.PrefabType.Others => otherChat,
                _ => sysChat,
            } ?? Cell,
            GuildTradeModel => soulStoneTrade ?? Cell,
            _ => throw new ArgumentException($"A chat list has no row for a {model.CachedType.Name}.", nameof(model)),
        };

    protected override BaseChatViewHolder CreateCell(BaseChatModel model) =>
        model switch
        {
            ChatModel line => new ChatViewHolder(KindOf(line.chatData)),
            GuildTradeModel => new GuildTradeViewHolder(),
            _ => throw new ArgumentException($"A chat list has no row for a {model.CachedType.Name}.", nameof(model)),
        };

    protected override void Bind(BaseChatViewHolder cell, BaseChatModel model)
    {
        cell.UpdateView(model);
        model.HasPendingSizeChange = false;
    }

    /// <summary>A line with a sender is the player's own or another's; the rest are the system's.</summary>
    public static ChatViewHolder.PrefabType KindOf(LocalChatData line) =>
        line.chatData is { chatUserData: { } sender, type: not ChatType.System }
            ? sender.groupuid == API.Game.GroupUID
                ? ChatViewHolder.PrefabType.Mine
                : ChatViewHolder.PrefabType.Others
            : ChatViewHolder.PrefabType.System;

    /// <summary>
    /// Whether a line belongs in this tab. System lines are shown everywhere, on the whisper tab too, with or without a
    /// sender: they are the player's own notices, such as a refused line, and a notice is no partner's line.
    /// </summary>
    public bool Shows(LocalChatData line) => Shows(line, m_chatType, tab.Partner);

    public static bool Shows(LocalChatData line, ChatType tab, long partner)
    {
        var chat = line.chatData;
        if (chat.type == ChatType.System)
            return true;
        if (tab == ChatType.OnevsOne)
            return chat.type == ChatType.OnevsOne
                && chat.chatUserData?.groupuid is { } from
                && (from == partner || from == API.Game.GroupUID);
        return tab == ChatType.None || chat.type == tab;
    }

    private void FillRows(bool partnerChanged)
    {
        if (m_chatType == ChatType.OnevsOne)
        {
            if (partnerChanged)
                Data.Reset([]);
            if (API.Chat.GetWhisperChatList(tab.Partner) is { } conversation)
                Data.AddRange(conversation.Select(line => new ChatModel(line)));
        }
        else
        {
            var source =
                m_chatType == ChatType.None
                    ? Store.chatDataList
                    : Store.chatDataByChatType.GetValueOrDefault(m_chatType);
            // The guild's tab has its history and requests to show before anybody has said a word.
            if (source is null && m_chatType != ChatType.Guild)
                return;
            source ??= [];
            KeepSystemMessage(source);
            Data.Reset([.. source.Select(line => new ChatModel(line))]);
            if (m_chatType == ChatType.Guild && IsRunning)
                tab.ShowGuild(API.Guild.GuildData);
        }
        RaiseEmpty();
        ScrollToEnd();
    }

    /// <summary>The tab's notice joins the store's own lines of its channel, once: opening the tab again finds it there.</summary>
    private void KeepSystemMessage(List<LocalChatData> source)
    {
        if (!UseSystemMessage || (onlyOneStorePopup && VersionManager.instance.MarketType != PurchaseMarket.OneStore))
            return;
        var notice = systemMessage?.Value ?? "";
        if (notice is "" || source.Exists(line => line.chatData.message == notice))
            return;
        source.Add(new(new() { message = notice, type = ChatType.None }));
    }

    private void OnChatReceived(LocalChatData line)
    {
        if (!Shows(line))
            return;
        Data.Add(new ChatModel(line));
        RaiseEmpty();
        if (scrollNewChat || line.chatData.chatUserData?.groupuid == API.Game.GroupUID)
            ScrollToEnd();
    }

    private void OnPartyStart()
    {
        Party.Raise();
        FillRows(partnerChanged: false);
    }

    private void OnPartyEnd()
    {
        Data.Reset([]);
        RaiseEmpty();
        NoParty.Raise();
    }

    private void RaiseEmpty() => (Data.Count > 0 ? NotEmptyChatList : EmptyChatList).Raise();

    /// <summary>Scrolling away from the newest line stops following it; coming back to it follows again.</summary>
    private void OnScrollChanged()
    {
        if (m_chatType == ChatType.Guild)
            OnScroll();
        if (!IsDragging)
            return;
        if (scrollNewChat && !IsAtEnd)
        {
            scrollNewChat = false;
            OnLockScroll.Raise();
        }
        else if (!scrollNewChat && IsAtEnd)
        {
            scrollNewChat = true;
            OnAutoScroll.Raise();
        }
    }
}

/// <summary>A row of a chat list before it is bound: it says when its size may have changed.</summary>
public abstract class BaseChatModel
{
    protected BaseChatModel() => CachedType = GetType();

    /// <summary>Set when the row's content is set, and cleared once it has been shown at its new size.</summary>
    public bool HasPendingSizeChange { get; set; } = true;

    public Type CachedType { get; }
}

/// <summary>A chat line as a row.</summary>
public sealed class ChatModel(LocalChatData chatData, bool isHistory = false) : BaseChatModel
{
    public LocalChatData chatData { get; } = chatData;

    /// <summary>Whether the line tells the guild's history, rather than what somebody said.</summary>
    public bool IsHistory { get; } = isHistory;
}

/// <summary>The templates of a chat list's rows, one for each kind of line.</summary>
public sealed class ChatParams
{
    public Node? myChat;
    public Node? otherChat;
    public Node? sysChat;
}

/// <summary>A recycled row of a chat list.</summary>
public abstract class BaseChatViewHolder : ListCell
{
    public abstract void UpdateView(BaseChatModel model);

    /// <summary>When its line was said, in local time.</summary>
    public abstract DateTime GetDate();

    public abstract bool CanPresentModelType(Type type);

    public DateTime Time => GetDate();
}

/// <summary>The row of one chat line: the player's own, another player's or the system's, each of its own look.</summary>
public sealed class ChatViewHolder(ChatViewHolder.PrefabType prefabType) : BaseChatViewHolder
{
    public enum PrefabType
    {
        Mine,
        Others,
        System,
    }

    public readonly PrefabType prefabType = prefabType;

    public GUIData_Chat? chatdata { get; private set; }

    /// <summary>The line it shows.</summary>
    public LocalChatData? Line { get; private set; }

    public override void UpdateView(BaseChatModel model)
    {
        Line = ((ChatModel)model).chatData;
        chatdata?.SetData(Line);
    }

    public override DateTime GetDate() => Line?.chatData.time.ToLocalTime() ?? default;

    public override bool CanPresentModelType(Type type) => type == typeof(ChatModel);

    protected override void Collect() => chatdata = Node.Get<GUIData_Chat>() ?? Node.GetInChildren<GUIData_Chat>();
}
