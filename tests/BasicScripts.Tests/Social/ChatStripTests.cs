/*
 * Checks the two small chat displays outside the full list: a bubble that follows one player, and
 * a strip with a fixed number of rows. Both are fed through the chat manager, the bubble while it
 * is already listening and the strip partly before it is added, so its first filling comes from
 * the stored lines.
 */
using static Packet.ChatData;

namespace BasicScripts.Tests.Social;

public sealed class ChatStripTests : ApiTest
{
    private static ChatData Line(long from, string text, int emoticon = 0, ChatType type = ChatType.World) =>
        new()
        {
            type = type,
            message = text,
            emoticonID = emoticon,
            chatUserData = new() { groupuid = from, nickname = $"P{from}" },
        };

    [Fact]
    public void A_bubble_stays_until_three_seconds_after_its_players_latest_line_whatever_another_says()
    {
        var bubble = Spawn(new GUI_ChatBubble { groupuid = 5, content = new Label() });
        var heard = new List<string>();
        bubble.ShowEvent.Add(() => heard.Add("show"));
        bubble.HideEvent.Add(() => heard.Add("hide"));
        Sandbox.Step();

        API.Chat.Manager.ChatNot(Line(5, "first"));
        Sandbox.Run(2);
        API.Chat.Manager.ChatNot(Line(5, "second", type: ChatType.OnevsOne));
        API.Chat.Manager.ChatNot(Line(6, "other"));
        // This is 4.5 seconds after the first line but 2.5 after the second, so a timer that was
        // not restarted would have hidden the bubble by now. One more second makes 3.5 and hides
        // it.
        Sandbox.Run(2.5f);
        Assert.Equal(["show", "show"], heard);
        Assert.Equal("second", bubble.content!.Text);

        Sandbox.Run(1);
        Assert.Equal(["show", "show", "hide"], heard);
    }

    [Theory]
    [InlineData(false, "old|a|b", "a|b|c")]
    [InlineData(true, "old|a|b", "old|a|b")]
    public void A_strip_fills_its_last_rows_and_leaves_emoticons_out_when_told(bool ignore, string first, string later)
    {
        API.Chat.Manager.ChatNot(Line(5, "a"));
        API.Chat.Manager.ChatNot(Line(5, "smile", emoticon: 3));
        API.Chat.Manager.ChatNot(Line(5, "b"));
        // Without the filter the emoticon line would take a row, so it is removed to let both
        // cases start from "a" and "b". Two lines in three rows leave the top one at "old".
        if (!ignore)
            API.Chat.Manager.chatDataList.RemoveAt(1);
        var strip = new GUI_ChatMessage { ignoreEmoticon = ignore };
        var node = new Node("strip");
        for (var i = 0; i < 3; i++)
            strip.listChat.Add(new Node($"row{i}").Add(new GUIData_Chat { textMessage = new Label { Text = "old" } }));
        node.Add(strip);
        Sandbox.Step();
        string Rows() => string.Join("|", strip.listChat.Select(row => row.textMessage!.Text));
        Assert.Equal(first, Rows());

        // An emoticon line must leave an ignoring strip as it was; a plain line moves the other
        // strip up by one.
        API.Chat.Manager.ChatNot(Line(5, ignore ? "wink" : "c", emoticon: ignore ? 2 : 0));
        Assert.Equal(later, Rows());
    }
}
