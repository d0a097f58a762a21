/*
 * Launches the game with an address that is still an unfinished task, to show that the title can
 * be answered before the world is up.
 */
using BasicScripts;
using Vorlake.Engine;
using State = BasicScripts.GUI_Intro.State;

namespace Quasmere.Journeys.Shared.Title;

/// <summary>The title of a game whose world starts beside it and is not up yet.</summary>
public sealed class StartingWorldJourney : Journey
{
    [Fact]
    public void The_title_asks_how_to_sign_in_before_the_world_is_up_and_the_sign_in_waits_for_it()
    {
        var address = new TaskCompletionSource<string>();
        Launch(address.Task);
        Until(() => TitleState == State.SelectProvider);
        Photograph("Title_BeforeTheWorld");

        Click("Guest");
        UntilShown("Connecting...");
        // A further second of play must not move the title on, since only SetResult below
        // completes the address it waits for.
        Sandbox.Run(1);
        Assert.Equal(State.InitializeRemoteConfig, TitleState);

        address.SetResult(World.ConfigUrl);
        PassTitle();
        Assert.True(Hero.IsAlive());
    }
}
