using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Tutorial;

/// <summary>A new player who taps where the hand points, and then waits to be told what comes next.</summary>
public sealed class FirstStepsJourney : Journey
{
    [Fact]
    public void A_player_who_walks_to_the_hand_is_taught_to_attack_the_redcap_that_comes_up()
    {
        Launch();
        PassTitle();
        Until(() => UIDriver.VisibleTexts.Contains(Texts.Get("Tutorial1")));
        var tutorial = BasicScripts.Tutorial.instance!;
        var start = Hero.position;

        // The hand shows five steps ahead, a step above the ground; the player taps on it and waits there.
        Sandbox.Run(1);
        UI.ClickAt(Camera.Main!.WorldToScreen(start.XY + new Vector2(5, 1)));
        Until(() => (Hero.position - start).LengthSquared > 9 && Hero.move_position.XY == Hero.position.XY);
        Photograph("Tutorial_WalkedToTheHand");

        Until(() => tutorial.currentProcessType == ETutorialType.TutorialAttack && Guide_UI.isGuideActive);
        Until(() => UIDriver.VisibleTexts.Contains(Texts.Get("Tutorial2")));
        Photograph("Tutorial_AttackLesson");
        Assert.False(Hero.IsDie);
        Assert.True(
            Hero.status.CurrentHealth > Hero.status.MaxHealth / 2,
            $"the lesson came only once the hero was down to {Hero.status.CurrentHealth}"
        );
    }
}
