/*
 * Checks the runner of the tutorial stage, which begins a step when the hero stands inside its
 * stretch of the field and records cleared steps as bit flags. The constructor marks the stage as
 * a tutorial and spawns the runner; each test then calls Enter and lets half a second pass before
 * moving the hero with StandAt. Results are read from currentProcessType, from the recorded events
 * and from the state sent to the server. Saved flags and changed regions are set before Enter.
 */
using GameServer_C2S;

namespace BasicScripts.Tests.Tutorial;

using Tutorial = BasicScripts.Tutorial;

public sealed class TutorialTests : PlayTest
{
    /// <summary>
    /// 4095 is twelve set bits, 0 to 11.
    /// </summary>
    private const ETutorialType EveryStep = (ETutorialType)4095;

    private readonly Tutorial tutorial;

    public TutorialTests()
    {
        Stage.townStage = false;
        Stage.tutorialStage = true;
        // Regions are matched to steps by index: 1 is the move step between 2 and 4, 2 the attack
        // step between 6 and 9. A stretch from 0 to 0 has no inside, so those steps cannot begin
        // until a test gives them a region.
        tutorial = Spawn(
            new Tutorial
            {
                tutorial_Stage_Guid = StageGuid,
                Tutorial_Region = [new(0, 0), new(2, 4), new(6, 9), new(0, 0), new(0, 0), new(0, 0), new(0, 0)],
            }
        );
    }

    public override void Dispose()
    {
        // The preference is put back to 0 so that a test that switched the tutorial off does not
        // do so for the next one.
        Preferences.Plain.Set(Tutorial.OffTutorialKey, 0);
        base.Dispose();
    }

    [Fact]
    public void The_tutorial_stage_gets_its_own_rule_and_the_field_unlocks_once_it_has_settled()
    {
        Enter();
        Sandbox.Run(0.5f);

        Assert.IsType<GameRuleTutorial>(Play.gameRule);
        Assert.False(Tutorial.InputLock);
    }

    [Theory]
    [InlineData(2f, ETutorialType.TutorialNone)]
    [InlineData(3f, ETutorialType.TutorialMove)]
    [InlineData(4f, ETutorialType.TutorialNone)]
    [InlineData(7f, ETutorialType.TutorialAttack)]
    public void A_step_begins_only_strictly_inside_its_stretch(float x, ETutorialType expected)
    {
        Enter();
        Sandbox.Run(0.5f);
        var shown = Record(Tutorial.OnShow);

        StandAt(x);

        Assert.Equal(expected == ETutorialType.TutorialNone ? [] : [expected], shown);
    }

    [Fact]
    public void A_fight_with_nobody_to_fight_is_tried_again_later_and_holds_up_no_other_step()
    {
        Enter();
        Sandbox.Run(0.5f);
        var shown = Record(Tutorial.OnShow);

        StandAt(7);
        // The attack step has begun and been given up again within the two steps of StandAt, as
        // there is no enemy.
        Assert.Equal(ETutorialType.TutorialNone, tutorial.currentProcessType);
        Sandbox.Run(1);
        Assert.Equal([ETutorialType.TutorialAttack], shown);

        // One second was too short for another try; with 2.5 seconds gone in all, the second has
        // been made.
        Sandbox.Run(1.5f);
        Assert.Equal([ETutorialType.TutorialAttack, ETutorialType.TutorialAttack], shown);
        StandAt(3);
        Sandbox.Run(2.1f);
        Assert.Equal(ETutorialType.TutorialMove, tutorial.currentProcessType);
    }

    [Fact]
    public void A_second_stretch_waits_while_a_step_runs_and_a_cleared_step_never_begins_again()
    {
        Group.tutorialstate = (int)ETutorialType.TutorialAttack;
        Enter();
        Sandbox.Run(0.5f);

        StandAt(3);
        StandAt(7);
        Assert.Equal(ETutorialType.TutorialMove, tutorial.currentProcessType);

        // Ending the step clears it. The state sent is the whole set of flags, so the attack flag
        // from the save must still be in it.
        tutorial.EndTutorial(Hero);
        StandAt(7);
        Assert.Equal(ETutorialType.TutorialNone, tutorial.currentProcessType);
        Assert.Equal(
            (int)(ETutorialType.TutorialAttack | ETutorialType.TutorialMove),
            Server.Sent<Req_UpdateTutorialState>()[^1].state
        );
    }

