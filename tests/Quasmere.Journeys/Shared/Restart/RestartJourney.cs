using System.Globalization;
using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Primitives;
using Vorlake.ScrollLists;
using API = Vorlake.API;

namespace Quasmere.Journeys.Shared.Restart;

/// <summary>A player plays a little, quits, and comes back to find all as they left it, after the world restarts too.</summary>
public sealed class RestartJourney : Journey
{
    private static readonly string[] TeamSlots = ["main", "striker1", "striker2"];

    /// <summary>
    /// The world plays about midday, far from the day's turn: a journey that ran across midnight would find the day's
    /// refills on its second sign-in, which the world rightly gives, and take them for something not kept.
    /// </summary>
    private readonly string awayFromMidnight;

    public RestartJourney()
    {
        var sinceMidnight = TimeProvider.System.GetUtcNow().TimeOfDay;
        var ahead = TimeSpan.FromTicks((TimeSpan.FromDays(1.5) - sinceMidnight).Ticks % TimeSpan.TicksPerDay);
        awayFromMidnight = $"--clock-ahead={ahead.ToString("c", CultureInfo.InvariantCulture)}";
        RestartWorld(awayFromMidnight);
    }

    private static PlayerData Player => GameSaveData.instance.playerData;

    private static InventoryItem? Weapon => Player.characterData?.equipment.GetEquipmentBySlotName("item_Weapon");

    [Fact]
    public void After_quitting_and_starting_again_everything_is_as_it_was_left()
    {
        SignInToTown();
        var story = API.Quest.EpicQuestInfos.First();
        PlayQuest(story);
        Click("AcceptQuest");
        AnswerWhatIsAsked();
        GrowOn(("shore_1", 4), ("shore_3", 7), ("fen_2", 12));
        AnswerWhatIsAsked();
        TravelByMap("town_square");

        RunTheBeacon();
        EquipFromTheBag();
        ChangeTheTeam();
        ChangeOptions();
        TravelByMap("shore_3");
        Hurry(seconds: 3);

        // Away from the monsters, so that nothing is won between the last look and the quit.
        TravelByMap("town_square");
        Hero.MoveToTarget(Hero.GetAllUnits().OfType<NPC_Door>().First());
        Hurry(seconds: 1);

        // Hurrying keeps the hero whole; the last fight leaves a mark.
        UntilAnswered();
        Hero.status.CurrentHealth = Hero.status.MaxHealth * 0.6;
        var left = Snapshot();
        var stood = QuitByTheBackKey();
        Assert.Contains(story.guid, left.Done);
        Assert.NotEqual("", left.Tracked);
        Assert.NotEqual("", left.Clears);

        SignInToTown();
        AssertAsLeft(left);
        Assert.True(
            Vector3.Distance(stood, Hero.Node.LocalPosition) < 0.5f,
            $"Left at {stood}, back at {Hero.Node.LocalPosition}"
        );
        _ = QuitByTheBackKey();

        RestartWorld(awayFromMidnight);
        SignInToTown();
        AssertAsLeft(left);
    }

    /// <summary>Quits as a player does, and as the window ends the game when it is asked to.</summary>
    [Fact]
    public void A_player_who_quits_inside_a_dungeon_comes_back_where_they_entered_it_from()
    {
        SignInToTown();
        GrowOn(("shore_1", 4), ("shore_3", 7), ("fen_2", 11));
        AnswerWhatIsAsked();
        TravelByMap("town_square");
        EnterTheBeacon();
        var runsLeft = Snapshot().RunsLeft;
        CloseTheWindow();

        SignInToTown();
        ArriveIn("town_square");
        Assert.Equal(runsLeft, Snapshot().RunsLeft);
        Click("Menu");
        Click("InstanceDungeon");
        UntilShown($"{runsLeft}/5");
    }

    /// <summary>Ends the game as closing its window does.</summary>
    private static void CloseTheWindow()
    {
        App.Quit();
        GameLoop.End();
    }

    /// <returns>Where the hero stood as the game ended.</returns>
    private Vector3 QuitByTheBackKey()
    {
        UI.Press(Key.Escape);
        Click("MessageBox/Yes");
        Until(() => App.QuitRequested);
        var stood = Hero.Node.LocalPosition;
        GameLoop.End();
        return stood;
    }

