/*
 * Plays Heron through the client's own screens while Egret, a second player in the same world, is
 * steered by text commands through Ask. The tests cover an invitation accepted from the mailbox,
 * two refusals that Heron must be told of, and a player's card that names a guild. What one player
 * does reaches the other with a delay, so steps wait with Until or UntilShown before they read or
 * press anything. Where a refusal is expected, the test collects its logged error with TakeErrors.
 */
using BasicScripts;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Guilds;

/// <summary>
/// An invitation to a guild, as the invited player meets it: a question, whose Yes leads to the letter, which is
/// answered there.
/// </summary>
public sealed class GuildInvitationJourney : GuildsJourney
{
    [Fact]
    public void Saying_yes_to_an_invitation_opens_the_letter_that_joins_the_guild_and_the_inviter_hears_of_it()
    {
        var egret = HeronWithAPurseBesideEgret();
        // Founding a guild costs gold, so Egret cashes the coupon first.
        Assert.Equal("OK", Ask(egret, "market coupon PURSE"));
        Assert.Equal("OK", Ask(egret, "guild found Reedwardens"));
        Assert.Equal("OK", Ask(egret, "guild invite Heron"));

        UntilShown("The guild Reedwardens invites you to join.");
        Photograph("GuildInvited");
        Click("offerYes");
        Until(() => UIDriver.TryFind("Letter") is not null, "the mailbox with the invitation");
        // Yes alone joins nothing: it only brings the mailbox to the top.
        Assert.Equal("Mail_List", GUI_ScreenManager.Current?.GetTopScreen()?.ScreenName);
        Until(() => UIDriver.VisibleTexts.Exists(text => text.Contains("Reedwardens", StringComparison.Ordinal)));
        // The letter is answered, not taken: it carries nothing.
        var invitation = Scene
            .FindComponents<GUIData_Mail>()
            .First(row => row.listElement && row.MailData?.mailType == MailData.MailType.GuildInvite);
        // The row is picked by its mail type and the button sought inside that row, so another
        // letter's Read cannot be pressed by mistake.
        UI.Click(invitation.Node.FindDescendant("Read")!.Get<Button>()!);
        Until(() => UIDriver.TryFind("AcceptInvitation") is not null, "the invitation's answers");
        Assert.Null(UIDriver.TryFind("TakeMail"));
        Sandbox.Run(0.3f);
        Photograph("Mail_GuildInvitation");
        Click("AcceptInvitation");
        // Heron's client and Egret's each learn of the joining on their own, so both are waited
        // for.
        Until(() => Guild is { guildName: "Reedwardens" }, "Heron in the Reedwardens");
        Until(() => Ask(egret, "guild members").Contains("Heron:Member", StringComparison.Ordinal), "Egret told");
        Assert.Empty(Sandbox.Log.Errors);
    }

    [Fact]
    public void An_officer_who_looks_for_a_member_of_another_guild_to_invite_is_told_that_they_are_in_one()
    {
        var egret = HeronWithAPurseBesideEgret();
        Assert.Equal("OK", Ask(egret, "market coupon PURSE"));
        Assert.Equal("OK", Ask(egret, "guild found Reedwardens"));
        // Heron needs a guild of his own, since the invitation is sent from its Requests tab.
        FoundTheHeronry();

        Click("Menu");
        Click("Guild");
        UntilShown("Heronry");
        UI.ClickText("Requests");
        // The name is typed in lower case, yet must still find Egret.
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
        // Founded by a direct request, as the founding screens are not under test. Egret's join
        // below stays a request that an officer has to accept.
        var founded = Sandbox.Await(
            GameServer.Ask(new GameServer_C2S.Req_CreateGuild("Heronry", 0, 1, "Herons fish at dawn.", "", 1, false))
        );
        Assert.Equal(Packet.ErrorCode.OK, founded.err);
        Until(() => Guild is { guildName: "Heronry" });
        Assert.Equal("OK", Ask(egret, "guild join Heronry"));
        // Her row must have reached Heron's copy of the guild before her groupuid can be read from
        // it.
        Until(() => Guild!.members.Exists(member => member.groupNickname == "Egret"));
        // The guild asks more of newcomers than it did when Egret asked to join.
        var raised = Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_ChangeGuildJoinLevelLimit(2)));
        Assert.Equal(Packet.ErrorCode.OK, raised.err);

        var egrets = Guild!.members.Single(member => member.groupNickname == "Egret").groupuid;
        var accepted = Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_AcceptJoinGuild(egrets)));
        // The level is tested again on acceptance: Egret could ask under the old limit, but is
        // below 2 when Heron lets her in.
        Assert.Equal(Packet.ErrorCode.Guild_JoinLevelLimit, accepted.err);
        // No button was pressed for this, so the message comes from how the client handles the
        // answer's error code.
        UntilShown("Below the guild's join level: it takes nobody of a lower level.");
        Assert.Equal("ErrorCode : Guild_JoinLevelLimit", Assert.Single(Sandbox.TakeErrors()).Message);
    }

    [Fact]
    public void A_players_card_shows_their_guild_with_its_mark()
    {
        var egret = HeronWithAPurseBesideEgret();
        Assert.Equal("OK", Ask(egret, "market coupon PURSE"));
        Assert.Equal("OK", Ask(egret, "guild found Reedwardens"));
        // Her line in the World chat is what Heron clicks to reach her card.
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
