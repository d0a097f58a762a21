using static Packet.ChatData;

namespace BasicScripts;

/// <summary>
/// What a chat tab's list does whichever way it keeps its rows (<see cref="GUI_ChatList"/> in rows of a pool,
/// <see cref="ScrollChatList"/> in recycled cells): it tells the chat window that its channel shows, sends what the
/// player types there to the channel or to the whisper partner, and on the guild's tab follows the player's guild.
/// </summary>
public sealed class ChatTab
{
    private readonly Lifetime whileGuildShown = new();
    private Action? guildShown;
    private Action? tradesChanged;

    /// <summary>The list's whisper target: the partner of a whisper tab, by group uid.</summary>
    private long m_whisperTarget;

    public long Partner => m_whisperTarget;

    /// <summary>The guild whose history and requests the guild's tab shows.</summary>
    public GuildData? Guild { get; private set; }

    /// <summary>Takes another partner; false when it is the one already taken, which leaves the list as it is.</summary>
    public bool TakePartner(long partner)
    {
        if (partner == m_whisperTarget)
            return false;
        m_whisperTarget = partner;
        return true;
    }

    /// <summary>
    /// Attaches the list to its chat window: takes the window's controls where the list names none, tells the window
    /// that the tab's channel shows until the list is disabled, and sends the typed text when the send button is
    /// pressed meanwhile.
    /// </summary>
    public void Attach(
        Component list,
        ChatType channel,
        ref GUI_ChatWindow? window,
        ref InputField? input,
        ref Button? send,
        ref GUIData_Emoticon? emoticon,
        Action sendTyped
    )
    {
        window ??= list.Node.GetInParent<GUI_ChatWindow>();
        input ??= window?.m_inputMessage;
        send ??= window?.m_sendButton;
        emoticon ??= window?.emoticon;

        if (window is { } shown)
        {
            shown.ActiveChat(channel);
            list.WhileEnabled.AtEnd(() => shown.DeactiveChat(channel));
        }
        if (send is not null)
            list.WhileEnabled.On(send.OnClick, sendTyped);
    }

    /// <summary>
    /// Sends a line to the tab's channel, or to the partner on the whisper tab, with the chosen emoticon, and empties the
    /// field. An empty line sends nothing, nor does the party's tab without a party; a line within the chat's cool time
    /// stays in the field, the chat telling why.
    /// </summary>
    public void Send(string text, ChatType channel, InputField? input, GUIData_Emoticon? emoticon)
    {
        if (text.Trim() is "" || (channel == ChatType.Party && !API.Party.IsParty))
            return;
        if (!API.Chat.CheckChatCoolTime())
            return;

        input?.SetQuietly("");
        var chosen = emoticon?.ID ?? 0;
        if (channel == ChatType.OnevsOne)
            API.Chat.SendWhisper(text, chosen, Partner);
        else
            API.Chat.SendChat(text, chosen, channel);
    }

    /// <summary>
    /// Follows the player's guild until the list is disabled: <paramref name="shown"/> lays out the rows of the guild
    /// taken (or of none, at the end), <paramref name="historyAdded"/> adds a line of its history as it happens, and
    /// <paramref name="requestsChanged"/> follows its requests for soul stones.
    /// </summary>
    public void FollowGuild(Component list, Action shown, Action<GuildHistory> historyAdded, Action requestsChanged)
    {
        (guildShown, tradesChanged) = (shown, requestsChanged);
        list.WhileEnabled.On(ClientGuildData.OnChangeGuild, ShowGuild);
        list.WhileEnabled.On(ClientGuildData.OnAddHistory, historyAdded);
        list.WhileEnabled.AtEnd(() => ShowGuild(null));
        ShowGuild(API.Guild.GuildData);
    }

    /// <summary>Follows another guild's requests, or none, and lays out its rows.</summary>
    public void ShowGuild(GuildData? guild)
    {
        whileGuildShown.End();
        Guild = guild;
        if (guild is not null)
            whileGuildShown.On<Action<GuildData>>(
                _ => tradesChanged?.Invoke(),
                handler => guild.OnChangedTradeList += handler,
                handler => guild.OnChangedTradeList -= handler
            );
        guildShown?.Invoke();
    }
}
