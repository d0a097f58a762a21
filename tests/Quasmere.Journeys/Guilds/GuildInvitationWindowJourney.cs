using BasicScripts;
using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Guilds;

/// <summary>
/// Heron founds the Heronry here and finds Wren, who plays in the real window, on the guild's Requests tab by her
/// nickname. His invitation reaches her window as a question; her Yes, pressed with the display's mouse, opens the letter,
/// and she joins the guild from it: his members' list, open meanwhile, shows her come.
/// </summary>
public sealed class GuildInvitationWindowJourney : GuildsJourney
{
    [Fact]
    public void An_invitation_from_the_requests_tab_is_answered_in_the_invited_players_window()
    {
        using var display = new VirtualDisplay();
        OfferCoupons("""{ "PURSE": { "Gold": 3000 } }""");
        SignInToTown("Heron");
        Assert.Equal(
            Packet.ErrorCode.OK,
            Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_CouponReward("PURSE"))).err
        );
        FoundTheHeronry();
        var wren = PlayInTheWindow(display, "Wren");

        Click("Menu");
        Click("Guild");
        UntilShown("Heronry");
        UI.ClickText("Requests");
        UI.Type("InviteNickname", "Wren");
        Until(() => UIDriver.Find<Button>("SearchPlayer").Interactable);
        Click("SearchPlayer");
        // A player is found by their whole nickname and named with their tag.
        Until(
            () =>
                UIDriver.TryFind("FoundName") is Label { Node.IsActive: true } found
                && found.Text.StartsWith("Wren#", StringComparison.Ordinal),
            "Wren found"
        );
        Photograph("Guild_Invite_Found");
        Click("InvitePlayer");

        // The question comes to her window at once, and its Yes opens her mailbox at the letter's row.
        AskUntil(wren, "shows The guild Heronry invites you to join.", answer => answer == "True");
        // The notice drops in: Yes is pressed where it has come to rest.
        var yes = Settled(wren, "where offerYes");
        display.Photograph("GuildInvited_Window");
        display.Do($"mousemove {yes} click 1");
        AskUntil(wren, "where offerYes", answer => answer == "nowhere");
        ClickInTheWindow(wren, display, "letter GuildInvite");
        AskUntil(wren, "where AcceptInvitation", answer => answer != "nowhere");
        Assert.Equal("nowhere", Ask(wren, "where TakeMail"));
        Pass(0.5f);
        display.Photograph("Mail_GuildInvitation_Window");

        // His members' list is open as she joins, and shows her come without his asking again.
        UI.ClickText("Members");
        Until(() => MemberRow("Heron") is not null, "Heron's row among the members");
        ClickInTheWindow(wren, display, "where AcceptInvitation");
        AskUntil(wren, "guild", answer => answer.StartsWith("Heronry ", StringComparison.Ordinal));
        Until(() => MemberRow("Wren") is not null, "Wren's row in Heron's open list");
        Assert.Contains(Guild!.members, member => member.groupNickname == "Wren");
        Photograph("Guild_Members_Invited");
        Pass(0.5f);
        display.Photograph("Guild_Joined_Window");
        Assert.Equal("gone", Ask(wren, "quit"));
    }

    /// <summary>The row of the members' list that names a member, if it shows.</summary>
    private static GUIData_GuildMember? MemberRow(string nickname) =>
        Vorlake
            .Engine.Scene.FindComponents<GUIData_GuildMember>()
            .FirstOrDefault(row =>
                row.Node.IsActive
                && row.Node.GetAllInChildren<Label>()
                    .Any(label =>
                        label.Node.IsActive && label.Text.StartsWith($"{nickname}#", StringComparison.Ordinal)
                    )
            );
}
