/*
 * Runs the quest tracker, a shared instance, against units in a small arena. Hold puts a quest
 * into the tables and then into the tracker as server data, and LoadMarks gives the tracker its
 * mark templates. After that, frames are stepped so that the tracker can mark units, and the tests
 * read the unit's category, the mark pool, the auto play state or the requests sent. Tests of
 * marks load the templates before they hold a quest.
 */
using static Common.EQuestTrigger;
using Category = BasicScripts.QuestAcceptor.UnitCategory;

namespace BasicScripts.Tests.Quests;

/// <summary>Marks over the units that quests want, and what the auto button does with a quest.</summary>
public sealed class QuestMarkTests : CombatTest
{
    private static QuestAcceptor Tracker => QuestAcceptor.instance;

    [Theory]
    [InlineData("Subject", true)]
    [InlineData("", false)]
    public void A_monster_that_a_held_quest_hunts_carries_a_mark_until_the_quest_is_done(string template, bool marked)
    {
        // With an empty template no mark is loaded, and then the monster gets no category either:
        // the category follows the mark, not the quest alone.
        LoadMarks(subject: template);
        var monsters = Arena(new(6, 0), new(9, 0));
        Hold(1, "cull", new() { type = KillMonster, strParam = monsters[0].ID });
        Sandbox.Step(2);

        Assert.Equal(marked ? Category.Subject : Category.None, monsters[0].questCategory);
        Assert.Equal(marked, Tracker.GetQuestMarkUnit(monsters[0]));
        Assert.Equal(marked ? monsters[0] : null, Tracker.GetQuestMarkUnit());

        Tracker.ForceCompleteQuest(1);
        Sandbox.Step(2);

        Assert.Equal(Category.None, monsters[0].questCategory);
        Assert.Empty(Tracker.markDatas);
        // The pool may be null when no template was loaded, which counts as no marks in use.
        Assert.Equal(0, Tracker.questMarkPool?.UsingObjectsCount ?? 0);
    }

    [Fact]
    public void A_monster_without_a_name_in_the_quest_is_never_marked()
    {
        LoadMarks(subject: "Subject");
        var monster = Arena(new Vector2(6, 0))[0];
        // The key has no strParam, and a missing name must match no monster rather than all of
        // them.
        Hold(1, "cull", new() { type = KillMonster });
        Sandbox.Step(2);

        Assert.Equal(Category.None, monster.questCategory);
    }

    [Fact]
    public void A_mark_goes_back_to_its_pool_when_its_unit_leaves_play()
    {
        LoadMarks(subject: "Subject");
        var monster = Arena(new Vector2(6, 0))[0];
        Hold(1, "cull", new() { type = KillMonster, strParam = monster.ID });
        Sandbox.Step(2);
        Assert.Equal(1, Tracker.questMarkPool!.UsingObjectsCount);

        // The quest is still held here, so the mark can only be given back because its unit is
        // gone.
        monster.Node.Destroy();
        Sandbox.Step(2);

        Assert.Equal(0, Tracker.questMarkPool.UsingObjectsCount);
    }

    [Fact]
    public void The_auto_button_opens_the_screen_of_a_step_done_on_a_screen_and_else_sets_off()
    {
        var screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        // The screen needs both a setting under its name and a layout at its path before the
        // tracker can open it.
        ScreenSettings.instance.settings.Add(new() { screenName = "Inventory_Ingame" });
        Assets.Define(GUI_ScreenManager.PathOf("Inventory_Ingame"), "<Node><GUI_Screen /></Node>");
        Arena(new Vector2(6, 0));
        Hold(1, "sharpen", new() { type = ItemLevelUp, strParam = Sword });
        Hold(2, "cull", new() { type = KillMonster, strParam = "nobody" });

        Tracker.ToggleAutoPlay("sharpen");
        Sandbox.Step(3);
        // Levelling an item is done on a screen, so the button opens that screen and leaves auto
        // play off. The hunt has no such screen, so auto play starts, even though no monster here
        // is called "nobody".
        Assert.True(screens.IsActiveScreen("Inventory_Ingame"));
        Assert.False(Tracker.isAutoPlay);

        Tracker.ToggleAutoPlay("cull");
        Assert.Equal((true, "cull"), (Tracker.isAutoPlay, Tracker.autoPlayQuestGuid));
    }

    [Theory]
    [InlineData(Common.InstanceDungeonInfo.Type.WeeklyDungeon, false)] // its window opens on the stage
    [InlineData(Common.InstanceDungeonInfo.Type.PartyDungeon, true)] // no window of its own: the hero sets off
    public void A_goal_in_a_dungeon_entered_from_its_window_opens_that_window_rather_than_walking(
        Common.InstanceDungeonInfo.Type kind,
        bool walks
    )
    {
        Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        Arena(new Vector2(6, 0));
        Tables.Table<DungeonData>().AllDungeons.Add(new() { guid = "crypt" });
        Tables
            .Table<InstanceDungeonInfoManager>()
            .AllDungeons.Add(
                new InstanceDungeonInfo
                {
                    id = 7,
                    guid = "cellar",
                    type = kind,
                    stages = [new() { id = 1, address = new("crypt", "crypt_1", 1) }],
                }
            );
        Hold(1, "vigil", new() { type = Talk, address = new("crypt", "crypt_1", 1) });

        Tracker.ToggleAutoPlay("vigil");

        Assert.Equal(walks, Tracker.isAutoPlay);
    }

