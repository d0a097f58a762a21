/*
 * Changes the line-up through the team screen against a running world and compares two sources:
 * the account's equipment, read slot by slot, and the labels that the screen draws. One journey
 * edits a draft and drops it, so the saved heroes and their figures must come back. The other
 * confirms its draft with Done, launches again and expects the same order, empty place included.
 * Both wait for Done to show before they touch a slot.
 */
using System.Globalization;
using BasicScripts;
using Common;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Team;

/// <summary>Changing the team against a real world.</summary>
public sealed class TeamJourney : Journey
{
    private static readonly string[] Slots = ["main", "striker1", "striker2"];

    /// <summary>
    /// Keeps the order of Slots and gives null for an empty place, so a gap in the team still
    /// counts in a comparison.
    /// </summary>
    private static IEnumerable<string?> LineUp =>
        Slots.Select(slot => GameManager.accountEquipment?.GetEquipmentBySlotName(slot)?.Definition.id);

    /// <summary>The average level and power that the team screen shows beneath the line-up.</summary>
    private static (string Level, string Power) Summary =>
        (
            UIDriver.Find<Label>("CharacterManagement/average").Text,
            UIDriver.Find<Label>("CharacterManagement/power").Text
        );

    /// <summary>
    /// Builds the expected texts in the form that the labels use: heroes of levels 1, 2 and 3 give
    /// Lv.2. An empty line-up gives Lv.0, which also avoids dividing by zero.
    /// </summary>
    private static (string, string) Worth(params InventoryItem[] heroes) =>
        (
            string.Format(
                CultureInfo.InvariantCulture,
                "Lv.{0}",
                heroes.Length == 0 ? 0 : heroes.Sum(hero => hero.Level) / heroes.Length
            ),
            string.Format(
                CultureInfo.InvariantCulture,
                "{0:N0}",
                Vorlake.API.Game.GroupData!.GetTeamCombatPower(heroes)
            )
        );

    [Fact]
    public void The_figures_beneath_the_line_up_follow_each_move_and_the_saved_ones_return_when_it_is_dropped()
    {
        SignInToTown();
        Click("Team");
        UntilShown("Done");
        var saved = Slots
            .Select(slot => GameManager.accountEquipment?.GetEquipmentBySlotName(slot))
            .OfType<InventoryItem>()
            .ToArray();
        var savedWorth = Worth(saved);
        Assert.Equal(savedWorth, Summary);
        Photograph("CharacterManagement_Summary");

        foreach (var slot in Slots)
            Click($"{slot}/remove");
        Until(() => Summary == Worth(), "the figures of an empty line-up");
        UI.ClickText("Maren");
        var maren = Vorlake.API.Game.GroupData!.inventory.GetByItemID("maren")!;
        Until(() => Summary == Worth(maren), "the figures of Maren alone");
        Assert.NotEqual(savedWorth, Summary);
        Photograph("CharacterManagement_SummaryOfTheDraft");

        // Let go without Done: nothing is sent, and the saved line-up's figures come back.
        GUI_ScreenManager.instance.CloseScreen("CharacterManagement");
        Click("Team");
        UntilShown("Done");
        Assert.Equal(saved.Select(hero => hero.Definition.id), LineUp.OfType<string>());
        Assert.Equal(savedWorth, Summary);
    }

    [Fact]
    public void A_reordered_team_with_an_empty_place_is_still_there_after_a_restart()
    {
        string?[] wanted = ["maren", "wren", null];
        SignInToTown();

        Click("Team");
        UntilShown("Done");
        foreach (var slot in Slots)
            Click($"{slot}/remove");
        // Each hero clicked takes the first free place, so Maren, clicked first, leads and Wren
        // follows as a striker.
        UI.ClickText("Maren");
        UI.ClickText("Wren");
        UI.ClickText("Done");
        Until(() => LineUp.SequenceEqual(wanted) && GameManager.character is not null);
        Photograph("Town_NewLeader");
        Assert.NotNull(UIDriver.TryFind("Character0/swap"));
        Assert.Null(UIDriver.TryFind("Character1/swap"));

        // After a new launch the line-up has to come from what was saved, not from the screen's
        // draft.
        Launch();
        SignInToTown();
        Assert.Equal(wanted, LineUp);
    }
}
