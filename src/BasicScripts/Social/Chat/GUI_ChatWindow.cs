using static Packet.ChatData;

namespace BasicScripts;

/// <summary>The chat window's title and tabs: which channel is shown, and the whisper tab when a whisper starts.</summary>
public sealed class GUI_ChatWindow : Component
{
    public UIElement? emotionWindow;

    /// <summary>The whisper tab, selected when a conversation is opened.</summary>
    public Toggle? m_selectionWhipster;
    public GUI_Whisper? m_whisper;
    public Label? m_textChatType;
    public ChatTypeColor? chatTypeColor;

    /// <summary>The window's own element, shown when a whisper starts.</summary>
    public UIElement? uiElement;

    /// <summary>The input line that the tabs share, unless a tab has its own.</summary>
    public InputField? m_inputMessage;
    public Button? m_sendButton;
    public GUIData_Emoticon? emoticon;

    public ChatType ChatType { get; private set; } = ChatType.None;

    /// <summary>Whether a tab is shown: <see cref="ChatType"/> is None for the tab of every channel, and for no tab.</summary>
    public bool IsTabShown { get; private set; }

    /// <summary>Where a line sent from the shown tab goes: the tab of every channel speaks to the region.</summary>
    public ChatType SendingChatType => IsTabShown && ChatType == ChatType.None ? ChatType.Region : ChatType;

    public void ActiveChat(ChatType type)
    {
        ChatType = type;
        IsTabShown = true;
        // The whisper page puts the button out by itself until a conversation is open.
        if (type != ChatType.OnevsOne)
            m_sendButton?.Interactable = MaySpeak;
        var shown = type == ChatType.None ? ChatType.Region : type;
        if (m_textChatType is null)
            return;
        m_textChatType.Text = GUIData_Chat.GetTypeString(shown);
        m_textChatType.Color = GUIData_Chat.GetTypeColor(chatTypeColor, shown);
    }

    /// <summary>Only the tab that is shown may say it has gone, so a newer tab's state stays.</summary>
    public void DeactiveChat(ChatType type)
    {
        if (type != ChatType)
            return;
        ChatType = ChatType.None;
        IsTabShown = false;
        m_textChatType?.Text = "";
        if (type is ChatType.Party or ChatType.Guild)
            m_sendButton?.Interactable = true;
    }

    /// <summary>Whether the shown tab has anybody to hear the player: a party's and a guild's lines are for members.</summary>
    private bool MaySpeak =>
        ChatType switch
        {
            ChatType.Party => API.Party.IsParty,
            ChatType.Guild => API.Guild.HasGuild,
            _ => true,
        };

    public void StartWhisper(WhisperData conversation) => StartRoutine(OpenConversation(conversation));

    public void ToggleShowEmotionWindow()
    {
        if (emotionWindow is null)
            return;
        if (emotionWindow.IsVisible)
            emotionWindow.Hide();
        else
            emotionWindow.Show();
    }

    protected override void OnCreated()
    {
        uiElement ??= Node.Get<UIElement>();
        WhileAlive.On(
            API.Chat.Event.WhisperStart,
            conversation =>
            {
                uiElement?.Show();
                StartWhisper(conversation);
            }
        );
    }

    // A party or a guild may be joined or left while its tab is open, so the button looks each frame.
    protected override void OnFrame()
    {
        if (ChatType is ChatType.Party or ChatType.Guild && m_sendButton is { } send && send.Interactable != MaySpeak)
            send.Interactable = MaySpeak;
    }

    private IEnumerator OpenConversation(WhisperData conversation)
    {
        yield return Wait.NextFrame;
        m_selectionWhipster?.IsOn = true;
        yield return Wait.NextFrame;
        m_whisper?.OpenWhisper(conversation.userData.groupuid);
        // The player came to write: the first keys go into the line.
        if (m_inputMessage is { IsRunning: true } input)
            input.Focus();
    }
}

/// <summary>Opens the chat window, or a whisper in it.</summary>
public sealed class GUIWindow_Chat : GUIWindow_Base<GUIWindow_Chat>
{
    public const string ScreenName = "General_ChatWindow";

    public GUI_ChatWindow? chatWindow;

    public static Task<GUIWindow_Chat> Show() => Show(ScreenName, fill: null, waitForClose: true);

    public static async Task<GUIWindow_Chat> ShowWhisper(WhisperData conversation)
    {
        var window = await Open(ScreenName);
        window.chatWindow?.StartWhisper(conversation);
        return window;
    }
}
