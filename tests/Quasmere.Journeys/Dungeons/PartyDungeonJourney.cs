using BasicScripts;
using Packet;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Dungeons;

/// <summary>The barrow alone: the dungeon list's party tab, matching over the HUD, a cancel, and a start with whom there is.</summary>
public sealed class PartyDungeonJourney : Journey
{
    [Fact]
    public void A_lone_player_matches_for_the_barrow_cancels_matches_again_and_starts_at_once()
    {
        SignInToTown();
        Click("Menu");
        Click("InstanceDungeon");
        Click("PartyTab");
        UntilShown("The Reed Barrow");
        Photograph("PartyDungeon_List");

        EnterTheBarrow();
        UntilShown("Looking for a party");
        UntilShown("1/2");
        Click("MatchingOptions");
        Photograph("PartyDungeon_Matching");
        Click("CancelMatching");
        Until(() => UIDriver.TryFind("PartyMatching") is null, "the matching panel gone");

        SetOutAlone();
        Until(() => PartyRunPanel.Title == "The Reed Barrow", "the barrow's panel of the run");
        Photograph("PartyDungeon_Run");
        // The panel stands under the wave panel, and never over the hero who starts beside them.
        var stages = UIDriver.Find("PartyDungeonRun").ScreenRect;
        Assert.False(stages.Overlaps(UIDriver.Find("Leave").Node.Parent!.Get<Widget>()!.ScreenRect));
        var hero = Camera.Main!.WorldToScreen(GameManager.character!.Node.Position.XY);
        Assert.False(stages.Contains(hero), $"The panel at {stages} lies over the hero at {hero}.");
        Assert.Equal(PartyDungeonEnterState.Playing, GameSaveData.instance.partyDungeonProcessor.enterState);

        // Without a host the client plays the gate on its own, and the world takes its word as for any such run.
        InstanceDungeonClear? result = null;
        var watch = new Lifetime();
        watch.On(GameManager.OnResultInstanceDungeon, (run, _, _) => result = run);
        if (GameManager.character?.Node.Get<Controller_AI>() is { isHuntAuto: false })
            GameManager.instance.HuntAuto();
        Hurry(() => result is not null);
        watch.End();
        Assert.True(result!.clear);

        // The result leads back to town, whose screens answer again: the run's panels are gone, the list opens anew.
        Until(() => UIDriver.TryFind("Home") is not null, "the result's way back to town");
        Sandbox.Run(0.5f);
        Photograph("PartyDungeon_Result_Alone");
        Click("Home");
        ArriveIn("town_square");
        Until(() => UIDriver.TryFind("PartyDungeonRun") is null, "the run's panel gone");
        Assert.Null(UIDriver.TryFind("PartyMatching"));
        Assert.Equal(PartyDungeonEnterState.None, GameSaveData.instance.partyDungeonProcessor.enterState);
        Click("Menu");
        Click("InstanceDungeon");
        Click("PartyTab");
        UntilShown("The Reed Barrow");
        Until(() => Scene.AllNodes().Any(node => node.Name == "enter" && node.IsActive), "the card's Enter");
        Photograph("PartyDungeon_BackInTown");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
        Assert.Empty(MissingTexts.Of(Sandbox));
    }

    /// <summary>
    /// A quest in town, chosen on a run, asks before its auto play gives the run up for the town; the answer
    /// is enough, and the town's screens answer once the hero is home.
    /// </summary>
    [Fact]
    public void A_quest_in_town_chosen_on_a_run_asks_once_and_the_hero_goes_home()
    {
        SignInToTown();
        Until(() => UIDriver.TryFind("TrackedQuest") is not null, "a quest in the tracker");
        SetOutAlone();
        Sandbox.Run(1);

        // On a run the party's panel stands where the tracker does; the quest list of the HUD sends the hero after one.
        Click("Quests");
        // The row of the tracked quest, the story's: the ring's quest of the day is listed too, and is fought elsewhere.
        var story = QuestAcceptor.instance.GetTrackingQuest()!.questGuid;
        Until(() => Row(story) is not null, "the story's quest in the list");
        Sandbox.Run(0.2f);
        UI.Click(Row(story)!);
        var asked = Texts.Get("ConfirmExitInstanceDungeon");
        UntilShown(asked);
        Sandbox.Run(0.4f);
        Photograph("ConfirmExitInstanceDungeon_Run");
        Click("Yes");
        ArriveIn("town_square");
        // Asked once: neither the town return's own box nor a second of auto play's comes after the answer.
        Sandbox.Run(4);
        Assert.DoesNotContain(asked, UIDriver.VisibleTexts);
        Assert.DoesNotContain(Texts.Get("PartyDungeonExit_Desc"), UIDriver.VisibleTexts);
        Assert.Equal(PartyDungeonEnterState.None, GameSaveData.instance.partyDungeonProcessor.enterState);
        Photograph("ConfirmExitInstanceDungeon_Home");
        // Home, the hero goes on with the quest that it left the run for: it walks up to Odo, who begins to talk.
        Until(() => UIDriver.TryFind("DialogNext") is not null, "Odo's talk");
        Photograph("ConfirmExitInstanceDungeon_Odo");
        for (var lines = 0; UIDriver.TryFind("DialogNext") is not null; lines++)
        {
            Assert.True(lines < 20, "Odo's talk never ends");
            Click("DialogNext");
            Sandbox.Run(0.5f);
        }
        // The quest is done, and handed in to him; the next one's offer is put off, so that the hero stays in town.
        Until(() => UIDriver.TryFind("CompleteQuest") is not null, "the quest's hand-in");
        Photograph("ConfirmExitInstanceDungeon_HandIn");
        Click("CompleteQuest");
        Until(() => QuestAcceptor.instance.IsCompleted(Quest("the_lamplighter")), "the quest handed in");
        if (UIDriver.TryFind("AcceptQuest") is null)
            Sandbox.Run(1);
        if (UIDriver.TryFind("AcceptQuest") is not null)
            Click("Later");
        Sandbox.Run(0.5f);
        // And the town's screens answer again.
        Click("Bag");
        UntilShown("Equip best");
        Photograph("ConfirmExitInstanceDungeon_Bag");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    private static string Quest(string id) => Vorlake.ContentBuilder.RowKeys.GuidOf(typeof(Common.QuestInfo), id);

    /// <summary>From the HUD's menu to the barrow's gate, started at once with nobody else.</summary>
    private void SetOutAlone()
    {
        Click("Menu");
        Click("InstanceDungeon");
        Click("PartyTab");
        EnterTheBarrow();
        Click("MatchingOptions");
        PressTwice("StartDirect");
        ArriveIn("barrow_gate");
    }

    private void EnterTheBarrow()
    {
        Until(() => Scene.AllNodes().Any(node => node.Name == "enter" && node.IsActive), "the card's Enter");
        Sandbox.Run(0.3f);
        UI.Click(Scene.AllNodes().First(node => node.Name == "enter" && node.IsActive).Get<Widget>()!);
    }

    private static Widget? Row(string quest) =>
        Scene
            .FindComponents<GUIData_Quest>()
            .FirstOrDefault(row => row.Node is { Name: "QuestRow", IsActive: true } && row.questGuid == quest)
            ?.Node.Get<Widget>();
}
