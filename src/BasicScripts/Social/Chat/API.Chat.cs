using static Packet.ChatData;

namespace Vorlake.API;

/// <summary>Sends chat and whispers. What is received goes to the <see cref="Manager"/>.</summary>
public static partial class Chat
{
    public const int MessageLengthLimit = 100;

    private const string CoolTimeKey = "ChatCoolTime";
    private const float CoolTimeSeconds = 3;

    public static ChatDataManager Manager => GameSaveData.instance.chatDataManager;
    public static SimpleGroupData LocalUserData => Manager.localUserData;

    public static WhisperData? GetWhisperData(long target) => Manager.whisperDatas.GetValueOrDefault(target);

    public static List<LocalChatData>? GetWhisperChatList(long target) => GetWhisperData(target)?.messageData;

    public static SimpleGroupData? GetWhisperUserData(long target) => GetWhisperData(target)?.userData;

    public static void StartWhisper(long groupuid) => GameServer.Proxy.Req_StartWhisper(groupuid);

    /// <summary>Asks for the latest lines of a channel that the server keeps.</summary>
    public static bool RequestRecent(ChatType channel) => GameServer.Proxy.Req_RecentChatHistory(channel);

    public static void DeleteWhisper(long target)
    {
        if (Manager.whisperDatas.Remove(target, out var conversation))
            Event.WhisperDeleted.Raise(conversation);
    }

    /// <summary>Whether the player may speak again; if not, the chat says so. All channels share one cooldown.</summary>
    public static bool CheckChatCoolTime()
    {
        if (GameManager.CheckCooltime(CoolTimeKey))
            return true;

        PostSystemLine("ChatMessageIsCoolTime");
        return false;
    }

    public static void SetChatCoolTime() => GameManager.SetCoolTime(CoolTimeKey, CoolTimeSeconds, CoolTimeSeconds);

    public static void SendWhisper(string message, int eID, long target) =>
        SendChat(message, eID, ChatType.OnevsOne, target);

    /// <summary>Says something. This starts the cooldown but leaves <see cref="CheckChatCoolTime"/> to the caller.</summary>
    /// <param name="eID">An emoticon, or 0. It needs no text to go with it.</param>
    public static void SendChat(string message, int eID, ChatType chatType, long target = 0)
    {
        message = message.Trim();
        if ((message is "" && eID <= 0) || !BelongsTo(chatType) || Moderate(message) is not { } text)
            return;

        SetChatCoolTime();
        if (!GameServer.IsConnected)
            return;

        // The server passes these on to the other members only.
        if (chatType is ChatType.Party or ChatType.Guild)
            Echo(text, eID, chatType);

        var channel = chatType == ChatType.None ? ChatType.Region : chatType;
        var language = Game.TranslationTargetLanguage;
        GameServer.Proxy.Not_SendChat(HostID.Server, RmiContext.UnreliableSend, text, eID, channel, target, language);
    }

    /// <summary>Adds a line from nobody to the player's own guild chat.</summary>
    public static void AddGuildMessage(string message) =>
        Manager.ChatNot(new() { type = ChatType.Guild, message = message });

    private static bool BelongsTo(ChatType channel) =>
        channel switch
        {
            ChatType.Guild => Guild.HasGuild,
            ChatType.Party => Party.IsParty,
            _ => true,
        };

    /// <summary>The text as others may read it; or null, after telling the player why it cannot be sent.</summary>
    private static string? Moderate(string message)
    {
        if (Game.IsPenalty(PenaltyType.Chat))
        {
            Log.Info("Chatting is now block by operator.");
            PostSystemLine("CannotSendMessage");
            return null;
        }

        var text = Game.IsDeveloper ? message : SlangFilter.instance.Filter(message, SlangFilterManager.TextType.Chat);
        if (text.Length <= MessageLengthLimit)
            return text;

        PostSystemLine("ChatMessageIsTooLong");
        return null;
    }

    private static void Echo(string message, int emoticon, ChatType channel) =>
        Manager.ChatNot(
            new()
            {
                chatUserData = LocalUserData,
                type = channel,
                message = message,
                emoticonID = emoticon,
                time = ServerTime.UtcNow,
            }
        );

    private static void PostSystemLine(string textKey) =>
        Manager.ChatNot(
            new()
            {
                chatUserData = LocalUserData,
                type = ChatType.System,
                message = Texts.Get(textKey),
            }
        );

    /// <summary>News about chat, whispers and the block list.</summary>
    public static class Event
    {
        public static readonly Signal<WhisperData> WhisperStart = new();
        public static readonly Signal<WhisperData> WhisperDeleted = new();
        public static readonly Signal<LocalChatData> ChatReceived = new();
        public static readonly Signal BlockUserUpdated = new();
        public static readonly Signal<BlockUserData> UserBlocked = new();

        /// <summary>Carries null if the player was not on the list.</summary>
        public static readonly Signal<BlockUserData?> UserUnblocked = new();
    }
}
