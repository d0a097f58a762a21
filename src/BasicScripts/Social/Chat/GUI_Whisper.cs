using System.Globalization;
using static Packet.ChatData;

namespace BasicScripts;

/// <summary>The whisper page of the chat window: the partners, and the conversation with the one picked.</summary>
public sealed class GUI_Whisper : Component
{
    public GUI_WhisperUserList? m_userList;

    /// <summary>The open conversation, hidden while the page shows the partners.</summary>
    public GUI_ChatList? m_chatList;

    /// <summary>The window's send button, which has nobody to send to until a conversation is open.</summary>
    public Button? m_sendButton;

    public void OpenWhisper(long groupuid) => m_userList?.OpenWhisper(groupuid);

    protected override void OnEnabled()
    {
        m_userList?.Node.SetActive(true);
        m_chatList?.Node.SetActive(false);
        AllowSending();
    }

    // The page goes between the partners and a conversation by its own buttons, so it looks each frame.
    protected override void OnFrame() => AllowSending();

    protected override void OnDisabled() => m_sendButton?.Interactable = true;

    private void AllowSending()
    {
        var open = m_chatList?.Node.ActiveSelf ?? true;
        if (m_sendButton is { } send && send.Interactable != open)
            send.Interactable = open;
    }
}

/// <summary>The whisper conversations, the latest first.</summary>
public sealed class GUI_WhisperUserList : GUI_EntryList<WhisperData>
{
    /// <summary>The conversations in the order shown.</summary>
    public IReadOnlyList<WhisperData> m_whisperDatas => Entries;

    public void OpenWhisper(long groupuid)
    {
        var row = guiElements.FirstOrDefault(element =>
            element.ActiveSelf && element.Get<GUIData_MessengerUser>()?.GroupUID == groupuid
        );
        (row?.Get<Button>() ?? row?.GetInChildren<Button>())?.Click();
    }

    public void Refresh() =>
        Entries = [
            .. API.Chat.Manager.whisperDatas.Values.OrderByDescending(conversation =>
                conversation.messageData.Count > 0 ? conversation.messageData[^1].chatData.time : UtcDateTime.MinValue
            ),
        ];

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Chat.Event.WhisperStart, _ => Refresh());
        WhileEnabled.On(API.Chat.Event.WhisperDeleted, _ => Refresh());
        WhileEnabled.On(
            API.Chat.Event.ChatReceived,
            line =>
            {
                if (line.chatData.type == ChatType.OnevsOne)
                    Refresh();
            }
        );
        Refresh();
    }

    protected override void Show(Node gui, WhisperData entry) =>
        gui.Require<GUIData_MessengerUser>().UserData = entry.userData;
}

/// <summary>A whisper partner: a row of the partner list, or the header of the open conversation.</summary>
public sealed class GUIData_MessengerUser : GUIData_Base
{
    public bool m_whisperUser;
    public GUIData_Item? m_characterItem;
    public Label? m_nickname;
    public Label? m_tag;
    public Label? m_lastChatMessage;
    public Label? m_lastChatTime;
    public GUI_ChatList? m_chatList;
    public GUIData_MessengerUser? m_propagateUserData;
    public GUIData_Friend? m_friend;

    private SimpleGroupData? m_userData;

    public long GroupUID => m_userData?.groupuid ?? 0;

    public SimpleGroupData? UserData
    {
        get => m_userData;
        set
        {
            m_userData = value;
            Fill();
        }
    }

    public void Delete()
    {
        if (m_userData is { } user)
            API.Chat.DeleteWhisper(user.groupuid);
    }

    public void OpenChat()
    {
        if (m_chatList is not null)
        {
            m_chatList.Node.SetActive(true);
            m_chatList.WhisterTarget = GroupUID;
        }
        m_propagateUserData?.UserData = m_userData;
    }

    private void Fill()
    {
        var user = m_userData;
        m_characterItem?.SetItemSimple(user?.mainCharacter);
        m_nickname?.Text = user is null ? "" : RichText.Escape(user.nickname);
        m_tag?.Text = user is null ? "" : string.Format(CultureInfo.InvariantCulture, "#{0:X5}", user.groupuid);
        var last =
            m_whisperUser && user is not null && API.Chat.GetWhisperChatList(user.groupuid) is [.., var latest]
                ? latest
                : null;
        m_lastChatTime?.Text = last is null
            ? ""
            : last.chatData.time.ToLocalTime().ToString("tt hh:mm", CultureInfo.CurrentCulture);
        m_lastChatMessage?.Text = last is null ? "" : RichText.Escape(last.chatData.message);
        m_friend?.SetFriendData(user is null ? null : API.Friend.Find(user.groupuid));
        OccurChangedEvent();
    }
}
