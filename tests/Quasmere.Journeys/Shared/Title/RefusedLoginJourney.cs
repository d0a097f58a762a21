/*
 * Tests how the title takes a refusal, with a scripted login server whose answers each test
 * chooses. LaunchAgainstScript starts the game and then swaps the login address, which has to
 * happen before the click on Guest makes the client connect. The tests then watch the title's
 * state, the texts shown and the errors logged.
 */
using System.Diagnostics;
using BasicScripts;
using BasicScripts.Tests;
using Common;
using LoginServer_C2L;
using LoginServer_L2C;
using Packet;
using State = BasicScripts.GUI_Intro.State;

namespace Quasmere.Journeys.Shared.Title;

/// <summary>The title when the login server says no. A scripted one takes the place of the world's.</summary>
public sealed class RefusedLoginJourney : Journey
{
    [Fact]
    public void Another_protocol_version_leads_to_the_update_notice()
    {
        using var server = LaunchAgainstScript(Guid.AllBitsSet);
        Click("Guest");
        Until(() => TitleState == State.NeedDownloadFromStore);

        Assert.Contains("ProtocolVersionMismatch", Assert.Single(Sandbox.TakeErrors()).Message);
    }

    [Fact]
    public void A_blocked_player_is_told_why_and_until_when_and_let_go()
    {
        var signInWithin = TimeSpan.FromSeconds(1);
        using var server = LaunchAgainstScript(signInWithin: signInWithin);
        var block = new LoginBlockData
        {
            begindate = new UtcDateTime(2026, 3, 1),
            enddate = new UtcDateTime(2026, 3, 8),
            comment = "You put out another player's lantern.",
        };
        // The script answers any login request with the block, whose comment and dates must then
        // appear on the screen.
        server.Answer<Req_Login>(_ =>
            [new Ack_Login(ErrorCode.YouAreBlockedToLogin, 1, default, block, true, default, -1, [], "")]
        );
        Click("Guest");

        UntilShown("You put out another player's lantern.");
        UntilShown("From 1 Mar 2026 00:00 until 8 Mar 2026 00:00");
        Photograph("Title_Blocked");

        // The refused connection is let go of, rather than left for the world to send away with an error.
        Until(() => !LoginServer.IsConnected && server.ClientCount == 0);
        // Waiting two seconds, twice the sign-in limit, gives a late timeout the chance to log an
        // error or move the title on before both are checked.
        var since = Stopwatch.StartNew();
        Until(() => since.Elapsed > 2 * signInWithin);
        Assert.Empty(Sandbox.TakeErrors());
        Assert.Equal(State.Blocked, TitleState);
    }

    private ScriptedServer LaunchAgainstScript(Guid? protocolVersion = null, TimeSpan? signInWithin = null)
    {
        Launch();
        var server = ScriptedServer.Login(protocolVersion, signInWithin);
        // With no LocalVersionInfo the assignment is skipped and the address stays as it was.
        VersionManager.instance.LocalVersionInfo?.dict["loginserver"] = $"{ScriptedServer.Host}:{server.Port}";
        return server;
    }
}
