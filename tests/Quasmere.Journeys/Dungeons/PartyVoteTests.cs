/*
 * Plays the server's part in a party vote: it pushes the vote state to a signed-in client, then
 * reads the message box and the votes that the client sends back as simulated time runs.
 */
using BasicScripts;
using Common;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Dungeons;

/// <summary>The call to set out with a party that has gathered, as a member who is not its leader meets it.</summary>
public sealed class PartyVoteTests : StageTest
{
    [Fact]
    public void The_call_to_set_out_counts_its_twenty_seconds_down_and_refuses_when_they_run_out()
    {
        Assets.Load<Template>("Resources/Overlay")!.Instantiate();
        SignIn(level: 12);
        Enter("town_square");
        ShowHud();

        Server.Send(
            new GameServer_S2C.Not_UpdatePartyDungeonState(ErrorCode.OK, PartyDungeonEnterState.VoteForDirectEnter, 0)
        );
        Sandbox.Run(0.3f);
        UIDriver.SaveScreen("PartyDungeon_Vote");
        Assert.Contains(
            "Your leader would set out with the players found so far, rather than wait for more. Go along?",
            UIDriver.VisibleTexts
        );
        // The seconds show rounded up: 0.3 s have run, so 19.7 left reads 20, and after five more
        // 14.7 reads 15.
        var left = UIDriver.Find<Label>("MessageBox/SecondsLeft");
        Assert.Equal("20", left.Text);

        Sandbox.Run(5);
        Assert.Equal("15", left.Text);
        Assert.Empty(Server.Sent<GameServer_C2S.Not_VotePartyDungeonState>());

        // This brings the total to 20.3 s, just past the limit. Comparing the whole list also
        // fails if a second vote goes out.
        Sandbox.Run(15);
        Assert.Equal([false], Server.Sent<GameServer_C2S.Not_VotePartyDungeonState>().Select(vote => vote.ok));
        Assert.DoesNotContain(
            "Your leader would set out with the players found so far, rather than wait for more. Go along?",
            UIDriver.VisibleTexts
        );
    }
}
