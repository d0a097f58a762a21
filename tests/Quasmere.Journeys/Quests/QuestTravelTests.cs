using BasicScripts;
using Common;
using GameServer_C2S;
using GameServer_S2C;
using Packet;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using API = Vorlake.API;

namespace Quasmere.Journeys.Quests;

/// <summary>Quests in the field: auto play takes the hero where one is done however many stages lie between, and its windows are read in peace.</summary>
public sealed class QuestTravelTests : StageTest
{
    [Theory]
    [InlineData("stolen_oil", "town_square", "shore_3")]
    [InlineData("the_high_path", "shore_1", "fen_2")]
    public void A_hero_sent_after_a_quest_goes_all_the_way_and_hunts_only_there(string id, string from, string to)
    {
        SignIn(12);
        ShowHud();
        Enter(from);
        var (quest, tracker) = HoldStoryQuest(id);

        tracker.ToggleAutoPlay(quest.guid);
        var destination = AddressOf(to).StageGuid;
        Sandbox.RunUntil(
            () =>
            {
                // On the way it may strike back at what stands in its path, but it never settles down to hunt.
                Assert.False(
                    GameManager.CurrentStageGuid != destination && Player.autoPlayData?.type == AutoPlayType.Hunt,
                    $"the hero began to hunt in {GameManager.CurrentPosition?.stageData?.Name}"
                );
                return GameManager.CurrentStageGuid == destination;
            },
            240
        );
        Sandbox.Run(3);
        Assert.True(tracker.isAutoPlay, "the quest's auto play was dropped on arrival");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_festivals_errand_done_is_handed_in_from_the_tracker_once_the_festival_and_its_tab_are_gone(bool runs)
    {
        SignIn(12);
        ShowHud();
        Enter("town_square");
        GameManager.StopHuntAuto();
        var today = UtcDateTime.Now.ToDateTime().Date;
        API.Event.ApplyServerEvent(
            runs
                ?
                [
                    new()
                    {
                        eventid = 1001,
                        startdate = new(today.AddDays(-1)),
                        enddate = new(today.AddDays(2)),
                    },
                ]
                : []
        );
        var quest = QuestDataManager.instance.Quests.Single(quest => quest.id == "festival_lights");
        QuestState state = new()
        {
            uid = 7,
            questGuid = quest.guid,
            tracking = true,
            subQuests = [.. quest.subQuests.Select(step => new SubQuestState(step) { count = step.count })],
        };
        var tracker = QuestAcceptor.instance;
        tracker.ApplyServerData([state], [], initialize: !tracker.initialized, forceRefresh: true);
        Sandbox.Run(0.5f);

        tracker.ToggleAutoPlay(quest.guid);
        Sandbox.Run(1);
        // While the festival runs its tab is where the errand is handed in; after it, the tracker hands it in.
        Assert.Equal(runs ? 0 : 1, Server.Sent<Req_CompleteQuest>().Count(sent => sent.questuid == 7));
        Assert.Equal(runs, GUI_ScreenManager.instance.IsActiveScreen("General_Event"));
    }

    /// <summary>
    /// The tracker shows the story's quests and the board's jobs, and a click sends the hero to where a step is done:
    /// each such place lies where the town's doors lead, never in a party's dungeon or another place that is entered
    /// from a window, toward which the hero would only walk back and forth.
    /// </summary>
    [Fact]
    public void Every_place_the_tracker_sends_the_hero_to_lies_where_the_towns_doors_lead()
    {
        SignIn(12);
        Enter("town_square");
        var town = AddressOf("town_square");
        var tracked = QuestDataManager.instance.Quests.Where(quest =>
            quest.eQuestType is EQuestType.Epic or EQuestType.Repeat or EQuestType.Proficiency
        );
        var places =
            from quest in tracked
            from step in quest.subQuests
            where
                step.key.type
                    is EQuestTrigger.KillMonster
                        or EQuestTrigger.CollectItem
                        or EQuestTrigger.HasItem
                        or EQuestTrigger.KillBossMonster
                        or EQuestTrigger.EnterStage
                        or EQuestTrigger.Talk
            let place = API.Quest.GetTargetAddress(step.key)
            where place?.stageData?.tutorialStage != true
            select (Step: $"{quest.Name}: {step.Name}", Place: place);
        Assert.All(
            places,
            each =>
                Assert.True(
                    each.Place?.IsValid() == true
                        && (
                            each.Place.Equals(town, DungeonAddress.AddressType.ToStage)
                            || API.Dungeon.GetStageDistance(town, each.Place) > 0
                        ),
                    $"{each.Step} sends the hero to {each.Place?.stageData?.id ?? "nowhere"}"
                )
        );
    }

    /// <summary>
    /// A step that asks for a skill has no place of its own: its quest in the tracker still takes the hero to a foe to
    /// loose it at, however far off the foes stand, rather than leaving him where he is.
    /// </summary>
    [Fact]
    public void A_step_that_asks_for_a_skill_takes_the_hero_to_a_foe()
    {
        SignIn(3);
        ShowHud();
        Enter("shore_1");
        Sandbox.Run(0.5f);
        GameManager.StopHuntAuto();
        var quest = QuestDataManager.instance.Quests.First(quest =>
            quest.subQuests.Exists(step => step.key.type == EQuestTrigger.UseSkill)
        );
        QuestState state = new()
        {
            uid = 1,
            questGuid = quest.guid,
            tracking = true,
            subQuests = [.. quest.subQuests.Select(step => new SubQuestState(step))],
        };
        foreach (var step in state.subQuests.Where(step => step.trigger?.type != EQuestTrigger.UseSkill))
            step.count = step.subQuestInfo!.count;
        var tracker = QuestAcceptor.instance;
        tracker.ApplyServerData([state], [], initialize: !tracker.initialized, forceRefresh: true);
        Sandbox.Run(0.5f);

        // Far west of every foe, the way a hero is left who fought the step before it down somewhere else.
        var westmost = Monsters[0].position;
        Hero.SetPositionForce(westmost - new Vector3(12, 0));
        Sandbox.Run(0.2f);
        Assert.All(Monsters, monster => Assert.True(Math.Abs(monster.position.X - Hero.position.X) > 8));

        tracker.ToggleAutoPlay(quest.guid);
        Sandbox.RunUntil(
            () => Monsters.Exists(monster => Vector2.Distance(monster.position.XY, Hero.position.XY) < 3),
            30
        );
        Assert.True(tracker.isAutoPlay, "the quest's auto play was dropped");
    }

    [Fact]
    public void The_teleport_chip_of_a_quest_goes_to_the_quests_place_however_far()
    {
        SignIn(12);
        ShowHud();
        Enter("shore_3");
        Enter("town_square");
        var (quest, tracker) = HoldStoryQuest("stolen_oil");

        tracker.ToggleAutoPlay(quest.guid);
        Sandbox.Run(0.5f);
        UIDriver.SaveScreen("Hud_Teleport_Quest");
        UI.ClickText("Teleport");

        Assert.Equal(AddressOf("shore_3"), Assert.Single(Server.Sent<Req_MoveToStageOfTarget>()).address);
    }

    [Theory]
    [InlineData("window")]
    [InlineData("guide")]
    public void While_a_quest_window_or_a_guide_is_read_in_the_field_the_monsters_hold_back(string what)
    {
        SignIn(1);
        ShowHud();
        Enter("shore_1");
        Sandbox.Run(0.5f);
        GameManager.StopHuntAuto();
        var redcap = Monsters[0];
        Hero.SetPositionForce(redcap.position - new Vector3(1, 0));
        Sandbox.RunUntil(() => Hero.status.CurrentHealth < Hero.status.MaxHealth, 20);

        if (what == "window")
        {
            QuestAcceptor.OnExistAutoAcceptQuest.Raise(QuestDataManager.instance.GetEpicQuestList()[1]);
            Sandbox.RunUntil(() => GUI_ScreenManager.instance.IsActiveScreen("Quest_Accept"), 5);
        }
        else
        {
            SceneLoader.Load("GUI_Tutorial", SceneMode.Additive);
            Sandbox.Run(0.3f);
            Guide_UI.Show("Auto play");
            Sandbox.RunUntil(() => Scene.FindComponent<Guide_UI>()?.CurrGuideData is not null, 5);
        }

        // The hero gets back some health meanwhile, but loses none.
        for (var (before, frame) = (Hero.status.CurrentHealth, 0); frame < 400; frame++, Sandbox.Step())
        {
            Assert.True(Hero.status.CurrentHealth >= before, $"the hero was struck while the {what} was read");
            before = Hero.status.CurrentHealth;
        }

        if (what == "window")
            UI.Click("Later");
        else
            Guide_UI.End();
        var healthAfter = Hero.status.CurrentHealth;
        Sandbox.RunUntil(() => Hero.status.CurrentHealth < healthAfter, 20);
    }

    /// <summary>
    /// Auto play sent after a quest in town from a dungeon's run asks first, since the run would be lost: a player who
    /// stays keeps the run and the hero stops, and one who goes is taken home.
    /// </summary>
    [Theory]
    [InlineData("No")]
    [InlineData("Yes")]
    public void Auto_play_asks_before_it_leaves_a_dungeons_run_for_a_quest_in_town(string answer)
    {
        SignIn(12);
        ShowHud();
        Assets.Load<Template>("Resources/Overlay")!.Instantiate();
        Enter("town_square");
        Enter("tower_floor_1");
        Sandbox.Run(0.5f);
        GameManager.StopHuntAuto();
        var (quest, tracker) = HoldStoryQuest("the_lamplighter");

        var town = GameSaveData.instance.groupAddressData.townAddress!;
        Server.Answer<Req_ReturnToTown>(_ => new Ack_ReturnToTown(ErrorCode.OK, town));

        tracker.ToggleAutoPlay(quest.guid);
        var asked = Texts.Get("ConfirmExitInstanceDungeon");
        Sandbox.RunUntil(() => UIDriver.VisibleTexts.Contains(asked), 10);
        Sandbox.Run(0.4f);
        UIDriver.SaveScreen("ConfirmExitInstanceDungeon");
        UI.Click(answer);
        Sandbox.Run(2);

        // One answer is enough: no second box asks to leave the run, and none comes back with each try to go home.
        Assert.DoesNotContain(asked, UIDriver.VisibleTexts);
        Assert.DoesNotContain(Texts.Get("PartyDungeonExit_Desc"), UIDriver.VisibleTexts);
        Assert.Equal(answer == "Yes" ? 1 : 0, Server.Sent<Req_ReturnToTown>().Count);
        Assert.Equal(answer == "Yes" ? "town_square" : "tower_floor_1", Play.Stage.id);
        // Staying ends quest auto play whole, so that the next floor does not take it up and ask again.
        if (answer == "No")
        {
            Assert.False(tracker.isAutoPlay);
            Assert.NotEqual(AutoPlayType.Quest, API.Game.GroupData?.autoPlayData?.type);
            return;
        }

        // Home again, the hero goes on with the quest that it came for: it walks up to Odo and speaks to him.
        var odo = Placed("town_odo");
        Sandbox.RunUntil(() => Server.Sent<Req_Talk>().Exists(talk => talk.unit_address.ObjectGuid == odo.guid), 30);
    }

    /// <summary>Hands the player a quest of the story with none of its steps done, tracked.</summary>
    private (QuestInfo Quest, QuestAcceptor Tracker) HoldStoryQuest(string id)
    {
        var quest = QuestDataManager.instance.GetEpicQuestList().Single(quest => quest.guid == Quest(id));
        QuestState state = new()
        {
            uid = 1,
            questGuid = quest.guid,
            tracking = true,
            subQuests = [.. quest.subQuests.Select(step => new SubQuestState(step))],
        };
        var tracker = QuestAcceptor.instance;
        tracker.ApplyServerData([state], [], initialize: !tracker.initialized, forceRefresh: true);
        Sandbox.Run(0.5f);
        return (quest, tracker);
    }

    private static string Quest(string id) => RowKeys.GuidOf(typeof(QuestInfo), id);
}
