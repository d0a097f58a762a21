using BasicScripts;
using GameServer_C2S;
using Packet;
using Quasmere.Journeys.Shared.Desktop;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.LocalWorld;

namespace Quasmere.Journeys.Dungeons;

/// <summary>
/// Heron leads a party of two into the matching of a hall for three, on a host. Wren, his member in the real window,
/// calls the wait off, and he is told why it ended; matched again, he calls the party to set out without its third.
/// She is asked with a countdown: she says not yet, and he is told; called again, she sets out, and both stand in the
/// hall.
/// </summary>
public sealed class PartyVoteWindowJourney : SharedJourney
{
    private static readonly Lazy<string> ForThree = new(() => BuiltContent.OfJourneys("Dungeons"));

    private readonly string configUrl;

    public PartyVoteWindowJourney()
    {
        var folder = Path.Join(DataFolder, "world");
        configUrl = Keep(new(Puppet.WorldRole, ForThree.Value, folder)).Program.ReadLine();
        var secret = HostSecret.Read(Path.Join(folder, HostSecret.FileName));
        var host = Keep(new(Puppet.HostRole, configUrl, secret, Path.Join(DataFolder, "host")));
        Assert.Equal(DedicatedHost.ReadyLine, host.Program.ReadLine());
    }

    private static PartyDungeonProcessor Matching => GameSaveData.instance.partyDungeonProcessor;

    [Fact]
    public void A_member_says_not_yet_to_the_call_to_set_out_and_then_sets_out()
    {
        using var display = new VirtualDisplay();
        SignInToTown(configUrl: configUrl);
        var wren = PlayInTheWindow(display, "Wren", configUrl);
        var wrens = long.Parse(Ask(wren, "ready"));
        GameServer.Proxy.Req_InviteParty(wrens);
        ClickInTheWindow(wren, display, "where offerYes");
        Until(() => Vorlake.API.Party.Members.Count == 2, "Wren in Heron's party");

        // Two of three wait to be matched, until Wren calls the wait off with her mouse: Heron is told why his ends.
        WaitToBeMatched();
        ClickInTheWindow(wren, display, "where MatchingOptions");
        ClickInTheWindow(wren, display, "where CancelMatching");
        UntilShown("A member has left the group.");
        Until(() => Matching.enterState == PartyDungeonEnterState.None, "the matching over");
        Photograph("PartyDungeon_MemberCancelled");
        Click("MessageBox/OK");
        Assert.Equal(
            ["ErrorCode : PartyDungeonCancelByMemberLeave"],
            Sandbox.TakeErrors().Select(entry => entry.Message)
        );

        // They wait again; Heron calls them to set out as they are.
        WaitToBeMatched();
        CallToSetOut();
        var left = int.Parse(AskUntil(wren, "text MessageBox/SecondsLeft", answer => int.TryParse(answer, out _)));
        Assert.InRange(left, 1, 20);
        Assert.Equal(
            "True",
            Ask(
                wren,
                "shows Your leader would set out with the players found so far, rather than wait for more. Go along?"
            )
        );
        // Its seconds run down before her eyes.
        AskUntil(wren, "text MessageBox/SecondsLeft", answer => int.TryParse(answer, out var now) && now < left);
        display.Photograph("PartyDungeon_Vote_Window");

        // Not yet: the call is over for both, and Heron hears why, while the two wait on to be matched.
        ClickInTheWindow(wren, display, "at Not yet");
        UntilShown("Somebody in the group said no, or did not answer in time: it waits to be matched again.");
        Assert.Equal(PartyDungeonEnterState.WaitForMatching, Matching.enterState);
        AskUntil(
            wren,
            "shows Your leader would set out with the players found so far, rather than wait for more. Go along?",
            answer => answer == "False"
        );
        Photograph("PartyDungeon_VoteRefused");
        Pass(0.5f);
        display.Photograph("PartyDungeon_VoteRefused_Window");
        Click("MessageBox/OK");
        // A refusal shown is logged as an error, which is this one.
        Assert.Equal(
            ["ErrorCode : PartyDungeonCancelByPartyMember"],
            Sandbox.TakeErrors().Select(entry => entry.Message)
        );

        // Called again, she sets out, and both of them stand in the hall on the host.
        CallToSetOut();
        ClickInTheWindow(wren, display, "at Set out");
        Until(() => Matching.enterState == PartyDungeonEnterState.Playing, "the run to begin");
        Until(() => GameManager.currentStage?.id == "trio_hall" && Here.useChannelServer, "Heron in the hall");
        AskUntil(wren, "stage", answer => answer == "trio_hall");
        Until(() => Other("Wren") is not null, "Wren in Heron's hall");
        // The run's panel lists them both as there, neither away.
        AskUntil(wren, "row party Heron", answer => answer.StartsWith("Heron", StringComparison.Ordinal));
        Assert.DoesNotContain("Away", Ask(wren, "row party Heron"), StringComparison.Ordinal);
        Until(() => PartyRunPanel.Lists("Heron", "Wren"), "both on Heron's panel of the run");
        // The panel is headed with the hall that they run, on both their screens.
        Assert.Equal("The Trio's Hall", Ask(wren, "text PartyRunTitle"));
        Assert.Equal("The Trio's Hall", PartyRunPanel.Title);
        Pass(1);
        display.Photograph("PartyDungeon_SetOut_Window");
        Assert.Equal("gone", Ask(wren, "quit"));
    }

    private void WaitToBeMatched()
    {
        Assert.Equal(ErrorCode.OK, Sandbox.Await(GameServer.Ask(new Req_EnterPartyDungeon(95, 1, false))).err);
        Until(() => Matching.enterState == PartyDungeonEnterState.WaitForMatching, "the matching");
    }

    private void CallToSetOut()
    {
        Assert.Equal(ErrorCode.OK, Sandbox.Await(GameServer.Ask(new Req_StartDirectPartyDungeon())).err);
        Until(() => Matching.enterState == PartyDungeonEnterState.VoteForDirectEnter, "the call to set out");
    }
}
