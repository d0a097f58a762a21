using BasicScripts;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Guilds;

/// <summary>An invitation to a guild, as the invited player meets it: a question, and its Yes leads to the letter.</summary>
public sealed class GuildInvitationJourney : GuildsJourney
{
    [Fact]
    public void Saying_yes_to_an_invitation_opens_the_mail_where_it_waits_as_a_letter()
    {
        var egret = HeronWithAPurseBesideEgret();
        Assert.Equal("OK", Ask(egret, "market coupon PURSE"));
        Assert.Equal("OK", Ask(egret, "guild found Reedwardens"));
        Assert.Equal("OK", Ask(egret, "guild invite Heron"));

        UntilShown("The guild Reedwardens invites you to join.");
        Photograph("GuildInvited");
        Click("offerYes");
        Until(() => UIDriver.TryFind("Letter") is not null, "the mailbox with the invitation");
        Until(() => UIDriver.VisibleTexts.Exists(text => text.Contains("Reedwardens", StringComparison.Ordinal)));
        Photograph("Mail_GuildInvitation");
    }

    [Fact]
    public void An_officer_who_looks_for_a_member_of_another_guild_to_invite_is_told_that_they_are_in_one()
    {
        var egret = HeronWithAPurseBesideEgret();
        Assert.Equal("OK", Ask(egret, "market coupon PURSE"));
        Assert.Equal("OK", Ask(egret, "guild found Reedwardens"));
        FoundTheHeronry();

        Click("Menu");
        Click("Guild");
        UntilShown("Heronry");
        UI.ClickText("Requests");
        UI.Type("InviteNickname", "egret");
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Button>("SearchPlayer").Interactable);
        Click("SearchPlayer");
        UntilShown("Already in a guild: each company belongs to one guild at a time.");
        Assert.Equal("ErrorCode : Guild_AlreadyInGuild", Assert.Single(Sandbox.TakeErrors()).Message);
    }

    [Fact]
    public void An_officer_who_lets_in_one_below_the_join_level_is_told_of_the_guilds_join_level()
    {
        var egret = HeronWithAPurseBesideEgret();
        var founded = Sandbox.Await(
            GameServer.Ask(new GameServer_C2S.Req_CreateGuild("Heronry", 0, 1, "Herons fish at dawn.", "", 1, false))
        );
        Assert.Equal(Packet.ErrorCode.OK, founded.err);
        Until(() => Guild is { guildName: "Heronry" });
        Assert.Equal("OK", Ask(egret, "guild join Heronry"));
        Until(() => Guild!.members.Exists(member => member.groupNickname == "Egret"));
        // The guild asks more of newcomers than it did when Egret asked to join.
        var raised = Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_ChangeGuildJoinLevelLimit(2)));
        Assert.Equal(Packet.ErrorCode.OK, raised.err);

        var egrets = Guild!.members.Single(member => member.groupNickname == "Egret").groupuid;
        var accepted = Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_AcceptJoinGuild(egrets)));
        Assert.Equal(Packet.ErrorCode.Guild_JoinLevelLimit, accepted.err);
        UntilShown("Below the guild's join level: it takes nobody of a lower level.");
        Assert.Equal("ErrorCode : Guild_JoinLevelLimit", Assert.Single(Sandbox.TakeErrors()).Message);
    }

    [Fact]
    public void A_players_card_shows_their_guild_with_its_mark()
    {
        var egret = HeronWithAPurseBesideEgret();
        Assert.Equal("OK", Ask(egret, "market coupon PURSE"));
        Assert.Equal("OK", Ask(egret, "guild found Reedwardens"));
        Ask(egret, "say World Reedwardens gather at the pier!");

        Click("Menu");
        Click("General_ChatWindow");
        UntilShown("Chat");
        Until(() => UIDriver.TryFind("ChatLine") is not null, "Egret's line in the chat");
        Click("ChatLine");
        UntilShown("Report this player");
        Until(() => UIDriver.TryFind("CardGuild") is not null, "Egret's guild on the card");
        UntilShown("Reedwardens");
        Photograph("General_UserCard_Guild");
    }
}
