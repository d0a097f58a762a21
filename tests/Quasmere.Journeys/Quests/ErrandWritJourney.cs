/*
 * Plays an errand through the interface, from the talk that offers it to the hand-in by writ, and
 * checks the bag before and after. Each step waits for the state or text that the next one needs.
 */
using BasicScripts;
using Vorlake.Engine.Testing;
using API = Vorlake.API;

namespace Quasmere.Journeys.Quests;

public sealed class ErrandWritJourney : Journey
{
    /// <summary>An errand taken from Nessa is handed in from the quest list with one of the company's two writs.</summary>
    [Fact]
    public void An_errand_is_handed_in_at_once_with_a_writ_from_the_quest_list()
    {
        SignInToTown();
        var quests = QuestAcceptor.instance;
        var errand = API.Quest.QuestInfos.Single(quest => quest.Name == "Frogs in the Redberries");
        var nessa = Vorlake.Engine.Scene.FindComponents<NPC_RescuePenalty>().Single();
        // Aims one world unit above her node's position.
        UI.ClickAt(
            Vorlake.Engine.Camera.Main!.WorldToScreen(nessa.Node.Position.XY + new Vorlake.Primitives.Vector2(0, 1f))
        );
        Click("AcceptQuest");
        Until(() => quests.HasQuest(errand.guid), "the errand taken");
        // Read before the hand-in, so that the reward is measured as a gain of three.
        var potions = Count("health_potion");

        ClickWhenShown("Quests");
        UntilShown("Frogs in the Redberries");
        Click("ClearQuest");
        UntilShown("Writs held:");
        UntilShown("2");
        Photograph("Quest_Complete_ClearTicket");
        Click("ClearWithWrit");
        Until(() => quests.IsCompleted(errand.guid), "the errand handed in");
        Until(() => Count("health_potion") == potions + 3, "the errand's reward");
        // Two writs were shown before, so one left means that exactly one was spent.
        Assert.Equal(1, Count("errand_writ"));
        Until(() => !UIDriver.VisibleTexts.Contains("Frogs in the Redberries"), "the errand gone from the list");
        Photograph("Quest_List_ErrandCleared");
    }

    /// <summary>
    /// An item that the bag does not hold counts as zero.
    /// </summary>
    private static double Count(string item) => API.Bag.GetItem(SampleAccount.Item(item).guid)?.Count ?? 0;
}
