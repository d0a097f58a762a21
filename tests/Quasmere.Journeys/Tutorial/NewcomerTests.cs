using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Tutorial;

/// <summary>A newcomer who stands among the tutorial's monsters, reading something, is not felled there.</summary>
public sealed class NewcomerTests : StageTest
{
    [Theory]
    [InlineData("tutorial_landing", false)]
    [InlineData("shore_1", true)]
    public void A_hero_left_among_monsters_falls_only_outside_the_tutorial(string stage, bool falls)
    {
        SignIn(1);
        ShowHud();
        Enter(stage);
        Sandbox.Run(0.5f);
        GameManager.StopHuntAuto();
        foreach (var member in Hero.unitManager!.FindTeamUnits(Hero, otherTeam: false))
            member.status!.ChangeHealth(5 - member.status.CurrentHealth, Status.ChangeReason.Hit);
        var near = Monsters.MinBy(monster => (monster.position - Hero.position).LengthSquared)!;
        Hero.SetPositionForce(near.position - new Vector3(0.6f, 0));

        var lowest = Hero.status.CurrentHealth;
        for (var seconds = 0; seconds < 30 && !Hero.IsDie; seconds++)
        {
            Sandbox.Run(1);
            lowest = Math.Min(lowest, Hero.status.CurrentHealth);
        }
        UIDriver.SaveScreen($"Newcomer_{stage}");

        Assert.Equal(falls, Hero.IsDie);
        Assert.True(lowest < 5, "The monsters never struck.");
    }

    /// <summary>
    /// A player who left on AUTO comes back to the lesson of AUTO hunting already: the button can then only stop the
    /// hunt, so the lesson counts the hunt under way, once, where it used to wait for ever at "Turn on AUTO 0 / 1".
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_lesson_of_auto_counts_a_hunt_that_was_on_before_it(bool leftOnAuto, int touches)
    {
        SignIn(1);
        ShowHud();
        SceneLoader.Load("GUI_Tutorial", SceneMode.Additive);
        var lesson = QuestDataManager.instance.GetQuestInfoByGuid(TutorialQuests.AutoHunt)!;
        QuestAcceptor.instance.ApplyServerData(
            [
                new QuestState
                {
                    uid = 7,
                    questGuid = lesson.guid,
                    subQuests = [.. lesson.subQuests.Select(step => new SubQuestState(step))],
                },
            ],
            [],
            initialize: false,
            forceRefresh: true
        );
        GameSaveData.instance.autoPlayOption.AutoHunt = leftOnAuto;

        Enter("tutorial_landing");
        Sandbox.Run(4);

        Assert.Equal(leftOnAuto, Hero.Node.Require<Controller_AI>().isHuntAuto);
        Assert.Equal(touches, Server.Sent<Req_UITouchQuest>().Count(touch => touch.uiName == "AutoHunt"));
    }
}
