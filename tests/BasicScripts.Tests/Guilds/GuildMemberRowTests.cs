/*
 * Checks the texts that a member row writes when its guildMember is assigned, and that its click
 * handlers do nothing once the row is empty. Each test spawns a row with only the label it reads,
 * then assigns a member and compares the text.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Guilds;

public sealed class GuildMemberRowTests : ApiTest
{
    [Fact]
    public void A_member_is_named_with_the_tag_of_their_group_in_five_hex_digits()
    {
        var name = Spawn<Label>();
        var row = Spawn(new GUIData_GuildMember { textName = name });

        // 0x1F2 has three hex digits, so two zeros are put in front to reach five.
        row.guildMember = new GuildMember { groupuid = 0x1F2, groupNickname = "abc" };

        Assert.Equal("abc#001F2", name.Text);
    }

    /// <summary>The time since the last visit is told in its largest whole unit, never rounded up.</summary>
    [Theory]
    [InlineData(25 * 3600, "days 1")]
    [InlineData(2 * 3600 + 3599, "hours 2")]
    [InlineData(119, "minutes 1")]
    [InlineData(59, "seconds 59")]
    [InlineData(-30, "seconds 0")]
    public void An_offline_member_shows_how_long_ago_they_were_here(int secondsAgo, string shown)
    {
        // The unit stands in the text itself, so the assertion tells which unit was picked as well
        // as the number.
        foreach (var unit in new[] { "Days", "Hours", "Minutes", "Seconds" })
            Localization.Define($"TimeSpan_Ago_{unit}", unit.ToLowerInvariant() + " {0}");
        var since = Spawn<Label>();
        var row = Spawn(new GUIData_GuildMember { textLastConnectDate = since });

        // For example, 2 * 3600 + 3599 seconds is one second short of three hours and still reads
        // "hours 2". A visit 30 seconds in the future counts as zero seconds.
        row.guildMember = new GuildMember
        {
            state = GuildMember.State.OnlineInChatting,
            lastConnectDate = ServerTime.UtcNow - TimeSpan.FromSeconds(secondsAgo),
        };

        Assert.Equal(shown, since.Text);
    }

    [Fact]
    public void A_member_whose_last_visit_the_guild_never_learnt_shows_no_time_rather_than_the_days_since_year_one()
    {
        Localization.Define("TimeSpan_Ago_Days", "{0} d ago");
        var since = Spawn<Label>();
        var row = Spawn(new GUIData_GuildMember { textLastConnectDate = since });

        // lastConnectDate is left at its default, which must count as unknown and not as a date to
        // measure from.
        row.guildMember = new GuildMember { state = GuildMember.State.Offline };

        Assert.Equal("", since.Text);
    }

    [Fact]
    public void An_empty_row_clears_its_texts_and_sends_nothing()
    {
        var name = Spawn<Label>();
        var row = Spawn(new GUIData_GuildMember { textName = name });
        // The row is filled first, so that the empty name at the end proves a clearing and not a
        // label never written.
        row.guildMember = new GuildMember { groupuid = 5, groupNickname = "abc" };

        row.guildMember = null;
        row.OnClick_InviteGuildMember();
        row.OnClick_RequestFriend();
        row.OnClick_Goto();
        row.OnClick_DropoutGuildMember();

        Assert.Equal("", name.Text);
        Assert.Empty(Server.Sent<Req_InviteGuild>());
        Assert.Empty(MessageBoxes);
    }
}