    private void AssertAsLeft(State left)
    {
        Until(() =>
            GameManager.currentStage?.id == left.Place
            && GameManager.character?.playController?.IsLoading(false) == false
        );
        UntilAnswered();
        var now = Snapshot();
        Assert.Equal(left.Place, now.Place);
        Assert.Equal(left.Health, now.Health, 0.05);
        Assert.Equal(left.Items, now.Items);
        Assert.Equal(left.Worn, now.Worn);
        Assert.Equal(left.Team, now.Team);
        Assert.Equal(left.Held, now.Held);
        // The world closes the tutorial's lessons that a player skips without telling the client of those never
        // taken, so they show as done only from the next start on.
        var done = now.Done.Split(',');
        Assert.Subset(done.ToHashSet(), left.Done.Split(',').ToHashSet());
        Assert.All(done.Except(left.Done.Split(',')), guid => Assert.True(IsLesson(guid), $"{guid} is done only now"));
        Assert.Equal(left.Tracked, now.Tracked);
        Assert.Equal(left.RunsLeft, now.RunsLeft);
        Assert.Equal(left.Clears, now.Clears);
        Assert.Equal(left.Options, now.Options);
    }

    /// <summary>Whether a quest is taught on a tutorial stage, or follows one that is.</summary>
    private static bool IsLesson(string guid) =>
        QuestDataManager.instance.GetQuestInfoByGuid(guid) is { } quest
        && (
            quest.subQuests.Exists(step => step.key.address?.stageData is { tutorialStage: true })
            || quest.acceptTrigger is { type: EQuestTrigger.QuestCompleted, strParam: var before } && IsLesson(before)
        );

    /// <summary>Takes a quest from its giver and plays it to its hand-in, from the tracker and the dialogues.</summary>
    private void PlayQuest(QuestInfo quest)
    {
        var quests = QuestAcceptor.instance;
        for (var deadline = Time.RealNow + 600; !quests.IsCompleted(quest.guid); Advance())
        {
            Assert.True(
                Time.RealNow < deadline,
                $"'{quest.Name}' is stuck: {string.Join(" | ", UIDriver.VisibleTexts)}"
            );
            // The tracker can be away for a moment, longer on a busy machine: it is clicked only while it shows, and one
            // that never comes back ends at the deadline above.
            if (
                !Answer("DialogNext")
                && !Answer("AcceptQuest")
                && !Answer("CompleteQuest")
                && IsIdle()
                && UIDriver.TryFind("TrackedQuest") is not null
            )
                UI.Click("TrackedQuest");
        }
    }

    /// <summary>Goes through the dialogues and quest windows that have opened, as a player would.</summary>
    private void AnswerWhatIsAsked()
    {
        Sandbox.Run(0.5f);
        while (Answer("DialogNext") || Answer("AcceptQuest") || Answer("CompleteQuest"))
            Advance();
    }

    /// <summary>Opens the dungeons from the town with all of today's runs left, and goes into the beacon.</summary>
    private void EnterTheBeacon()
    {
        Click("Menu");
        Click("InstanceDungeon");
        UntilShown("5/5");
        PressTwice("enter");
        ArriveIn("beacon_hall");
    }

    private void RunTheBeacon()
    {
        EnterTheBeacon();
        Hurry(() => UIDriver.TryFind("DungeonResult") is not null && UIDriver.VisibleTexts.Contains("Victory!"));
        Click("Home");
        ArriveIn("town_square");
        UI.Press(Key.Escape);
        Sandbox.Run(0.5f);
    }

    /// <summary>Takes the weapon off, and lets the bag put on the best that it holds.</summary>
    private void EquipFromTheBag()
    {
        Click("Bag");
        UntilShown("Equip best");
        Click("item_Weapon");
        ClickWhenShown("Take off");
        Until(() => Weapon is null);
        Photograph("Restart_Bag");
        ClickWhenShown("Equip best");
        Until(() => Weapon is not null);
        UI.Press(Key.Escape);
        Sandbox.Run(0.5f);
    }

