/*
 * Opens the drop simulation from a stage's pin on the map as a developer, once where monsters live
 * and once in the town, where none do. Both journeys wait on the state of the GUI_DropSimulation
 * component as well as on shown texts, then check the two against each other.
 */
using BasicScripts;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Developer;

public sealed class DropSimulationJourney : DeveloperJourney
{
    [Fact]
    public void A_stage_of_the_map_shows_what_ten_thousand_kills_of_its_monster_drop_and_a_refusal_as_one()
    {
        SignInAsDeveloper("Devon");
        Click("Map");
        Click("shore_1/pin");
        Click("DropSimulation");
        UntilShown("Kill them");
        var simulation = Scene.FindComponents<GUI_DropSimulation>().Single();
        Until(() => simulation.enemydatas.Count > 0);
        // The first kind is the one to be killed, and shows as picked.
        Assert.True(
            simulation
                .contentPanel!.Children[0]
                .GetInChildren<GUI_SelectionElement>(includeInactive: true)!
                .SelectedState
        );
        Assert.True(UIDriver.Find<Vorlake.Engine.UI.Button>("Simulate").Interactable);

        Press("Kill them");
        // IsAsking alone would also be false before a request had begun, so the drops are awaited
        // too as proof of an answer.
        Until(() => !simulation.IsAsking && simulation.itemSimpleDrops.Count > 0);
        Assert.Equal(ErrorCode.OK, simulation.LastError);
        Photograph("DropSimulation");

        // 20000 is past the limit of 10,000 kills, so this request is refused. The first answer
        // left LastError at OK, so the wait below cannot end on that earlier result.
        UI.Type("DropSimulation/kills", "20000");
        Press("Kill them");
        Until(() => !simulation.IsAsking && simulation.LastError != ErrorCode.OK);
        Assert.Empty(simulation.itemSimpleDrops);
        // Single fails on a second message, so the refusal must be logged exactly once.
        Assert.Equal("ErrorCode : ThereIsInvalidData", Assert.Single(Sandbox.TakeErrors()).Message);
        Assert.Contains(
            "The world kills a monster from 1 to 10,000 times at once. Ask for fewer kills.",
            UIDriver.VisibleTexts
        );
        Photograph("DropSimulation_Refused");
        Click("MessageBox/OK");
    }

    [Fact]
    public void The_town_offers_no_monster_to_kill_and_asks_for_no_text_it_lacks()
    {
        SignInAsDeveloper("Devon");
        Click("Map");
        Click("town_square/pin");
        Click("DropSimulation");
        UntilShown("Kill them");
        var simulation = Scene.FindComponents<GUI_DropSimulation>().Single();
        // An enemy list is also empty before the stage is set, so the checks below wait for a
        // valid target and half a second more.
        Until(() => simulation.guiStageElement?.target?.IsValid() == true);
        Sandbox.Run(0.5f);

        Assert.Empty(Dungeons.MissingTexts.Of(Sandbox));
        Assert.Empty(simulation.enemydatas);
        Assert.Equal("", simulation.mosterguid);
        Assert.DoesNotContain(simulation.contentPanel!.Children, element => element.ActiveSelf);
        // Nothing to kill: the screen says why, and the button is not offered as though it did something.
        Assert.Contains("No monster lives on this stage.", UIDriver.VisibleTexts);
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("Simulate").Interactable);
        Photograph("DropSimulation_Town");
    }
}
