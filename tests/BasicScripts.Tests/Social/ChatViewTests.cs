/*
 * Checks how chat lines become visible rows: which tab shows a line, how its text and time read,
 * which look it gets and how lists order and scroll. Some tests call the filter or a single row
 * directly, with no scene around them. Others build lists from templates and step the sandbox,
 * since a list fills and lays out its cells only as frames pass. Those tests put their data into
 * the shared managers first and then open the list, so what they check is mostly the first
 * filling, followed by a few changes to an open list.
 */
using static Packet.ChatData;

namespace BasicScripts.Tests.Social;

public sealed class ChatViewTests : ApiTest
{
    /// <summary>
    /// The other side of the whisper conversation, passed to the filter as the player a whisper tab
    /// is open for.
    /// </summary>
    private const long Partner = 77;

    /// <summary>
    /// The filter goes by kind first: a notice shows in any tab here, and a tab of no channel takes
    /// a World line. A whisper tab also looks at the sender, so 77 passes and 78 does not, while a
    /// World line from 77 is still kept out because the partner alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(ChatType.System, 0L, ChatType.OnevsOne, true)]
    [InlineData(ChatType.System, 5L, ChatType.World, true)]
    [InlineData(ChatType.OnevsOne, Partner, ChatType.OnevsOne, true)]
    [InlineData(ChatType.OnevsOne, 78L, ChatType.OnevsOne, false)]
    [InlineData(ChatType.World, Partner, ChatType.OnevsOne, false)]
    [InlineData(ChatType.World, 5L, ChatType.None, true)]
    [InlineData(ChatType.Region, 5L, ChatType.World, false)]
    public void A_tab_shows_its_own_lines_and_every_notice_even_one_without_sender(
        ChatType kind,
        long sender,
        ChatType tab,
        bool shown
    )
    {
        // A sender of 0 stands for no sender at all, so the first case would throw if the filter
        // read the sender before checking the kind.
        var line = new LocalChatData(
            new() { type = kind, chatUserData = sender == 0 ? null : new() { groupuid = sender } }
        );
        Assert.Equal(shown, ScrollChatList.Shows(line, tab, Partner));
    }

    [Fact]
    public void The_players_own_whisper_shows_in_the_conversation()
    {
        var mine = new LocalChatData(
            new()
            {
                type = ChatType.OnevsOne,
                chatUserData = new() { groupuid = GroupUid },
            }
        );
        // The player is neither the partner nor a notice, so the filter has to know the player's
        // own id; otherwise half of each conversation would be missing.
        Assert.True(ScrollChatList.Shows(mine, ChatType.OnevsOne, Partner));
    }

    /// <summary>
    /// Hour 0 reads as 12 and hour 13 as 1, while noon stays 12 but turns to PM. Minutes are padded
    /// to two digits and hours are not, as in "1:07".
    /// </summary>
    [Theory]
    [InlineData(0, 5, "AM", "12:05")]
    [InlineData(12, 30, "PM", "12:30")]
    [InlineData(13, 7, "PM", "1:07")]
    public void Times_read_on_a_twelve_hour_clock(int hour, int minute, string half, string shown) =>
        Assert.Equal(
            $"{Texts.Get(half)} {shown}",
            GUIData_Chat.ChatTimeToString(new DateTime(2026, 3, 4, hour, minute, 0))
        );

    [Fact]
    public void A_line_of_the_hud_stands_a_space_off_its_channel_with_a_sender_or_without_and_none_without_a_channel()
    {
        var row = new GUIData_Chat { textMessage = new Label(), lineText = true };
        // Taken from the same method that the row uses, so the test fixes only the spacing and the
        // order of the parts and not the channel's name or colour.
        var channel = GUIData_Chat.GetTypeStringWithColor(ChatType.Guild);

        row.SetData(new LocalChatData(new() { type = ChatType.Guild, message = "Quillon has joined the guild." }));
        Assert.Equal($"{channel} Quillon has joined the guild.", row.textMessage.Text);

        row.SetData(
            new LocalChatData(
                new()
                {
                    type = ChatType.Guild,
                    message = "Hello",
                    chatUserData = new() { nickname = "Quillon" },
                }
            )
        );
        Assert.Equal($"{channel} Quillon : Hello", row.textMessage.Text);

        // A tab's own notice belongs to no channel, and begins with its words.
        row.SetData(new LocalChatData(new() { type = ChatType.None, message = "A trade agreed here is paid for." }));
        Assert.Equal("A trade agreed here is paid for.", row.textMessage.Text);
    }

