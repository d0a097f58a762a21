using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Pass;

/// <summary>The passes opened in the hollow, before the tutorial hands out their quests.</summary>
public sealed class PassBeforeTheHarbourJourney : Journey
{
    [Fact]
    public void The_passes_opened_before_the_harbour_say_when_their_locked_rewards_open()
    {
        Launch();
        PassTitle();
        Click("Menu");
        Click("Pass");
        UntilShown("First Bargain");
        UntilShown("Opens at the harbour");
        Photograph("Pass_BeforeTheHarbour");
        // The last quest of each track ends above the row of the pass's offer, which shows here.
        var offer = UIDriver.Find("offer").ScreenRect;
        Assert.All(
            Scene.AllNodes().Where(node => node.Name == "PassQuest" && node.IsActive),
            row => Assert.False(row.Get<Widget>()!.ScreenRect.Overlaps(offer), $"{row.Get<Widget>()!.ScreenRect}")
        );

        // The level-up pass says so too, in place of where its rewards wait.
        Click("LevelUpPass");
        UntilShown("Level-up pass");
        Until(() => UIDriver.TryFind("LevelUpLocked") is not null, "the level-up pass's note");
        Assert.DoesNotContain(
            "Each reward waits here from the day the company reaches its level.",
            UIDriver.VisibleTexts
        );
        Photograph("LevelUpPass_BeforeTheHarbour");
        Click("CloseLevelUpPass");
        UI.Press(Key.Escape);
        Until(() => UIDriver.TryFind("FreeTrackLocked") is null, "the pass to close");

        // At the harbour the free track is handed out, and the note goes with its locks.
        LeaveTheTutorial();
        Click("Menu");
        Click("Pass");
        UntilShown("0 / 1");
        Assert.Null(UIDriver.TryFind("FreeTrackLocked"));
        Click("LevelUpPass");
        UntilShown("Each reward waits here from the day the company reaches its level.");
        Assert.Null(UIDriver.TryFind("LevelUpLocked"));
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }
}
