using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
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
        AssertAtMostOneGoldButton();
        // Powers are written as everywhere else, with the thousands set apart.
        Assert.Contains("1,100", UIDriver.VisibleTexts);
        // Each errand tells what it pays before a team is sent on it.
        var driftwood = Row(RowKeys.GuidOf(typeof(QuestInfo), "expedition_driftwood"))!.Node;
        Assert.Equal("20", driftwood.FindDescendant("ErrandPaysExperience")?.Get<Label>()?.Text);
        Assert.True(driftwood.FindDescendant("ErrandPays")?.IsActive);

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

        // A jewel calls the team back half a minute sooner.
        var jewelsBefore = API.Game.Jewel;
        Click("HurryBack");
        Until(
            () =>
                UIDriver.VisibleTexts.Any(text =>
                    text.StartsWith("Call the team back 30 seconds sooner", StringComparison.Ordinal)
                ),
            "the question of calling the team back"
        );
        Photograph("WorldExpedition_HurryBack");
        Click("MessageBox/Yes");
        Until(() => API.Game.Jewel == jewelsBefore - 1, "the jewel paid");
        UntilAnswered();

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
        Until(() => UIDriver.TryFind("OpenSlot") is null, "no slot left to buy");
        UI.Press(Vorlake.Engine.Key.Escape);
        Until(() => UIDriver.TryFind("TeamAllAway") is null, "a second errand to be open");

        Click("RegionFen");
        UntilShown("Scout the Gullet's Pool");
        Photograph("WorldExpedition_Fen");
        UI.ClickText("Send a team");
        Click("ConfirmSend");
        UntilShown("The expedition's team is not strong enough.");
        Photograph("WorldExpedition_Refused");
        Click("MessageBox/OK");
        Assert.Contains("NotEnoughExpeditionCombatPower", Assert.Single(Sandbox.TakeErrors()).Message);
        ClickWhenShown("Not now");
        Assert.Equal(1, Away);

        // Fresh errands are had for gold, or for the jewels that the expedition's board asks instead.
        var (jewelsForErrands, gold) = (API.Game.Jewel, API.Game.Gold);
        Click("RenewExpedition");
        UntilShown("Pay in jewels");
        Until(() => (UIDriver.TryFind("jewelPrice/amount") as Label)?.Text == "5", "the price in jewels");
        Photograph("WorldExpedition_Time_Reset");
        AssertAtMostOneGoldButton();
        PressTwice("RenewForJewels");
        Until(() => API.Game.Jewel == jewelsForErrands - 5, "the renewal to be paid once, in jewels");
        UntilAnswered();
        Assert.Equal((jewelsForErrands - 5, gold), (API.Game.Jewel, API.Game.Gold));
        Until(() => UIDriver.TryFind("RenewForJewels") is null, "the renewal to close");
    }

    [Fact]
    public void A_team_back_shows_what_its_errand_pays_and_the_reward_is_taken_there_or_refused_when_taken_already()
    {
        SignInToTown();
        Click("Menu");
        Click("WorldExpedition");
        UntilShown("Driftwood for the Beacons");
        SendTeamOn("expedition_driftwood");

        // Back from the strand: the box tells what the errand pays, and takes it.
        Click("TeamBack");
        UntilShown("Your team has come home from the errand. What it earned waits for you.");
        UntilShown("Driftwood for the Beacons");
        // The experience that the world gives with the gold is told beside the errand, as on the board.
        Until(
            () =>
                UIDriver.TryFind("ErrandExperience") is not null
                && UIDriver.Find<Label>("ErrandExperience").Text == "20",
            "the errand's experience"
        );
        Photograph("AdventureTeam_Result");
        var gold = API.Game.Gold;
        PressTwice("TakeExpeditionReward");
        UntilShown("The errand is done");
        Until(() => API.Game.Gold == gold + 120, "the errand's gold, once");
        Photograph("AdventureTeam_Result_Success");
        Click("NewErrands");
        Until(() => UIDriver.TryFind("TakeExpeditionReward") is null, "the box to close");

        // The nets' errand is taken in elsewhere meanwhile, as from another device: the box says why nothing came.
        SendTeamOn("expedition_net_mending");
        Click("TeamBack");
        // The errand's name shows in the list of errands too, before the box comes with the world's answer.
        UntilShown("Your team has come home from the errand. What it earned waits for you.");
        UntilShown("Watch over the Nets");
        var nets = Quest.QuestStates.Single(state =>
            state.questGuid == RowKeys.GuidOf(typeof(QuestInfo), "expedition_net_mending")
        );
        Assert.True(Sandbox.Await(API.Quest.Complete(nets.uid)));
        UI.Click("TakeExpeditionReward");
        UntilShown("The reward did not come");
        if (UIDriver.TryFind("MessageBox/OK") is not null)
            Click("MessageBox/OK");
        Sandbox.TakeErrors();
        Until(
            () => UIDriver.Find("FailReason").Node.IsActive && UIDriver.Find<Label>("FailReason").Text != "",
            "the reason"
        );
        Assert.Equal(
            "It was taken in already, on another device or at the board.",
            UIDriver.Find<Label>("FailReason").Text
        );
        Photograph("AdventureTeam_Result_Fail");
        Click("CloseResult");
    }

    /// <summary>Sends the team on an errand of the shore's board, and waits until it is back.</summary>
    private void SendTeamOn(string errand)
    {
        var before = Away;
        var guid = RowKeys.GuidOf(typeof(QuestInfo), errand);
        Until(() => Row(guid) is not null, errand);
        UI.Click(Row(guid)!.Node.FindDescendant("SendTeam")!.Get<Widget>()!);
        Until(() => UIDriver.TryFind("ConfirmSend") is not null, "the choice of the team");
        Sandbox.Run(0.3f);
        PressTwice("ConfirmSend");
        Until(() => Away > before, "the team to go");
        Until(() => UIDriver.TryFind("TeamBack") is not null, "the team to come back");
    }

    private static GUIData_Quest? Row(string guid) =>
        Vorlake
            .Engine.Scene.FindComponents<GUIData_Quest>()
            .FirstOrDefault(row =>
                row.Node is { Name: "ExpeditionRow", IsActive: true } && row.questInfo?.guid == guid
            );

    private static int Heroes() =>
        Vorlake.Engine.Scene.FindComponent<MyCharacters>()?.Characters.Count(hero => hero.item is not null) ?? -1;
}
