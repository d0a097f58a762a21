using Vorlake.API.UI;
using Vorlake.Engine.Testing;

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
            showClose: true
        );
        UntilShown("Wren asks you to join her party.");
        Photograph("TopDownBox");
        Click("offerClose");
        Until(() => UIDriver.TryFind("offerClose") is null);

        Assert.Null(answer);
    }
}
