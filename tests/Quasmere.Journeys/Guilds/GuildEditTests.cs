using BasicScripts;
using GameServer_C2S;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using API = Vorlake.API;

namespace Quasmere.Journeys.Guilds;

/// <summary>The guild window's own words and door, which its officers change and its members only read.</summary>
public sealed class GuildEditTests : StageTest
{
    private GuildData OpenGuildAs(GuildMember.PositionType position, bool guildPublic = true)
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
        lamplighters.members.Add(
            new() { groupuid = GameSaveData.instance.groupData!.groupuid, guildPosition = position }
        );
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
        Assert.Equal(was, UIDriver.Find<InputField>(field).Text);
        UI.Type(field, typed);
        UI.Click(done);
        Sandbox.Run(0.5f);
        // Done closes the change and leaves the guild window on show, not an empty popup over it.
        Assert.Null(UIDriver.TryFind("Guild_Creation"));
    }

    [Fact]
    public void An_officer_changes_the_guilds_word_and_who_may_join_from_the_guild_window()
    {
        OpenGuildAs(GuildMember.PositionType.AssistantManager);
        UIDriver.SaveScreen("Guild_Officer");

        Change("GuildEditIntroduce", "IntroduceText", "We keep the lamps.", "We keep the lamps lit.", "IntroduceApply");
        Assert.Equal("We keep the lamps lit.", Assert.Single(Server.Sent<Req_ChangeGuildIntroduce>()).guildIntroduce);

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

        var opened = lamplighters.ToChangeData();
        opened.guildPublic = true;
        lamplighters.FromChangeData(opened);
        Sandbox.Run(0.5f);
        Assert.Equal("Nobody needs to ask: whoever comes joins the guild at once.", requests.EmptyText);
    }
}
