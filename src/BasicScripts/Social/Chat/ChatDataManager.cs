using static Packet.ChatData;

namespace BasicScripts;

/// <summary>Keeps the latest chat of this session, by channel and by whisper partner.</summary>
public sealed class ChatDataManager
{
    private const int MostLines = 100;

    /// <summary>All channels together, oldest first.</summary>
    public readonly List<LocalChatData> chatDataList = [];

    /// <summary>By the partner's group uid.</summary>
    public readonly Dictionary<long, WhisperData> whisperDatas = [];

    /// <summary>The channels that have a history of their own. That of system lines stays empty.</summary>
    public readonly IReadOnlyDictionary<ChatType, List<LocalChatData>> chatDataByChatType = new Dictionary<
        ChatType,
        List<LocalChatData>
    >
    {
        [ChatType.System] = [],
        [ChatType.World] = [],
        [ChatType.Region] = [],
        [ChatType.Party] = [],
        [ChatType.Guild] = [],
        [ChatType.Advertise] = [],
    };

    private readonly Lifetime whileRunning = new();

    public ChatDataManager()
    {
        whileRunning.On(ClientGuildData.OnChangeGuild, OnChangeGuild);
        whileRunning.On(API.Party.Event.OnPartyEnd, OnPartyEnd);
    }

    /// <summary>The player as the sender of a line written now.</summary>
    public SimpleGroupData localUserData =>
        new()
        {
            useruid = API.Game.UserUID,
            groupuid = API.Game.GroupUID,
            nickname = API.Game.Nickname,
            groupItem = API.Game.CurrentGroupItem?.ToItemSimple(),
            mainCharacter = API.Character.GetCharacterItem("main")?.ToItemSimple(),
            guildData = API.Guild.GuildData?.ToSyncData(),
            currentAddress = API.Game.CurrentAddress,
        };

    public void ChatNot(ChatData chatData) => AddChatData(new(chatData));

    /// <summary>
    /// Takes in a line of a channel's history, unless it is held already: the history may be asked for more than once
    /// in a session, and each answer holds the lines of the last.
    /// </summary>
    public void ChatHistory(ChatData chatData)
    {
        if (
            chatDataByChatType.TryGetValue(chatData.type, out var channel)
            && channel.Exists(held =>
                held.chatData.time == chatData.time
                && held.chatData.message == chatData.message
                && held.chatData.chatUserData?.groupuid == chatData.chatUserData?.groupuid
            )
        )
            return;
        ChatNot(chatData);
    }

    /// <summary>Takes in a line, received or local. System lines are shown but not kept.</summary>
    public void AddChatData(LocalChatData line)
    {
        var chat = line.chatData;
        if (chat.type == ChatType.UserAction)
            return;

        if (chat.type != ChatType.System)
        {
            if (chat.chatUserData is { } sender && API.Chat.IsBlockUser(sender.groupuid))
                return;

            Store(line);
            PlayVoice(line);
        }
        API.Chat.Event.ChatReceived.Raise(line);
    }

    /// <summary>Takes in a whisper of the player's own, once it has been delivered.</summary>
    public void ChatAck(ChatData chatData, SimpleGroupData? receiver)
    {
        if (receiver is not { groupuid: not 0 })
            return;

        var line = new LocalChatData(chatData);
        chatDataList.Add(line);
        AddWhisperData(receiver, line);
        PlayVoice(line);
        API.Chat.Event.ChatReceived.Raise(line);
    }

    public void AddWhisperData(SimpleGroupData receiver, LocalChatData line)
    {
        var conversation = AddOrGetWhisper(receiver);
        conversation.userData = receiver;
        conversation.messageData.Add(line);
        if (conversation.messageData.Count > MostLines)
            conversation.messageData.RemoveAt(0);
    }

    public WhisperData AddOrGetWhisper(SimpleGroupData partner) =>
        whisperDatas.GetValueOrDefault(partner.groupuid) ?? (whisperDatas[partner.groupuid] = new(partner));

    public void StartWhisper(SimpleGroupData partner)
    {
        var conversation = AddOrGetWhisper(partner);
        if (GUI_ScreenManager.instance.IsActiveScreen(GUIWindow_Chat.ScreenName))
            API.Chat.Event.WhisperStart.Raise(conversation);
        else
            _ = GUIWindow_Chat.ShowWhisper(conversation);
    }

    public void Terminate() => whileRunning.End();

    /// <summary>A sender who stands nearby is heard to utter their emoticon.</summary>
    private static void PlayVoice(LocalChatData line)
    {
        if (
            line.chatData.chatUserData is not { } sender
            || SocialDataManager.instance.GetEmoticonDataByID(line.chatData.emoticonID) is not { } emoticon
            || API.Game.LocalGamePlayInstance?.unitManager.FindUnitByGroupUID(sender.groupuid) is not Character unit
        )
            return;

        var voice = VoiceManager.instance.GetCharacterVoicePath(unit.ID, emoticon.voiceType);
        GameManager.instance.PlayWithFilePath(voice, unit.Node.Position, AudioCategory.Voice);
    }

    private static void Translate(LocalChatData line)
    {
        if (!API.Game.IsDeveloper || !API.Prefs.GetBool("auto_translate"))
            return;

        var (chat, language) = (line.chatData, API.Game.TranslationTargetLanguage);
        if (chat.senderLanguage != language)
            line.translated = API.Utility.TranslateText(language, chat.message, chat.senderLanguage);
    }

    private void Store(LocalChatData line)
    {
        chatDataList.Add(line);
        if (line.chatData is { type: ChatType.OnevsOne, chatUserData: { } sender })
        {
            Translate(line);
            AddWhisperData(sender, line);
        }
        else if (chatDataByChatType.TryGetValue(line.chatData.type, out var channel))
        {
            if (channel.Count >= MostLines)
            {
                chatDataList.Remove(channel[0]);
                channel.RemoveAt(0);
            }
            Translate(line);
            channel.Add(line);
        }
    }

    private void OnChangeGuild(GuildData? guild)
    {
        chatDataList.RemoveAll(line => line.chatData.type == ChatType.Guild);
        chatDataByChatType[ChatType.Guild].Clear();
        guild?.chats.ForEach(ChatNot);
    }

    private void OnPartyEnd()
    {
        if (!API.Party.IsParty)
            chatDataByChatType[ChatType.Party].Clear();
    }
}
