using BasicScripts;
using Common;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using API = Vorlake.API;

namespace Quasmere.Journeys.Expedition;

/// <summary>The world expedition from the HUD's menu, by the mouse: sending the team, a refusal, and a second slot.</summary>
public sealed class ExpeditionJourney : Journey
{
    private static int Away =>
        Quest.QuestStates.Count(state => state.questInfo?.eQuestType == EQuestType.WorldExpedition);

    [Fact]
    public void The_team_goes_on_an_errand_once_is_refused_one_too_hard_and_a_second_slot_is_bought_for_jewels()
    {
        SignInToTown();
        Click("Menu");
        Click("WorldExpedition");
        UntilShown("Driftwood for the Beacons");
        UntilShown("Every team is at home");
        Photograph("WorldExpedition");
        // Powers are written as everywhere else, with the thousands set apart.
        Assert.Contains("1,100", UIDriver.VisibleTexts);

        UI.ClickText("Send a team");
        UntilShown("Your leader and strikers go together, and come back when the errand is done.");
        Photograph("AdventureTeam_AdventureTeamSelect");
        PressTwice("ConfirmSend");
        Until(() => Away == 1, "the team to go");
        UntilAnswered();
        Assert.Equal(1, Away);
        UntilShown("A team is away");
        Until(
            () => UIDriver.VisibleTexts.Any(text => text.StartsWith("back in 0:", StringComparison.Ordinal)),
            "the team's time away"
        );
        Photograph("WorldExpedition_Away");
        var left = UIDriver.VisibleTexts.First(text => text.StartsWith("back in 0:", StringComparison.Ordinal));
        Until(
            () =>
                UIDriver.VisibleTexts.Any(text =>
                    text.StartsWith("back in 0:", StringComparison.Ordinal) && text != left
                ),
            "the time away to count down"
        );

        // While the team is away on as many errands as it may be, Send is held back and says why.
        Until(() => UIDriver.TryFind("TeamAllAway") is not null);
        Assert.All(
            Vorlake.Engine.Scene.AllNodes().Where(node => node is { Name: "SendTeam", IsActive: true }),
            send => Assert.False(send.Require<Button>().Interactable)
        );
        Photograph("WorldExpedition_AllAway");

        var jewels = API.Game.Jewel;
        Click("ExpeditionTeam");
        UntilShown("One team goes out at a time. Buy a second slot to send two.");
        Until(() => Heroes() == 3, "the company's three heroes");
        Photograph("AdventureTeam_Setting");
        Click("MoonHeroes");
        Until(() => Heroes() == 1, "the heroes of the moon alone");
        Click("MoonHeroes");
        Until(() => Heroes() == 3, "every hero again");
        Click("OpenSlot");
        UntilShown("Pay jewels");
        Photograph("AdventureTeam_MessageBox");
        PressTwice("PayJewels");
        Until(() => API.Game.Jewel == jewels - 20, "the slot to be paid once");
        UntilShown("Two teams can go out at the same time.");
        UntilAnswered();
        Assert.Equal(jewels - 20, API.Game.Jewel);
        UI.Press(Vorlake.Engine.Key.Escape);
        Until(() => UIDriver.TryFind("TeamAllAway") is null, "a second errand to be open");

        Click("RegionFen");
        UntilShown("Scout the Gullet's Pool");
        Photograph("WorldExpedition_Fen");
        UI.ClickText("Send a team");
        Click("ConfirmSend");
        UntilShown("You do not have enough expedition combat power.");
        Photograph("WorldExpedition_Refused");
        Click("MessageBox/OK");
        Assert.Contains("NotEnoughExpeditionCombatPower", Assert.Single(Sandbox.TakeErrors()).Message);
        ClickWhenShown("Not now");
        Assert.Equal(1, Away);

        // The team comes back, and what it brought is shown as it is taken.
        Click("RegionShore");
        UntilShown("A team is back");
        var errand = Quest.QuestStates.Single(state => state.questInfo?.eQuestType == EQuestType.WorldExpedition);
        var rewards = errand.questInfo!.Rewards;
        Click("TeamBack");
        UntilShown("The team is back");
        UntilShown(
            $"{rewards.Single(reward => reward.type == QuestRewardInfo.ERewardType.Exp).exp:N0} experience, and:"
        );
        Until(() => UIDriver.TryFind("Reward") is not null);
        Sandbox.Run(0.5f);
        Photograph("General_GetRewards_Expedition");
        Click("General_GetRewards/close");
        Until(() => Away == 0, "the errand to be done");
    }

    private static int Heroes() =>
        Vorlake.Engine.Scene.FindComponent<MyCharacters>()?.Characters.Count(hero => hero.item is not null) ?? -1;
}
