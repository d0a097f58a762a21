using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Tutorial;

/// <summary>A new player who taps where the hand points, and then waits to be told what comes next.</summary>
public sealed class FirstStepsJourney : Journey
{
    [Fact]
    public void A_player_who_walks_to_the_hand_is_taught_to_attack_each_redcap_until_the_lesson_is_done()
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

        // The player taps each redcap that the guide points at, and waits: as each falls and more come up, the guide
        // points at the next, until the lesson has as many down as it asks. Nobody is left standing idle among them.
        var guide = Scene.FindComponent<Guide_UI>()!;
        var (taps, lesson) = (0, TutorialQuests.Attack);
        while (!QuestAcceptor.instance.IsCompleted(lesson))
        {
            Assert.True(
                taps < 8,
                $"The guide still points after {taps} taps: {string.Join(" | ", UIDriver.VisibleTexts)}"
            );
            Until(
                () =>
                    QuestAcceptor.instance.IsCompleted(lesson)
                    || Guide_UI.isGuideActive && guide.CurrTargetObj is not null,
                $"the guide pointing at a redcap after {taps} taps"
            );
            if (guide.CurrTargetObj is not { } redcap || !Guide_UI.isGuideActive)
                continue;
            Sandbox.Run(1);
            Photograph($"Tutorial_AttackLesson_{taps}");
            UI.ClickAt(Camera.Main!.WorldToScreen(redcap.Position.XY + new Vector2(0, 0.5f)));
            taps++;
            Until(() => !Guide_UI.isGuideActive, "the guide letting go after the tap");
        }
        Assert.True(taps >= 2, $"The guide pointed at {taps} redcaps.");
        Until(() => tutorial.currentProcessType != ETutorialType.TutorialAttack, "the lesson over once done");
    }
}
