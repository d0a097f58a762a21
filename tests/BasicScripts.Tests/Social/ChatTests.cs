/*
 * Checks the rules of chat between the player's input and the stored lines: what may be sent, what
 * is echoed, refused, blocked or silenced, and how much is kept. Outgoing lines go through
 * API.Chat.SendChat and are read back from the test server, while incoming ones go straight to the
 * manager. The manager keeps an overall list beside one list for each channel and one for each
 * whisper conversation, and several tests compare these with the lines heard through the
 * ChatReceived event. The last two tests cover translation when it cannot be done.
 */
using GameServer_C2S;
using static Packet.ChatData;

namespace BasicScripts.Tests.Social;

public sealed class ChatTests : ApiTest
{
    private static ChatDataManager Chat => API.Chat.Manager;

    [Theory]
    [InlineData(0, 0, ChatType.World, null)]
    [InlineData(0, 12, ChatType.World, ChatType.World)]
    [InlineData(100, 0, ChatType.None, ChatType.Region)]
    [InlineData(101, 0, ChatType.World, null)]
    [InlineData(5, 0, ChatType.Party, null)]
    [InlineData(5, 0, ChatType.Guild, null)]
    public void Only_a_line_that_is_sent_starts_the_cooldown(
        int length,
        int emoticon,
        ChatType channel,
        ChatType? sentOn
    )
    {
        // The text is padded with three spaces, so the case of 100 is really 103 characters long
        // and still goes out: the limit counts what is left after trimming. For the same reason a
        // length of 0 is empty, and is sent only with an emoticon.
        API.Chat.SendChat($"  {new string('a', length)} ", emoticon, channel);

        Assert.Equal(sentOn, Server.Sent<Not_SendChat>().SingleOrDefault()?.chatType);
        // True means that another line may be sent, so a refused line must leave it true.
        Assert.Equal(sentOn is null, API.Chat.CheckChatCoolTime());
        Assert.Empty(Chat.chatDataList);
    }

    [Fact]
    public void A_history_asked_for_twice_lists_its_lines_once()
    {
        // The two lines share sender and words and differ only in time, so a check for duplicates
        // that ignored the time would lose one of them.
        var sender = new SimpleGroupData { groupuid = 77, nickname = "Fennel" };
        List<ChatData> history =
        [
            new()
            {
                chatUserData = sender,
                type = ChatType.World,
                message = "Reed-hunt",
                time = new(2026, 5, 1),
            },
            new()
            {
                chatUserData = sender,
                type = ChatType.World,
                message = "Reed-hunt",
                time = new(2026, 5, 2),
            },
        ];

        history.ForEach(Chat.ChatHistory);
        history.ForEach(Chat.ChatHistory);

        Assert.Equal(2, Chat.chatDataByChatType[ChatType.World].Count);
        Assert.Equal(2, Chat.chatDataList.Count);
    }

    [Theory]
    [InlineData(ErrorCode.NoNecessary, 0)]
    [InlineData(ErrorCode.CooltimeRemain, 1)]
    public void A_refused_line_is_told_in_chat_unless_nobody_needed_it(ErrorCode refusal, int told)
    {
        var heard = Record(API.Chat.Event.ChatReceived);
        Server.Send(new GameServer_S2C.Ack_SendChat(refusal, new() { type = ChatType.UserAction }, null));
        Sandbox.Step();

        Assert.Equal(told, heard.Count(line => line.chatData.type == ChatType.System));
    }

    [Fact]
    public void A_party_line_is_filtered_and_shown_at_once()
    {
        API.Party.SetParty(PartyOf(GroupUid, 7));

        API.Chat.SendChat("oh darn", 0, ChatType.Party);

        var sent = Assert.Single(Server.Sent<Not_SendChat>()).message;
        // The server has answered nothing yet, so this echo is the client's own, and it must carry
        // the filtered words that were sent.
        var echo = Assert.Single(Chat.chatDataByChatType[ChatType.Party]).chatData;
        Assert.DoesNotContain("darn", sent);
        Assert.Equal((sent, GroupUid), (echo.message, echo.chatUserData?.groupuid));
    }

    [Fact]
    public void A_silenced_player_is_told_so_until_the_penalty_ends()
    {
        var heard = Record(API.Chat.Event.ChatReceived);
        GameSaveData.instance.penalties =
        [
            new() { type = PenaltyType.Chat, enddate = ServerTime.UtcNow + TimeSpan.FromSeconds(2) },
        ];

        API.Chat.SendChat("first", 0, ChatType.World);
        // Three seconds outlast the penalty of two. The single line heard is therefore the notice
        // for "first", since "second" goes to the server without a local echo.
        Sandbox.Run(3);
        API.Chat.SendChat("second", 0, ChatType.World);

        Assert.Equal(ChatType.System, Assert.Single(heard).chatData.type);
        Assert.Equal("second", Assert.Single(Server.Sent<Not_SendChat>()).message);
    }

