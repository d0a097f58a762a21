/*
 * Signs in, drops a yes-or-no question with a close button, and checks that no other button lies
 * under the box and that closing it runs neither callback.
 */
using Vorlake.API.UI;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Hud;

/// <summary>The box that drops from the top of the screen, as invitations do.</summary>
public sealed class DroppedBoxJourney : Journey
{
    [Fact]
    public void Closing_a_dropped_question_answers_it_neither_way()
    {
        SignInToTown();
        string? answer = null;
        TopDownMessageBox.ShowYesNo(
            "Party",
            "Wren asks you to join her party.",
            () => answer = "yes",
            () => answer = "no",
            new() { ShowClose = true }
        );
        UntilShown("Wren asks you to join her party.");
        Photograph("TopDownBox");
        var box = UIDriver.Find("offer").ScreenRect;
        // Buttons within the offer's own node are left out, since they overlap the box by nature;
        // any other active button that touches it fails the test.
        Assert.DoesNotContain(
            Scene.FindComponents<Pressable>(),
            button =>
                button.Node.IsActive
                && !button.Node.IsWithin(UIDriver.Find("offer").Node)
                && button.ScreenRect.Overlaps(box)
        );
        Click("offerClose");
        Until(() => UIDriver.TryFind("offerClose") is null);

        Assert.Null(answer);
    }
}