    private void ChangeTheTeam()
    {
        Click("Team");
        UntilShown("Done");
        foreach (var slot in TeamSlots)
            Click($"{slot}/remove");
        ClickOnTeamScreen("Maren");
        ClickOnTeamScreen("Wren");
        ClickOnTeamScreen("Done");
        Until(() => TeamNames().SequenceEqual(["maren", "wren", null]) && GameManager.character is not null);
        Sandbox.Run(0.5f);
    }

    /// <summary>Clicks what reads so on the team screen; the tracker beside it may read the same.</summary>
    private void ClickOnTeamScreen(string text) =>
        UI.Click(
            Scene
                .AllNodes()
                .First(node => node.Name == "CharacterManagement")
                .SelfAndDescendants()
                .Select(node => node.Get<Vorlake.Engine.UI.Widget>())
                .Last(widget =>
                    widget is { Node.IsActive: true }
                    && (
                        widget is Vorlake.Engine.UI.Label { Text: var label }
                            ? label
                            : (widget as Vorlake.Engine.UI.Pressable)?.Text
                    ) == text
                )!
        );

    private void ChangeOptions()
    {
        Click("Menu");
        Click("Options");
        Sandbox.Run(0.5f);
        UI.ClickText("Game");
        UI.Click("music/volume");
        UI.Press(Key.Escape);
        Sandbox.Run(0.5f);

        Click("AutoOptions");
        Sandbox.Run(0.3f);
        UI.ClickText("Use skills");
        UI.Click("close");
        Sandbox.Run(0.5f);
        Assert.False(GameSaveData.instance.autoPlayOption.AutoUseSkill);
        Assert.Equal(0.5f, OptionData.instance.GetVolume(AudioCategory.BGM), 0.05f);
    }

    private static IEnumerable<string?> TeamNames() =>
        TeamSlots.Select(slot => GameManager.accountEquipment?.GetEquipmentBySlotName(slot)?.Definition.id);

    private static State Snapshot()
    {
        var quests = QuestAcceptor.instance;
        return new(
            GameManager.currentStage?.id ?? "",
            Hero.status.CurrentHealthRatio,
            string.Join(
                "\n",
                Player
                    .inventory.items.OrderBy(item => item.uid)
                    .Select(item => $"{item.uid} {item.Definition.id} {item.Count} {item.Level} {item.exp}")
            ),
            string.Join(
                "\n",
                Player
                    .characters.Values.SelectMany(hero => hero.equipment.Equipments)
                    .Where(slot => slot.item is not null)
                    .Select(slot => $"{slot.parent.ownerUid} {slot.slotname} {slot.item!.uid}")
                    .Order()
            ),
            string.Join(",", TeamNames()),
            string.Join(
                "\n",
                quests
                    .questStateData.questStates.Select(state =>
                        $"{state.questGuid} {string.Join(",", state.subQuests.Select(step => step.count))}"
                    )
                    .Order()
            ),
            string.Join(",", quests.questStateData.completedQuest.Order()),
            quests.GetTrackingQuest()?.questGuid ?? "",
            GameSaveData.instance.playCountManager.GetReaminPlayCount(PlayCountInfo.Type.InstanceDungeon, 1),
            string.Join(
                "\n",
                GameSaveData.instance.instanceDungeonClears.Select(run =>
                    $"{run.dungeonid} {run.stageid} {run.wave} {run.clear} {run.ticketopenstageid}"
                )
            ),
            (OptionData.instance.GetVolume(AudioCategory.BGM), GameSaveData.instance.autoPlayOption.AutoUseSkill)
        );
    }

    private static bool IsIdle() =>
        GameManager.character is { IsDie: false } hero
        && hero.playController?.IsLoading(false) == false
        && !GUI_ScreenManager.instance.HasActiveScreen
        && !(QuestAcceptor.instance.isAutoPlay && hero.Node.Require<Controller_AI>().isAutoPlay);

    private bool Answer(string button)
    {
        if (UIDriver.TryFind(button) is null)
            return false;
        Click(button);
        return true;
    }

    private sealed record State(
        string Place,
        double Health,
        string Items,
        string Worn,
        string Team,
        string Held,
        string Done,
        string Tracked,
        int RunsLeft,
        string Clears,
        (float Music, bool Skills) Options
    );
}
