using static Packet.ChatData;

namespace BasicScripts.Tests;

public sealed class ChatViewTests : ApiTest
{
    private const long Partner = 77;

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
        Assert.True(ScrollChatList.Shows(mine, ChatType.OnevsOne, Partner));
    }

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
    public void A_row_whose_translation_failed_shows_its_own_line_and_not_the_one_before()
    {
        var row = new GUIData_Chat { textMessage = new Label() };
        row.SetData(new LocalChatData(new() { type = ChatType.World, message = "first" }));
        row.SetData(
            new LocalChatData(new() { type = ChatType.World, message = "second" })
            {
                translated = Task.FromException<string>(new HttpRequestException("offline")),
            }
        );
        Assert.Equal("second", row.textMessage.Text);
    }
}