    [Theory]
    [InlineData(3, "Req_CompleteQuest")]
    [InlineData(1, "Req_Talk")]
    public void Talking_to_whom_a_finished_quest_is_handed_hands_it_in_without_asking_first(double count, string sent)
    {
        var person = Arena(new Vector2(2, 0))[0];
        Assert.NotEqual("", person.guid);
        // The step needs 3, so a count of 3 makes the quest ready to hand in and a count of 1 does
        // not. The person is the hand-in unit in both cases; only the out value tells them apart.
        Hold(1, "errand", new() { type = KillMonster, strParam = "nobody" }, count, talkTo: person.address);
        // Drops the requests made while setting up, so that only what the talk sends is counted.
        Server.Requests.Clear();
        Assert.True(Tracker.IsQuestCompleteTriggerUnit(person, out var complete, out _), "hand-in unit");
        Assert.Equal(count >= 3, complete);

        Hero.OnTalk.Raise(Hero, person);
        Sandbox.Step(2);

        // Assert.Single also fails if both requests go out, so a finished quest must be handed in
        // without a talk request beside it.
        Assert.Equal(sent, Assert.Single(Server.RequestNames, name => name is "Req_Talk" or "Req_CompleteQuest"));
    }

    [Fact]
    public void The_rescuer_knows_while_a_quest_points_at_it_and_no_other()
    {
        var rescuer = Spawn<NPC_RescuePenalty>();
        var other = Spawn<NPC_RescuePenalty>();

        // The event reaches both rescuers, so each has to compare the unit it is given with
        // itself.
        QuestAcceptor.OnStartGuideUnit.Raise(rescuer, Category.Complete, null);
        Assert.Equal((true, false), (rescuer.isQuestGuiding, other.isQuestGuiding));

        QuestAcceptor.OnStopGuideUnit.Raise(rescuer, Category.Complete);
        Assert.False(rescuer.isQuestGuiding);
        Assert.True(rescuer.CheckQuestMark(Category.Wait));
    }

    [Fact]
    public void A_quest_waiting_at_the_rescuer_shows_its_mark_again_once_the_weakness_has_run_out()
    {
        Arena(new Vector2(6, 0));
        LoadMarks(subject: "", handIns: true);
        var rescuer = Spawn<NPC_RescuePenalty>();
        rescuer.guid = "rescuer";
        // The rescuer is spawned outside the arena, so its arrival is announced by hand, after its
        // guid is set and before the quest names its address.
        GameManager.OnUnitSpawn.Raise(rescuer);
        // The weakness is a buff on the hero that lasts 2 seconds. The mark is absent after two
        // frames, and running 3 more seconds takes the clock past its end.
        Player.buffs.Add(
            new()
            {
                buffID = RevivalDataManager.instance.buffID,
                characteruid = HeroUid,
                startTime = ServerTime.UtcNow,
                duration = 2,
            }
        );
        Hold(1, "errand", new() { type = KillMonster, strParam = "nobody" }, talkTo: rescuer.address);
        QuestAcceptor.OnStopGuideUnit.Raise(rescuer, Category.None);
        Sandbox.Step(2);
        Assert.Equal(Category.None, rescuer.questCategory);

        Sandbox.Run(3);

        // The count is 0 of 3, so the quest is waiting rather than complete, and the mark returns
        // without any new quest data.
        Assert.Equal(Category.Wait, rescuer.questCategory);
    }

    /// <summary>
    /// Gives the player a quest with a single step that needs 3. With uid 1 the step's uid is 10,
    /// so several quests can be held without their steps clashing. Without talkTo the quest has an
    /// empty completion trigger and no unit to be handed to.
    /// </summary>
    private void Hold(long uid, string guid, QuestTriggerKey key, double count = 0, DungeonAddress? talkTo = null)
    {
        var step = new SubQuestInfo
        {
            guid = guid + "_step",
            count = 3,
            key = key,
        };
        Tables.Add(
            new QuestInfo
            {
                guid = guid,
                id = guid,
                subQuests = [step],
                bShowCompleteUI = false,
                completeTrigger = talkTo is null ? new() : new() { type = Talk, address = talkTo },
            }
        );
        // The tables must be installed before the server data arrives, as that data names the
        // quest only by its guid.
        InstallTables();
        Tracker.ApplyServerData(
            [
                new()
                {
                    uid = uid,
                    questGuid = guid,
                    subQuests = [new(step) { uid = uid * 10, count = count }],
                },
            ],
            [],
            initialize: !Tracker.initialized
        );
    }

    /// <summary>
    /// Defines and points to only the templates asked for; an empty subject leaves the tracker's
    /// path for hunted units untouched.
    /// </summary>
    private void LoadMarks(string subject, bool handIns = false)
    {
        if (subject != "")
        {
            Assets.Define("Assets/Marks/Subject.xml", "<Node><StickToObject /></Node>");
            Tracker.questUnitMarkPath = "Assets/Marks/Subject.xml";
        }
        if (handIns)
        {
            Assets.Define("Assets/Marks/HandIn.xml", "<Node><StickToObject /></Node>");
            Tracker.completableMarkPath = "Assets/Marks/HandIn.xml";
        }

        // The paths are read by this routine, so they have to be set first; the steps after it
        // give the loading frames to finish.
        Tracker.StartRoutine(Tracker.LoadObject());
        Sandbox.Step(8);
    }
}
