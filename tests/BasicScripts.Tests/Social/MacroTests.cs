using GameServer_C2S;
using static Packet.ChatData;

namespace BasicScripts.Tests.Social;

public sealed class MacroTests : ApiTest
{
    [Theory]
    [InlineData("Well met", "Well met")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", "abcdefghijklmnopqrstuvwxy")]
    [InlineData("abcdefghijklmnopqrstuvwx😀", "abcdefghijklmnopqrstuvwx")]
    [InlineData("abcdefghijklmnopqrstuvw😀", "abcdefghijklmnopqrstuvw😀")]
    [InlineData("abcdefghijklmnopqrstuvwxe\u0301", "abcdefghijklmnopqrstuvwx")]
    [InlineData("abcdefghijklmnopqrstuv👍🏽xyz", "abcdefghijklmnopqrstuv")]
    public void A_saved_macro_keeps_25_text_units_and_never_splits_what_reads_as_one_character(
        string typed,
        string saved
    )
    {
        var edit = new GUI_AutoTextEdit { inputField = new InputField { Text = typed } };
        edit.SetTarget(7, typed);
        edit.Save();
        Assert.Equal(saved, OptionData.instance.GetAutoText(7)?.text);
    }

    [Fact]
    public void An_empty_macro_brings_back_the_default_phrase()
    {
        OptionData.instance.SetAutoText(3, "Mine");
        var edit = new GUI_AutoTextEdit { inputField = new InputField() };
        edit.SetTarget(3, "");
        edit.Save();
        Assert.Null(OptionData.instance.GetAutoText(3));
        Assert.Equal(OptionData.instance.GetDefaultAutoText(3), GUI_AutoText.PhraseOf(3));
    }

    [Fact]
    public void Pages_show_their_own_macros_and_wrap_at_both_ends()
    {
        var panel = new GUI_AutoText();
        var numbers = new List<Label>();
        for (var i = 0; i < 8; i++)
        {
            var number = new Label();
            numbers.Add(number);
            panel.m_elements.Add(new GUI_AutoTextElement { m_parent = panel, m_numbers = [number] });
        }

        panel.SetPage(2);
        Assert.Equal(Enumerable.Range(17, 8).Select(n => $"{n}"), numbers.Select(number => number.Text));
        Assert.Equal(16, panel.m_elements[0].AutoTextIndex);

        panel.SetPage(4);
        panel.NextPage();
        Assert.Equal(0, panel.currentPage);
        panel.PrevPage();
        Assert.Equal(4, panel.currentPage);
        Assert.Equal("40", numbers[^1].Text);
    }

    [Theory]
    [InlineData(ChatType.None, true, ChatType.Region)]
    [InlineData(ChatType.World, true, ChatType.World)]
    [InlineData(ChatType.None, false, null)]
    public void A_macro_goes_where_a_line_typed_on_the_shown_tab_goes(ChatType tab, bool shown, ChatType? sentOn)
    {
        var window = new GUI_ChatWindow();
        window.ActiveChat(tab);
        if (!shown)
            window.DeactiveChat(tab);
        var panel = new GUI_AutoText { linkChatWindow = window };

        panel.SendAutoText("Well met");

        Assert.Equal(sentOn, Server.Sent<Not_SendChat>().SingleOrDefault()?.chatType);
    }
}
