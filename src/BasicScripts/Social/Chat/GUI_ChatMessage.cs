namespace BasicScripts;

/// <summary>A short strip of the newest lines of every channel, the system's too.</summary>
public sealed class GUI_ChatMessage : Component
{
    /// <summary>Leaves out lines that carry an emoticon.</summary>
    public bool ignoreEmoticon;

    /// <summary>Top to bottom; the last shows the newest line.</summary>
    public readonly List<GUIData_Chat> listChat = [];

    public Node? chatMessage;
    public UIElement? elementChatWindow;
    public UIElement? elementEmoticonWindow;

    public void RefreshChat()
    {
        IList<LocalChatData> source = API.Chat.Manager.chatDataList;
        if (ignoreEmoticon)
            source = [.. source.Where(line => line.chatData.emoticonID == 0)];
        if (source.Count == 0)
            return;
        for (var row = 0; row < listChat.Count; row++)
        {
            var index = row + source.Count - listChat.Count;
            if (index >= 0)
                Show(listChat[row], source[index]);
        }
    }

    public void Fold() => chatMessage?.SetActive(false);

    public void Flip() => chatMessage?.SetActive(true);

    public void ShowChatWIndow() => Toggle(elementChatWindow);

    public void ShowEmoticonWIndow() => Toggle(elementEmoticonWindow);

    protected override void OnEnabled()
    {
        WhileEnabled.On(API.Chat.Event.ChatReceived, OnChatReceived);
        RefreshChat();
    }

    private static void Toggle(UIElement? element)
    {
        if (element is null)
            return;
        if (element.IsVisible)
            element.Hide();
        else
            element.Show();
    }

    private static void Show(GUIData_Chat row, LocalChatData line)
    {
        row.Node.SetActive(true);
        row.SetData(line);
    }

    private void OnChatReceived(LocalChatData line)
    {
        if (listChat.Count == 0 || (ignoreEmoticon && line.chatData.emoticonID != 0))
            return;
        for (var row = 0; row < listChat.Count - 1; row++)
            if (listChat[row + 1].chatData is { } below)
                Show(listChat[row], below);
        Show(listChat[^1], line);
    }
}

/// <summary>The latest line of one player, over their head for a few seconds.</summary>
public sealed class GUI_ChatBubble : Component
{
    public long groupuid;

    /// <summary>Seconds of real time that a line stays.</summary>
    public float hideTimer = 3;

    public Node? chatObject;
    public Label? nickname;
    public Label? content;
    public Image? emoticon;

    public readonly Signal ShowEvent = new();
    public readonly Signal HideEvent = new();

    private Routine? timer;

    public void SetGroupUID(long uid) => groupuid = uid;

    protected override void OnStarted() => WhileAlive.On(API.Chat.Event.ChatReceived, OnChatReceived);

    private void OnChatReceived(LocalChatData line)
    {
        var chat = line.chatData;
        // Any line of the player's own counts, on whatever channel: a whisper reaches only its two ends, so only
        // they see it over the hero's head.
        if (chat.chatUserData is not { } sender || sender.groupuid != groupuid || groupuid == 0)
            return;

        nickname?.Text = RichText.Escape(sender.nickname);
        content?.Text = RichText.Escape(chat.message);
        chatObject?.SetActive(chat.message != "");
        EmoticonFace.Show(emoticon, SocialDataManager.instance.GetEmoticonDataByID(chat.emoticonID));
        ShowEvent.Raise();
        timer?.Stop();
        timer = After(
            Wait.RealSeconds(hideTimer),
            () =>
            {
                HideEvent.Raise();
                timer = null;
            }
        );
    }
}