    [Fact]
    public void A_bare_emoticon_reads_as_such_on_a_row_that_cannot_play_it()
    {
        // The row has only a text label and nothing to play an emoticon with, so a line without
        // words would otherwise be blank. When there are words, as in the second half, they are
        // shown alone.
        var row = new GUIData_Chat { textMessage = new Label() };
        row.SetData(
            new LocalChatData(
                new()
                {
                    type = ChatType.World,
                    message = "",
                    emoticonID = 3,
                }
            )
        );
        Assert.Equal(Texts.Get("ETC/Chat/EmoticonOnlyMessage"), row.textMessage.Text);

        row.SetData(
            new LocalChatData(
                new()
                {
                    type = ChatType.World,
                    message = "hi",
                    emoticonID = 3,
                }
            )
        );
        Assert.Equal("hi", row.textMessage.Text);
    }

    [Fact]
    public void A_partner_without_a_conversation_shows_no_last_message()
    {
        // The labels start with leftovers of an earlier partner, as on a reused row. Setting
        // UserData fills them, so m_whisperUser has to be set before it, and finding no
        // conversation must clear both instead of leaving them.
        var partner = new GUIData_MessengerUser
        {
            m_whisperUser = true,
            m_lastChatMessage = new Label { Text = "stale" },
            m_lastChatTime = new Label { Text = "PM 01:07" },
        };

        partner.UserData = new() { groupuid = Partner, nickname = "Quillon" };

        Assert.Equal(("", ""), (partner.m_lastChatMessage.Text, partner.m_lastChatTime.Text));
    }

    [Fact]
    public void A_row_whose_translation_failed_shows_its_own_line_and_not_the_one_before()
    {
        var row = new GUIData_Chat { textMessage = new Label() };
        row.SetData(new LocalChatData(new() { type = ChatType.World, message = "first" }));
        // The row still holds "first", and the translation has already failed when the line is
        // set. If the row waited for a good result or let the exception out, the old words would
        // stay under the new line.
        row.SetData(
            new LocalChatData(new() { type = ChatType.World, message = "second" })
            {
                translated = Task.FromException<string>(new HttpRequestException("offline")),
            }
        );
        Assert.Equal("second", row.textMessage.Text);
    }

    [Fact]
    public void A_tab_keeps_its_notice_once_and_gives_each_kind_of_line_a_row_of_its_own_look()
    {
        // The lines go straight into the channel's list, past the manager's own handling, so that
        // they are simply there when the tab opens.
        API.Chat.Manager.chatDataByChatType[ChatType.Advertise]
            .AddRange([
                new(
                    new()
                    {
                        type = ChatType.Advertise,
                        message = "mine",
                        chatUserData = Card(GroupUid),
                    }
                ),
                new(
                    new()
                    {
                        type = ChatType.Advertise,
                        message = "theirs",
                        chatUserData = Card(Partner),
                    }
                ),
            ]);
        var tab = Tab();
        // Closing one tab and opening a second repeats the moment at which the notice is added. If
        // it were kept with the channel's lines each time, the second tab would show it twice and
        // hold four rows.
        tab.Node.SetActive(false);
        var again = Tab();

        var rows = again.Data.Cast<ChatModel>().Select(row => row.chatData.chatData.message).ToArray();
        Assert.Equal(["mine", "theirs", "Trade at the harbour."], rows);
        Assert.Equal(
            [ChatViewHolder.PrefabType.Mine, ChatViewHolder.PrefabType.Others, ChatViewHolder.PrefabType.System],
            again.Data.Cast<ChatModel>().Select(row => ScrollChatList.KindOf(row.chatData))
        );
        // Three rows of 20 fit easily into a height of 300, so each has a cell, and the check of
        // looks below covers all three kinds.
        Assert.Equal(3, again.VisibleCells.Count);
        Assert.All(
            again.VisibleCells,
            cell => Assert.Equal(ScrollChatList.KindOf(((ChatViewHolder)cell).Line!), ((ChatViewHolder)cell).prefabType)
        );
    }