    [Fact]
    public void Each_channel_and_conversation_keeps_its_last_hundred_lines()
    {
        for (var number = 0; number <= 100; number++)
        {
            Chat.ChatNot(Line(ChatType.World, $"{number}"));
            Chat.ChatNot(Line(ChatType.OnevsOne, $"{number}"));
        }

        Assert.Equal("1", Chat.chatDataByChatType[ChatType.World][0].chatData.message);
        Assert.Equal("1", API.Chat.GetWhisperChatList(7)?[0].chatData.message);
        // Of the 202 lines said, each hundred-line list drops its "0", yet the overall list loses
        // only one line.
        Assert.Equal(201, Chat.chatDataList.Count);
    }

    [Fact]
    public void A_system_line_is_heard_but_kept_nowhere_and_a_line_of_no_channel_is_kept_only_among_all()
    {
        var heard = Record(API.Chat.Event.ChatReceived);
        Chat.ChatNot(Line(ChatType.System, "notice"));
        Assert.Equal("notice", Assert.Single(heard).chatData.message);
        Assert.Empty(Chat.chatDataList);

        for (var number = 0; number <= 100; number++)
            Chat.ChatNot(Line(ChatType.None, $"{number}"));
        // A whisper acknowledged for a target of 0 has no partner and is dropped, so the count
        // below stays at the 101 lines of no channel. Those have no limit of a hundred, which is
        // why "0" is still first.
        Chat.ChatAck(Line(ChatType.OnevsOne, "to nobody"), new() { groupuid = 0 });

        Assert.Equal(101, Chat.chatDataList.Count);
        Assert.Equal("0", Chat.chatDataList[0].chatData.message);
        Assert.Empty(Chat.chatDataByChatType.GetValueOrDefault(ChatType.None) ?? []);
    }

    [Fact]
    public void A_blocked_player_is_not_heard()
    {
        var heard = Record(API.Chat.Event.ChatReceived);
        API.Chat.Internal.AddBlockUser(new() { groupuid = 7 });
        Chat.ChatNot(Line(ChatType.World, "unheard"));
        API.Chat.Internal.RemoveBlockUser(7);
        Chat.ChatNot(Line(ChatType.MegaPhone, "heard"));

        Assert.Equal("heard", Assert.Single(heard).chatData.message);
        // The blocked line is missing from the store as well as from the event, so unblocking does
        // not bring it back.
        Assert.Equal(heard, Chat.chatDataList);
    }

    [Fact]
    public void A_new_guild_brings_its_own_chat()
    {
        Chat.ChatNot(Line(ChatType.Guild, "old guild"));
        Chat.ChatNot(Line(ChatType.World, "world"));

        API.Guild.ClientGuildData.SetGuild(new() { guilduid = 3, chats = [Line(ChatType.Guild, "new guild")] });

        // The old guild's line is gone from the overall list too, and the new guild's history is
        // added after what remained.
        Assert.Equal(["world", "new guild"], Chat.chatDataList.Select(line => line.chatData.message));
    }

    [Fact]
    public void Nothing_is_sent_for_translation_without_a_key()
    {
        Hub.gameConfig.translationUrl = "http://127.0.0.1:1/translate";

        // The task must be finished as soon as it is returned, which leaves no request to wait
        // for.
        Assert.True(API.Utility.TranslateText("de", "hello").IsCompletedSuccessfully);
    }

    [Fact]
    public void A_failed_translation_gives_the_text_back_and_keeps_the_key_out_of_the_log()
    {
        (Hub.gameConfig.translationUrl, Hub.gameConfig.translationKey) = ("http://127.0.0.1:1/translate", "hush");

        var translation = API.Utility.TranslateText("de", "hello");
        Sandbox.WaitUntil(() => translation.IsCompleted);

        Assert.Equal("hello", Sandbox.Await(translation));
        // TakeErrors hands over what was logged; the failure has to be reported exactly once, and
        // without the key in its text.
        Assert.DoesNotContain("hush", Assert.Single(Sandbox.TakeErrors()).Message);
    }

    /// <summary>
    /// The sender is player 7 throughout, the number by which the whisper and block tests look the
    /// lines up.
    /// </summary>
    private static ChatData Line(ChatType channel, string message) =>
        new()
        {
            type = channel,
            message = message,
            chatUserData = Card(7),
        };
}
