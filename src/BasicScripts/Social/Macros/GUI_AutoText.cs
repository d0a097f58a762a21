using static Packet.ChatData;

namespace BasicScripts;

/// <summary>The chat macros, a page at a time: forty short phrases that the player sends with one press.</summary>
public sealed class GUI_AutoText : Component
{
    public const int MacroCount = 40;

    public List<GUI_AutoTextElement> m_elements = [];
    public GUI_AutoTextEdit? m_edit;
    public Label? m_pageText;
    public TextData pageTextFormat = "{0}/{1}";

    /// <summary>The number of pages.</summary>
    public int pagesize = 5;

    public bool resetPageOnShow;
    public readonly Signal OnPageChanged = new();
    public readonly Signal OnEdit = new();

    /// <summary>The window whose channel macros go to; without one, <see cref="ChatType"/>.</summary>
    public GUI_ChatWindow? linkChatWindow;

    /// <summary>The whisper tab whose partner gets a whispered macro.</summary>
    public GUI_ChatList? oneVsOneChat;

    public ChatType ChatType = ChatType.Region;
    public int currentPage;

    public void Refresh()
    {
        m_pageText?.Text = pageTextFormat.Format(currentPage + 1, pagesize);
        for (var i = 0; i < m_elements.Count; i++)
        {
            var index = i + m_elements.Count * currentPage;
            m_elements[i].SetData(index, PhraseOf(index));
        }
    }

    /// <summary>The player's own phrase, or the default one where they have written none.</summary>
    public static string PhraseOf(int index) =>
        OptionData.instance.GetAutoText(index) is { text: not (null or "") } own
            ? own.text
            : OptionData.instance.GetDefaultAutoText(index);

    public void NextPage() => SetPage(currentPage + 1 >= pagesize ? 0 : currentPage + 1);

    public void PrevPage() => SetPage(currentPage <= 0 ? pagesize - 1 : currentPage - 1);

    public void SetPage(int page)
    {
        currentPage =
            page >= pagesize ? 0
            : page < 0 ? pagesize - 1
            : page;
        Refresh();
        OnPageChanged.Raise();
    }

    public void SyncCurrentPage(GUI_AutoText other) => other.SetPage(currentPage);

    public void SetChatTypeByString(string name) =>
        ChatType =
            Enum.TryParse<ChatType>(name, ignoreCase: false, out var type) && Enum.GetName(type) == name
                ? type
                : ChatType.Region;

    public void EditAutoText(int index, string text)
    {
        if (m_edit is null)
        {
            Log.Error("There is no GUI_AutoTextEdit.");
            return;
        }
        m_edit.SetTarget(index, text);
        OnEdit.Raise();
    }

    /// <summary>
    /// Sends a phrase to the shown channel, or in a whisper to the open conversation; nothing while no tab is shown.
    /// Never with an emoticon.
    /// </summary>
    public void SendAutoText(string text)
    {
        // From the tab of every channel a macro goes where a typed line goes, as the title over the line says.
        var channel = linkChatWindow is { } window ? window.SendingChatType : ChatType;
        if (channel == ChatType.None || !API.Chat.CheckChatCoolTime())
            return;
        if (channel == ChatType.OnevsOne && oneVsOneChat is not null)
            API.Chat.SendWhisper(text, 0, oneVsOneChat.WhisterTarget);
        else
            API.Chat.SendChat(text, 0, channel);
    }

    protected override void OnEnabled()
    {
        if (resetPageOnShow)
            currentPage = 0;
        Refresh();
    }
}
