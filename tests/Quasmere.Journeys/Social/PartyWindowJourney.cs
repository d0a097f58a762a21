using System.Globalization;
using BasicScripts;
using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Social;

/// <summary>
/// Heron plays here and Wren in the real window, in one town on a host: she says no to his invitation and then yes,
/// follows his health while he fights elsewhere, takes the lead from him, sends him out with her mouse and leaves the
/// party of her own that is left to her.
/// </summary>
public sealed class PartyWindowJourney : SharedJourney
{
    [Fact]
    public void A_party_of_two_is_asked_for_led_handed_on_and_left_in_the_window()
    {
        StartHost();
        using var display = new VirtualDisplay();
        SignInToTown("Heron");
        var wren = PlayInTheWindow(display, "Wren");
        var wrens = long.Parse(Ask(wren, "ready"));
        Until(() => Other("Wren") is not null, "Wren in Heron's town");

        // Her no leaves Heron in a party of his own.
        GameServer.Proxy.Req_InviteParty(wrens);
        AskUntil(wren, "where offerNo", answer => answer != "nowhere");
        Pass(0.5f);
        display.Photograph("PartyWindow_Invited_Window");
        ClickInTheWindow(wren, display, "where offerNo");
        AskUntil(wren, "where offerNo", answer => answer == "nowhere");
        UntilAnswered();
        Assert.Equal(["Heron"], Vorlake.API.Party.Members.Select(member => member.groupData.nickname));

        // Her yes brings her in.
        GameServer.Proxy.Req_InviteParty(wrens);
        ClickInTheWindow(wren, display, "where offerYes");
        Until(() => Vorlake.API.Party.Members.Count == 2, "Wren in Heron's party");

        // Heron goes out to the shore and takes blows there: her rows of him say where he is and follow his health
        // as the world tells it.
        GoTo("shore_1");
        var prey = Placed("shore_1_redcap_1")!;
        Hero.MoveTo(prey.position + new Vector3(-1, 0));
        Until(() => Hero.status.CurrentHealthRatio < 0.9f, "Heron hurt");
        Hero.Wait();
        AskUntil(
            wren,
            "health Heron",
            answer => answer.Split(" || ").All(bar => float.Parse(bar, CultureInfo.InvariantCulture) < 1)
        );
        Pass(0.5f);
        display.Photograph("PartyWindow_ElsewhereHud_Window");
        Open(wren, display);
        AskUntil(
            wren,
            "row party Heron",
            answer => answer.Contains("Heron · Lv.1 | Lantern Shore 1", StringComparison.Ordinal)
        );
        Assert.DoesNotContain("1.00", Ask(wren, "health Heron"), StringComparison.Ordinal);
        Pass(0.5f);
        display.Photograph("PartyWindow_Elsewhere_Window");
        display.Do("key Escape");
        GoTo("town_square");

        // He hands her the lead: her window offers her the orders over him, and the terms of recruiting.
        Vorlake.API.Party.Promote(wrens);
        Until(() => Vorlake.API.Party.IsLeader(wrens), "Wren leads");
        Open(wren, display);
        AskUntil(wren, "where Dismiss", answer => answer != "nowhere");
        Assert.NotEqual("nowhere", Ask(wren, "where ApplyRecruit"));
        Pass(0.5f);
        display.Photograph("PartyWindow_Leader_Window");

        // She sends him out with her mouse, after saying yes to the question; his window says that he is in no party.
        ClickInTheWindow(wren, display, "at Dismiss");
        AskUntil(wren, "shows Dismiss Heron from the party?", answer => answer == "True");
        Pass(0.3f);
        display.Photograph("PartyWindow_DismissAsk_Window");
        ClickInTheWindow(wren, display, "at Yes");
        Until(() => !Vorlake.API.Party.IsParty, "Heron out of the party");
        AskUntil(wren, "row party Heron", answer => answer == "nowhere");
        UI.Click("Menu");
        Sandbox.Run(0.3f);
        UI.Click("Party");
        Until(() => UIDriver.TryFind("CreateParty") is { Node.IsActive: true }, "Heron's party window");
        Photograph("PartyWindow_Dismissed");
        // Hers is a party of one now, which earns no bonus by rule: her window says why instead of promising +0%.
        AskUntil(
            wren,
            "text PartyBonus",
            answer => answer == "Members at one place earn more gold and experience; alone, you earn no more."
        );
        Pass(0.3f);
        display.Photograph("PartyWindow_Alone_Window");

        // The party left to her is hers alone, which she leaves with her window's button.
        ClickInTheWindow(wren, display, "where LeaveParty");
        AskUntil(wren, "shows Leave the party?", answer => answer == "True");
        ClickInTheWindow(wren, display, "at Yes");
        AskUntil(wren, "where CreateParty", answer => answer != "nowhere");
        Pass(0.5f);
        display.Photograph("PartyWindow_Left_Window");
        Assert.Equal("gone", Ask(wren, "quit"));
    }

    private void Open(Puppet wren, VirtualDisplay display)
    {
        ClickInTheWindow(wren, display, "where Menu");
        ClickInTheWindow(wren, display, "where Party");
    }
}
