using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Pass;

/// <summary>The lantern pass opened in the hollow, before the tutorial hands out its free track.</summary>
public sealed class PassBeforeTheHarbourJourney : Journey
{
    [Fact]
    public void The_pass_opened_before_the_harbour_says_when_its_locked_free_track_opens()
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
        UI.Press(Key.Escape);
        Until(() => UIDriver.TryFind("FreeTrackLocked") is null, "the pass to close");

        // At the harbour the free track is handed out, and the note goes with its locks.
        LeaveTheTutorial();
        Click("Menu");
        Click("Pass");
        UntilShown("0 / 1");
        Assert.Null(UIDriver.TryFind("FreeTrackLocked"));
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }
}