    [Fact]
    public void Whisper_partners_go_by_their_latest_line_a_silent_one_last_and_only_a_whisper_reorders_them()
    {
        var manager = API.Chat.Manager;
        var start = ServerTime.UtcNow;
        ChatData Said(long from, int minute, ChatType type = ChatType.OnevsOne) =>
            new()
            {
                type = type,
                message = $"{from}",
                chatUserData = Card(from),
                time = start + TimeSpan.FromMinutes(minute),
            };
        // This conversation is opened without a line, so it has no time to be ordered by and must
        // come last.
        manager.AddOrGetWhisper(Card(1));
        manager.AddWhisperData(Card(2), new(Said(2, 1)));
        manager.AddWhisperData(Card(3), new(Said(3, 2)));
        var list = Spawn<GUI_WhisperUserList>();
        Sandbox.Step();
        long[] Order() => [.. list.m_whisperDatas.Select(conversation => conversation.userData.groupuid)];
        Assert.Equal([3, 2, 1], Order());

        // The new line of player 1 is stored but the order stays as it was, and a guild line does
        // not change it either. Only the whisper arriving through ChatNot below sorts the list
        // again, and then the stored minute 9 counts too: 10, 9 and 2 give players 2, 1 and 3.
        manager.AddWhisperData(Card(1), new(Said(1, 9)));
        manager.ChatNot(Said(4, 8, ChatType.Guild));
        Assert.Equal([3, 2, 1], Order());

        manager.ChatNot(Said(2, 10));
        Assert.Equal([2, 1, 3], Order());

        API.Chat.DeleteWhisper(1);
        Assert.Equal([2, 3], Order());
    }

    [Fact]
    public void The_social_lists_offer_only_what_every_player_has_from_the_start()
    {
        var loaded = SocialDataManager.instance;
        // The instance is static and shared with other tests, so it is put back on leaving the
        // method, even when an assertion throws.
        using var restore = new Restore(() => SocialDataManager.instance = loaded);
        SocialDataManager.instance = new()
        {
            emoticonDatas =
            [
                new() { id = 1, defaultActive = true },
                new() { id = 2 },
                new() { id = 3, defaultActive = true },
            ],
            socialActionDatas = [new() { id = 7 }, new() { id = 8, defaultActive = true }],
        };
        var root = Template
            .Parse(
                """
                <Panel>
                  <GUI_SocialList socialType="Emoticon" paged="false" guiElements="#e1 #e2 #e3" />
                  <Panel id="e1"><GUIData_Emoticon /></Panel>
                  <Panel id="e2"><GUIData_Emoticon /></Panel>
                  <Panel id="e3"><GUIData_Emoticon /></Panel>
                  <Panel id="gestures">
                    <GUI_SocialList socialType="SocialAction" paged="false" guiElements="#g1 #g2" />
                    <Panel id="g1"><GUIData_SocialAction /></Panel>
                    <Panel id="g2"><GUIData_SocialAction /></Panel>
                  </Panel>
                </Panel>
                """
            )
            .Instantiate();
        Sandbox.Step();

        // Entries that are not active from the start are skipped without leaving a gap: emoticons
        // 1 and 3 take the first two places and the third is switched off, read here as 0.
        // Inactive views have to be included in the search, or the unused places would not be
        // seen.
        Assert.Equal(
            [1, 3, 0],
            root.GetAllInChildren<GUIData_Emoticon>(includeInactive: true)
                .Select(view => view.Node.IsActive ? view.ID : 0)
        );
        Assert.Equal(
            [8, 0],
            root.GetAllInChildren<GUIData_SocialAction>(includeInactive: true)
                .Select(view => view.Node.IsActive ? view.ID : 0)
        );
    }

