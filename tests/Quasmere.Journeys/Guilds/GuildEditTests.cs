/*
 * Sets up a guild in the client's memory, opens the guild window on it, and checks what each
 * position is shown and which requests leave once a change is confirmed. Each test starts with
 * OpenGuildAs, which signs in, enters the town, hands the client a guild of three or four rows and
 * opens the window. Change then walks a single edit from its button to its closing. Requests are
 * read back through Server.Sent, and Assert.Single there also fails if a press sent the same
 * request twice.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using API = Vorlake.API;

namespace Quasmere.Journeys.Guilds;

/// <summary>The guild window's own words and door, which its officers change and its members only read.</summary>
public sealed class GuildEditTests : StageTest
{
    /// <summary>
    /// Returns the very GuildData that the client was given, so a test can alter it afterwards and
    /// watch the open window follow. Signing in comes first, because the player's own row is built
    /// from the saved group data.
    /// </summary>
    private GuildData OpenGuildAs(GuildMember.PositionType position, bool guildPublic = true, bool asked = false)
    {
        SignIn(level: 20);
        Enter("town_square");
        ShowHud();
        new Node("Words").Add<SlangFilter>().Initialize("""{"words":[]}""");
        GuildData lamplighters = new()
        {
            guilduid = 3,
            guildName = "Lamplighters",
            joinLevelLimit = 4,
            guildPublic = guildPublic,
        };
        lamplighters.guildIntroduce = "We keep the lamps.";
        var player = GameSaveData.instance.groupData!;
        // The player's row takes the position under test, and Tamsin's fills the gap so that the
        // guild has exactly one Manager: she is AssistantManager beside a player who is Manager,
        // and Manager beside any other.
        lamplighters.members.AddRange([
            new()
            {
                guildMemberuid = 1,
                groupuid = player.groupuid,
                groupNickname = player.nickname,
                groupLevel = 20,
                guildPosition = position,
                state = GuildMember.State.Online,
            },
            new()
            {
                guildMemberuid = 2,
                groupuid = 0x2C41,
                groupNickname = "Tamsin",
                groupLevel = 24,
                guildPosition =
                    position == GuildMember.PositionType.Manager
                        ? GuildMember.PositionType.AssistantManager
                        : GuildMember.PositionType.Manager,
            },
            new()
            {
                guildMemberuid = 3,
                groupuid = 0x3A07,
                groupNickname = "Odo",
                groupLevel = 11,
                guildPosition = GuildMember.PositionType.Member,
            },
        ]);
        // One who asks to join is kept in the same members list, told apart only by the
        // RequestJoin position.
        if (asked)
        {
            lamplighters.members.Add(
                new()
                {
                    guildMemberuid = 4,
                    groupuid = 0x4B12,
                    groupNickname = "Wick",
                    groupLevel = 9,
                    guildPosition = GuildMember.PositionType.RequestJoin,
                }
            );
        }
        // The rows tell what each member gave from the guild's ranking, which has nobody yet.
        Server.Answer<Req_SelectRanking>(m => new Ack_SelectRanking(ErrorCode.OK, m.rankingguid, 0, [], null));
        // The guild is set before the window opens, so that the window has it to draw; the half
        // second then lets the screen settle before a test looks at it.
        API.Guild.ClientGuildData.SetGuild(lamplighters);
        GUI_ScreenManager.Open("Guild");
        Sandbox.Run(0.5f);
        return lamplighters;
    }

    /// <summary>Opens a change from the guild window, finds the field as the guild has it, and enters a new value.</summary>
    private void Change(string button, string field, string was, string typed, string done)
    {
        UI.Click(button);
        Sandbox.Run(0.5f);
        // Checking the old value before typing proves that the field was filled from the guild and
        // did not merely open blank.
        Assert.Equal(was, UIDriver.Find<InputField>(field).Text);
        // Typing replaces what the field held: 12 typed over 4 is expected to send 12, not 412.
        UI.Type(field, typed);
        UI.Click(done);
        Sandbox.Run(0.5f);
        // Done closes the change and leaves the guild window on show, not an empty popup over it.
        Assert.Null(UIDriver.TryFind("Guild_Creation"));
    }

    [Fact]
    public void An_officer_changes_the_guilds_word_and_who_may_join_from_the_guild_window()
    {
        // The lesser of the two officer positions is used, so the test shows that changing the
        // guild does not take its Manager.
        OpenGuildAs(GuildMember.PositionType.AssistantManager);
        UIDriver.SaveScreen("Guild_Officer");
        // The members' list shows every member, the officer among them.
        Assert.Contains("Tamsin#02C41", UIDriver.VisibleTexts);
        // The tag after the # is the groupuid in hexadecimal, filled out to five digits: 0x3A07
        // reads 03A07.
        Assert.Contains("Odo#03A07", UIDriver.VisibleTexts);

        Change("GuildEditIntroduce", "IntroduceText", "We keep the lamps.", "We keep the lamps lit.", "IntroduceApply");
        Assert.Equal("We keep the lamps lit.", Assert.Single(Server.Sent<Req_ChangeGuildIntroduce>()).guildIntroduce);

        // The level and the door share this one dialog but go out as separate requests, so a
        // change of the level alone must send only the level's.
        Change("GuildEditCondition", "JoinLevelText", "4", "12", "ConditionApply");
        Assert.Equal(12, Assert.Single(Server.Sent<Req_ChangeGuildJoinLevelLimit>()).level);
        // The door stays as it was, so nothing is asked of it.
        Assert.Empty(Server.Sent<Req_ChangeGuildPublic>());

        Change("EditNotice", "NoticeText", "", "Oil at dusk.", "NoticeApply");
        Assert.Equal("Oil at dusk.", Assert.Single(Server.Sent<Req_ChangeGuildNotice>()).guildNotice);
    }

    [Fact]
    public void A_plain_member_is_offered_no_change_of_the_guilds_word_or_door()
    {
        OpenGuildAs(GuildMember.PositionType.Member);

        Assert.Null(UIDriver.TryFind("GuildEditIntroduce"));
        Assert.Null(UIDriver.TryFind("GuildEditCondition"));
    }

    [Fact]
    public void The_empty_requests_tab_tells_the_guilds_own_way_of_joining_and_follows_a_change_of_it()
    {
        var lamplighters = OpenGuildAs(GuildMember.PositionType.Manager, guildPublic: false);
        UI.ClickText("Requests");
        Sandbox.Run(0.5f);
        var requests = UIDriver.Find<ScrollView>("AskingToJoin");
        Assert.Equal("Nobody has asked to join yet.", requests.EmptyText);

        // The change goes into the guild that the client already holds, and the list found above
        // is read again without reopening the tab. The text must therefore follow the guild by
        // itself.
        var opened = lamplighters.ToChangeData();
        opened.guildPublic = true;
        lamplighters.FromChangeData(opened);
        Sandbox.Run(0.5f);
        Assert.Equal("Nobody needs to ask: whoever comes joins the guild at once.", requests.EmptyText);
    }

    [Theory]
    [InlineData(GuildMember.PositionType.Manager, true)]
    [InlineData(GuildMember.PositionType.AssistantManager, true)]
    [InlineData(GuildMember.PositionType.Member, false)]
    public void Only_an_officer_is_offered_an_answer_to_one_who_asked_to_join(
        GuildMember.PositionType position,
        bool answers
    )
    {
        // The guild is closed to free joining and has Wick's request waiting, so the tab has a row
        // to show in each of the three cases.
        OpenGuildAs(position, guildPublic: false, asked: true);
        UI.ClickText("Requests");
        Sandbox.Run(0.5f);

        // Everyone sees who asked; only an officer can take them in or turn them away, and a member is told who does.
        Assert.StartsWith("Wick#", UIDriver.Find<Label>("AskingName").Text, StringComparison.Ordinal);
        // One flag settles all three checks: for an officer both buttons exist and the sentence is
        // absent, for a Member the buttons are absent and the sentence shows.
        Assert.Equal(answers, UIDriver.TryFind("AcceptRequest") is not null);
        Assert.Equal(answers, UIDriver.TryFind("RejectRequest") is not null);
        Assert.Equal(!answers, UIDriver.VisibleTexts.Contains("The guild's officers answer those who ask to join."));
        // The position in the name keeps the cases from overwriting each other's picture.
        UIDriver.SaveScreen($"Guild_Requests_{position}");
    }
}
