using BasicScripts;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Team;

/// <summary>Changing the team against a real world.</summary>
public sealed class TeamJourney : Journey
{
    private static readonly string[] Slots = ["main", "striker1", "striker2"];

    private static IEnumerable<string?> LineUp =>
        Slots.Select(slot => GameManager.accountEquipment?.GetEquipmentBySlotName(slot)?.Definition.id);

    [Fact]
    public void A_reordered_team_with_an_empty_place_is_still_there_after_a_restart()
    {
        string?[] wanted = ["maren", "wren", null];
        SignInToTown();

        Click("Team");
        UntilShown("Done");
        foreach (var slot in Slots)
            Click($"{slot}/remove");
        UI.ClickText("Maren");
        UI.ClickText("Wren");
        UI.ClickText("Done");
        Until(() => LineUp.SequenceEqual(wanted) && GameManager.character is not null);
        Photograph("Town_NewLeader");
        Assert.NotNull(UIDriver.TryFind("Character0/swap"));
        Assert.Null(UIDriver.TryFind("Character1/swap"));

        Launch();
        SignInToTown();
        Assert.Equal(wanted, LineUp);
    }
}
