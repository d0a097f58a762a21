using Packet;
using static Packet.ChatData;

namespace BasicScripts;

/// <summary>
/// The lines of one tab of the chat window: every channel, one channel or one whisper conversation, the newest hundred
/// of them in rows taken from the tab's pool. The guild's tab also tells what happened in the guild and shows the
/// members' open requests for soul stones, each placed among the lines by its time.
/// </summary>
public sealed partial class GUI_ChatList : Component
{
    private const int MostRows = 100;

    /// <summary>Below this the view is at the newest line, which a new line keeps it at.</summary>
    private const float AtTheEnd = 0.01f;

    public ChatType m_chatType;
    public GUI_ChatWindow? m_chatWindow;
    public GUI_ChatObjectPool? m_pool;

    /// <summary>Holds the rows, top to bottom.</summary>
    public Node? m_chatListRoot;

    public ScrollView? chatListScroll;
    public GUIData_Emoticon? emoticon;
    public InputField? m_inputMessage;
    public Button? m_sendButton;

    public readonly Signal Guild = new();
    public readonly Signal NoGuild = new();
    public readonly Signal Party = new();
    public readonly Signal NoParty = new();

    public readonly List<GUIData_Chat> chatObjects = [];

    private readonly ChatTab tab = new();
    private Action? scrollToEndNow;

    public ChatType ChatType
    {
        get => m_chatType;
        set => m_chatType = value;
    }

    /// <summary>The partner of a whisper tab. Another one fills the list again while it shows.</summary>
    public long WhisterTarget
    {
        get => tab.Partner;
        set
        {
            if (tab.TakePartner(value) && Node.ActiveSelf && IsRunning)
                RefreshChatList();
        }
    }

    public bool IsPartyMember => API.Party.IsParty;

    /// <summary>How far the view is from the newest line: 0 at it, 1 at the oldest.</summary>
    public float VerticalNormalizedPosition
    {
        get => chatListScroll is { } scroll ? 1 - Math.Clamp(scroll.Progress, 0, 1) : 0;
        set => chatListScroll?.Progress = 1 - Math.Clamp(value, 0, 1);
    }

    private Node Root => m_chatListRoot ?? chatListScroll?.Node ?? Node;

    /// <summary>Sends the typed text, as the send button does.</summary>
    public void SendMessage() => SendMessage(m_inputMessage?.Text ?? "");

    public void SendMessage(string text) => tab.Send(text, m_chatType, m_inputMessage, emoticon);

    /// <summary>Sends when the field was left by Enter; leaving it any other way sends nothing.</summary>
    public void OnEndEdit(string text)
    {
        if (Input.WasPressed(Key.Enter))
            SendMessage(text);
    }

    /// <summary>Shows the newest lines of the tab's source again, and the view at the end of them.</summary>
    public void RefreshChatList()
    {
        ClearRows();
        if (m_chatType == ChatType.OnevsOne)
        {
            if (API.Chat.GetWhisperChatList(tab.Partner) is { } conversation)
            {
                foreach (var line in conversation)
                    AddChat(line);
            }
        }
        else
        {
            var source =
                m_chatType == ChatType.None
                    ? API.Chat.Manager.chatDataList
                    : API.Chat.Manager.chatDataByChatType.GetValueOrDefault(m_chatType);
            if (source is null)
                return;
            for (var index = Math.Max(0, source.Count - MostRows); index < source.Count; index++)
                AddChat(source[index]);
        }
        SetScrollToTop();
    }

    protected override void OnEnabled()
    {
        tab.Attach(this, m_chatType, ref m_chatWindow, ref m_inputMessage, ref m_sendButton, ref emoticon, SendMessage);
        WhileEnabled.On(API.Chat.Event.ChatReceived, OnChatReceived);
        if (m_inputMessage is not null)
        {
            WhileEnabled.On(m_inputMessage.OnSubmit, OnEndEdit);
            WhileEnabled.On(m_inputMessage.OnEndEdit, OnEndEdit);
        }
        if (chatListScroll is not null)
            WhileEnabled.On(chatListScroll.OnScrolled, _ => OnScroll());
        WhileEnabled.AtEnd(ClearRows);

        ShowMembership();
        if (m_chatType == ChatType.Guild)
            tab.FollowGuild(this, ShowGuild, AddGuildHistory, RefreshGuildTrade);
    }

    private void ShowMembership()
    {
        if (m_chatType == ChatType.Guild)
        {
            if (!IsGuildMember)
            {
                NoGuild.Raise();
                return;
            }
            Guild.Raise();
        }
        else if (m_chatType == ChatType.Party)
        {
            if (!IsPartyMember)
            {
                NoParty.Raise();
                return;
            }
            Party.Raise();
        }
        RefreshChatList();
    }

    /// <summary>A line of a channel that the tab shows joins the end; the view follows it only from the end.</summary>
    private void OnChatReceived(LocalChatData line)
    {
        if (!ScrollChatList.Shows(line, m_chatType, tab.Partner))
            return;
        var wasAtEnd = VerticalNormalizedPosition < AtTheEnd;
        AddChat(line);
        if (wasAtEnd)
            SetScrollToTop();
    }

    /// <summary>Appends a row for a line, taking back the oldest of a full list.</summary>
    private void AddChat(LocalChatData line)
    {
        if (PopRowFor(line) is not { } row)
            return;
        if (chatObjects.Count >= MostRows)
        {
            var oldest = chatObjects[0];
            chatObjects.RemoveAt(0);
            PushRow(oldest.Node);
        }
        // Placed before it is filled, so that it takes the colours of the window that it lies in.
        row.SetParent(Root);
        var view = row.Get<GUIData_Chat>() ?? row.GetInChildren<GUIData_Chat>(includeInactive: true);
        view?.SetData(line);
        if (view is not null)
            chatObjects.Add(view);
    }

    private Node? PopRowFor(LocalChatData line) =>
        ScrollChatList.KindOf(line) switch
        {
            ChatViewHolder.PrefabType.Mine => m_pool?.PopMyChat(),
            ChatViewHolder.PrefabType.Others => m_pool?.PopOtherChat(),
            _ => m_pool?.PopSystemChat(),
        };

    /// <summary>Every row goes back to the pool; one that the pool did not give is thrown away.</summary>
    private void ClearRows()
    {
        var root = Root;
        for (var index = root.Children.Count - 1; index >= 0; index--)
            PushRow(root.Children[index]);
        chatObjects.Clear();
        guildHistoryObjects.Clear();
        guildTradeObjects.Clear();
    }

    private void PushRow(Node row)
    {
        if (m_pool?.Push(row) == true)
            return;
        row.SetParent(null);
        row.Destroy();
    }

    /// <summary>Puts the view at the newest line, and again once the layout has placed the new rows.</summary>
    private void SetScrollToTop()
    {
        VerticalNormalizedPosition = 0;
        Schedule(Wait.NextFrame, scrollToEndNow ??= () => VerticalNormalizedPosition = 0);
    }
}
