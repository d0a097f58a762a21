/*
 * Plays out the end of the challenges in one run. The console completes each challenge quest but
 * one, the hero walks through the door to shore_1, takes the remaining one and meets it by auto
 * hunting. The result window is then checked for what it says and for the buttons it leaves out.
 * The others have to be complete before the last is met, or it would not be the last.
 */
using BasicScripts;
using Common;
using Quasmere.Journeys.Developer;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;
using Label = Vorlake.Engine.UI.Label;

namespace Quasmere.Journeys.Challenge;

/// <summary>The last challenge left, met on the lamp road once the console has set every other one done.</summary>
public sealed class LastChallengeJourney : DeveloperJourney
{
    private static string LampRoad => RowKeys.GuidOf(typeof(QuestInfo), "challenge_shore_1");

    [Fact]
    public void The_last_challenge_met_says_that_none_is_left_and_offers_no_floor_further_up()
    {
        SignInAsDeveloper("Devon");
        var others = QuestDataManager.instance.GetChallengeModeQuests().Where(quest => quest.guid != LampRoad).ToList();
        // All is true of an empty list, so without this the wait below could pass with nothing
        // completed.
        Assert.NotEmpty(others);
        foreach (var quest in others)
            QuestAcceptor.instance.Dev_SetCompleted(quest.guid);
        Until(() => others.All(quest => QuestAcceptor.instance.IsCompleted(quest.guid)), "the other challenges done");

        // Single throws unless exactly one door stands among the units here.
        Hero.MoveToTarget(Hero.GetAllUnits().OfType<NPC_Door>().Single());
        ArriveIn("shore_1");
        GameManager.StopHuntAuto();
        Until(() => UIDriver.TryFind("TakeChallenge") is not null, "the lamp road's challenge");
        PressTwice("TakeChallenge");
        Until(() => QuestAcceptor.Current?.GetQuestState(LampRoad) is not null, "the challenge to be taken");
        HuntByAuto();
        // Waits for both the quest's state and the text on screen, so the checks below read a
        // result already shown.
        Hurry(() =>
            QuestAcceptor.Current?.IsCompleted(LampRoad) == true && UIDriver.VisibleTexts.Contains("Challenge met!")
        );
        GameManager.StopHuntAuto();
        Sandbox.Run(0.3f);

        Photograph("Challenge_Result_Last");
        Assert.Contains("Every challenge of the fields is met. There is no floor further up.", UIDriver.VisibleTexts);
        Assert.DoesNotContain(
            "The next floor up is waiting. With Climb on, you go there by yourself.",
            UIDriver.VisibleTexts
        );
        Assert.DoesNotContain(
            UIDriver.VisibleTexts,
            text => text.StartsWith("Next challenge", StringComparison.Ordinal)
        );
        Assert.Null(UIDriver.TryFind("ChallengeContinue"));
        Assert.Null(UIDriver.TryFind("ChallengeBoss"));
        Click("ChallengeStop");
        Until(() => UIDriver.TryFind("ChallengeResult") is null, "the result to close");
        // Closing the result must leave the hero on the same floor.
        Assert.Equal("shore_1", GameManager.currentStage?.id);
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }
}