    [Fact]
    public void A_stage_start_stops_the_step_uncleared_and_lets_go_of_the_hero_and_the_balloon()
    {
        Enter();
        Sandbox.Run(0.5f);
        StandAt(3);
        // Takes control from the hero, so that the check on Controller_User below shows it being
        // given back.
        tutorial.StopCharacters(Hero, []);
        Guide_Speech.Show("Walk.", autoClose: false);
        var ended = 0;
        Tutorial.OnEnd.Add(() => ended++);
        var sent = Record(GameEvents.Sent);

        GameManager.OnDungeonStageStart.Raise(StageAddress);

        Assert.Equal(ETutorialType.TutorialNone, tutorial.currentProcessType);
        Assert.True(Hero.Node.Require<Controller_User>().Enabled);
        Assert.Contains("EndGuideSpeech", sent);
        Assert.Equal(1, ended);
        // Nothing is sent because the step was stopped and not cleared; switching the tutorial
        // off, by contrast, does send it.
        Assert.Empty(Server.Sent<Req_UpdateTutorialState>());
    }

    [Fact]
    public void Switching_the_tutorial_off_clears_the_running_step_and_unlocks_the_field()
    {
        Enter();
        Sandbox.Run(0.5f);
        StandAt(3);
        tutorial.StopCharacters(Hero, []);

        Preferences.Plain.Set(Tutorial.OffTutorialKey, 1);
        Sandbox.Step();

        Assert.Equal(ETutorialType.TutorialNone, tutorial.currentProcessType);
        Assert.False(Tutorial.InputLock);
        Assert.True(Hero.Node.Require<Controller_User>().Enabled);
        Assert.Equal((int)ETutorialType.TutorialMove, Assert.Single(Server.Sent<Req_UpdateTutorialState>()).state);
    }

    [Fact]
    public void The_runner_stays_on_while_the_two_guides_that_no_step_clears_are_missing()
    {
        // All flags but the two guides count as cleared, the move step among them, so standing at
        // 3 begins nothing.
        Group.tutorialstate = (int)(EveryStep & ~(ETutorialType.GuideManufacture | ETutorialType.GuideEnchant));
        Enter();
        Sandbox.Run(0.5f);

        StandAt(3);

        Assert.Equal(ETutorialType.TutorialNone, tutorial.currentProcessType);
        Assert.True(tutorial.Enabled);
    }

    [Theory]
    [InlineData(true, 15f, true)]
    [InlineData(true, 10f, false)]
    [InlineData(false, 15f, false)]
    public void A_quest_lesson_finished_on_the_way_past_its_stretch_is_learnt(bool finished, float x, bool learnt)
    {
        // The stretch of the lesson: 15 is past its end, while 10 is short of its start.
        tutorial.Tutorial_Region[5] = new(11, 14);
        Enter();
        Sandbox.Run(0.5f);
        if (finished)
            QuestAcceptor.instance.ApplyServerData([], [TutorialQuests.NPCTouch]);

        StandAt(x);

        Assert.Equal(ETutorialType.TutorialNone, tutorial.currentProcessType);
        Assert.Equal(
            learnt ? [(int)ETutorialType.TutorialNPCTouch] : [],
            Server.Sent<Req_UpdateTutorialState>().Select(sent => sent.state)
        );
    }

    /// <summary>
    /// A stage left while a lesson's step still waited for its quest, or before the tutorial looked again, keeps the
    /// lessons whose quests were finished there, a skill's among them; one whose quest is still open stays untaught.
    /// The world, still to answer the first of them, is told of the second once it has.
    /// </summary>
    [Fact]
    public void The_lessons_whose_quests_were_finished_are_learnt_as_the_stage_is_left_and_the_world_hears_of_all()
    {
        tutorial.Tutorial_Region[4] = new(11, 14);
        tutorial.Tutorial_Region[5] = new(15, 18);
        tutorial.Tutorial_Region[6] = new(19, 22);
        Enter();
        Sandbox.Run(0.5f);
        QuestAcceptor.instance.ApplyServerData([], [TutorialQuests.Skill, TutorialQuests.NPCTouch]);
        // Short of all three lesson stretches, so finishing the quests alone has taught nothing
        // yet.
        StandAt(5);
        Assert.Empty(Server.Sent<Req_UpdateTutorialState>());

        GameManager.OnDungeonStageFinish.Raise(StageAddress);
        Sandbox.Step(2);
        const ETutorialType learnt = ETutorialType.TutorialSkill | ETutorialType.TutorialNPCTouch;
        Assert.Equal(learnt, GameSaveData.instance.GetTutorialClearFlag());
        // Both lessons are in the local save at once, but a second request waits until the first
        // is acknowledged.
        Assert.Single(Server.Sent<Req_UpdateTutorialState>());

        Server.Send(new GameServer_S2C.Ack_UpdateTutorialState(ErrorCode.OK));
        Sandbox.Step(2);
        Assert.Equal((int)learnt, Server.Sent<Req_UpdateTutorialState>()[^1].state);
    }

    private void StandAt(float x)
    {
        // Only X changes; the steps that follow let the runner notice the new place.
        Hero.SetPositionForce(Hero.position with { X = x });
        Sandbox.Step(2);
    }
}