    [Fact]
    public void Requests_out_of_sight_are_counted_and_each_button_goes_to_the_first_of_its_side()
    {
        // Sixteen rows a minute apart, of which the requests are the first, the fourth and the thirteenth.
        var start = new UtcDateTime(2026, 3, 1, 12, 0, 0);
        int[] requests = [0, 3, 12];
        API.Guild.ClientGuildData.SetGuild(
            new GuildData
            {
                guilduid = 3,
                trades =
                [
                    .. requests.Select(minute => new GuildTrade
                    {
                        guildtradeuid = minute + 1,
                        requestCount = 5,
                        regDate = start + TimeSpan.FromMinutes(minute),
                    }),
                ],
            }
        );
        // The thirteen plain lines take the minutes that the requests leave free. Once the list
        // has merged both by time, a row's index equals its minute, and the checks below rely on
        // that.
        API.Chat.Manager.chatDataByChatType[ChatType.Guild]
            .AddRange(
                Enumerable
                    .Range(0, 16)
                    .Except(requests)
                    .Select(minute => new LocalChatData(
                        new()
                        {
                            type = ChatType.Guild,
                            message = $"line {minute}",
                            chatUserData = Card(Partner),
                            time = start + TimeSpan.FromMinutes(minute),
                        }
                    ))
            );
        var list = Template
            .Parse(
                """
                <Panel size="400 100">
                  <ScrollChatList size="400 100" chatType="Guild" myChat="#mine" otherChat="#other" sysChat="#sys" soulStoneTrade="#stone"
                                  upSoulStoneTradeElement="#up" upSoulStoneTradeCount="#upCount" downSoulStoneTradeElement="#down" downSoulStoneTradeCount="#downCount">
                    <Panel id="mine" height="20" active="false"><GUIData_Chat /></Panel>
                    <Panel id="other" height="20" active="false"><GUIData_Chat /></Panel>
                    <Panel id="sys" height="20" active="false"><GUIData_Chat /></Panel>
                    <Panel id="stone" height="20" active="false"><GUIData_GuildTrade /></Panel>
                  </ScrollChatList>
                  <Node id="up" active="false"><Label id="upCount" /></Node>
                  <Node id="down" active="false"><Label id="downCount" /></Node>
                </Panel>
                """
            )
            .Instantiate();
        var lines = list.Children[0].Require<ScrollChatList>();
        Sandbox.Step(2);
        Assert.Equal(16, lines.Data.Count);

        // The view is 100 high and rows are 20, so about five are in sight. Starting at row 4 this
        // leaves requests 0 and 3 above and 12 below, which the next assertion makes sure of
        // before the counts are read.
        lines.ScrollTo(4);
        Sandbox.Step(2);
        // Called by hand so that the counts are worked out for the position just reached.
        lines.OnScroll();
        Assert.True(
            lines.VisibleCells.Min(cell => cell.Index) > 3 && lines.VisibleCells.Max(cell => cell.Index) < 12,
            string.Join(' ', lines.VisibleCells.Select(cell => cell.Index))
        );
        Assert.Equal(
            ("2", "1"),
            (list.Find("up/upCount")!.Require<Label>().Text, list.Find("down/downCount")!.Require<Label>().Text)
        );

        // Two requests lie above, at 0 and 3, and the button goes to the very first and not to the
        // nearest.
        lines.PrevSoulStoneTrade();
        Sandbox.Step(2);
        Assert.Contains(0, lines.VisibleCells.Select(cell => cell.Index));

        // The jump upwards moved the view, so it is set back to row 4 to try the other button from
        // the same place.
        lines.ScrollTo(4);
        Sandbox.Step(2);
        lines.NextSoulStoneTrade();
        Sandbox.Step(2);
        Assert.Contains(12, lines.VisibleCells.Select(cell => cell.Index));
    }

    /// <summary>
    /// Opens an Advertise tab that has a notice of its own, with one row template for each look. It
    /// steps twice, so that the data and then the visible cells are in place when a test reads
    /// them. The list is the panel's first child, hence Children[0].
    /// </summary>
    private ScrollChatList Tab()
    {
        var list = Template
            .Parse(
                """
                <Panel size="400 300">
                  <ScrollChatList size="400 300" chatType="Advertise" UseSystemMessage="true" systemMessage="Trade at the harbour." myChat="#mine" otherChat="#other" sysChat="#sys">
                    <Panel id="mine" height="20" active="false"><GUIData_Chat /></Panel>
                    <Panel id="other" height="20" active="false"><GUIData_Chat /></Panel>
                    <Panel id="sys" height="20" active="false"><GUIData_Chat /></Panel>
                  </ScrollChatList>
                </Panel>
                """
            )
            .Instantiate()
            .Children[0]
            .Require<ScrollChatList>();
        Sandbox.Step();
        Sandbox.Step();
        return list;
    }

    /// <summary>
    /// Turns a piece of clean-up into something a using declaration can hold, so that it runs
    /// however the test ends.
    /// </summary>
    private sealed class Restore(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }
}
