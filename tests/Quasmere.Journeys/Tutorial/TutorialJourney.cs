using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Primitives;

namespace Quasmere.Journeys.Tutorial;

/// <summary>A new player, who does only what the guide shows, from the ferry to the harbour.</summary>
public sealed class TutorialJourney : Journey
{
    private const ETutorialType Taught =
        ETutorialType.TutorialMove
        | ETutorialType.TutorialAttack
        | ETutorialType.TutorialSkill
        | ETutorialType.TutorialNPCTouch
        | ETutorialType.TutorialAutoHunt
        | ETutorialType.TutorialMoveAndAutoHunt
        | ETutorialType.TutorialSpawn
        | ETutorialType.TutorialTalk
        | ETutorialType.TutorialStrikerSkill;

    private readonly HashSet<string> photographed = [];
    private readonly List<Character> seenStanding = [];
    private int escapes;

    [Fact]
    public void A_new_player_is_led_from_the_ferry_to_the_harbour_and_the_story_follows()
    {
        Launch();
        PassTitle();
        Assert.True(GameManager.instance.IsCurrentStageTutorial());

        for (var deadline = Time.RealNow + 900; !InTown(); Moment())
        {
            // A newcomer who only follows the guide is never felled on the tutorial's stages.
            if (GameManager.character is { } hero && !hero.IsDie)
                seenStanding.Add(hero);
            Assert.False(seenStanding.Exists(hero => hero.IsDie), "A hero fell in the tutorial.");
            Assert.True(Time.RealNow < deadline, $"The tutorial is stuck: {Situation()}");
            Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
            // The lesson of auto play waits for AUTO to be used, which the world hears of from the button itself.
            if (UIDriver.VisibleTexts.Contains("Done: Turn on AUTO"))
                Picture("Tutorial_AutoStepDone");
            // A step told done is never told short of its goal beside it, by a count that floated up a moment before.
            var texts = UIDriver.VisibleTexts;
            foreach (var done in texts.Where(text => text.StartsWith("Done: ", StringComparison.Ordinal)).ToList())
            {
                var step = done["Done: ".Length..];
                var count = new System.Text.RegularExpressions.Regex(
                    $"^{System.Text.RegularExpressions.Regex.Escape(step)}\\(\\d+/\\d+\\)$"
                );
                var behind = texts.FirstOrDefault(count.IsMatch);
                if (behind is not null)
                    Picture("Tutorial_DoneBesideCount");
                Assert.True(behind is null, $"'{done}' shows beside '{behind}'.");
            }
            // A step told done in the midst of the boss's fight keeps clear of the boss's bar.
            if (
                texts.Exists(text => text.StartsWith("Done: ", StringComparison.Ordinal))
                && UIDriver.TryFind("MonsterTarget") is { } bar
                && UIDriver.TryFind("boss") is not null
                && UIDriver.TryFind("centre") is { Opacity: > 0 } toast
            )
            {
                var (told, health) = (toast.ScreenRect, bar.ScreenRect);
                Picture("Tutorial_DoneBesideBossBar");
                Assert.False(told.Overlaps(health), $"The toast at {told} lies over the boss's bar at {health}.");
            }
            Act();
        }

        UntilShown("Speak to Odo");
        Photograph("Tutorial_Harbour");
        // The portal leads nowhere yet: never back into the lesson that the player has just left.
        Assert.False(HasAWayBack, "The town's portal leads back into the tutorial.");
        Assert.Contains("Tutorial_AutoStepDone", photographed);
        Assert.Contains("Tutorial_DoneBesideBossBar", photographed);
        Assert.Equal(Taught, GameSaveData.instance.GetTutorialClearFlag() & Taught);
        Assert.False(BasicScripts.Tutorial.InputLock);
        Assert.True(escapes > 3, "the back key was pressed during the guide");

        // The finished tutorial is the server's to keep: a new start begins in the harbour, and nothing is taught again.
        Launch();
        PassTitle();
        Assert.False(GameManager.instance.IsCurrentStageTutorial());
        Assert.False(HasAWayBack, "The world keeps a way back into the tutorial.");
        Assert.Equal(Taught, GameSaveData.instance.GetTutorialClearFlag() & Taught);
        Sandbox.Run(2);
        Assert.Equal(ETutorialType.TutorialNone, BasicScripts.Tutorial.instance!.currentProcessType);
        Assert.False(Guide_UI.isGuideActive);
    }

    /// <summary>
    /// Plays a fifth of a second, and lets the world answer: a guide waits only a moment for what it points at, which
    /// often comes with an answer, so the game must not run ahead of a busy world.
    /// </summary>
    private void Moment()
    {
        Sandbox.Run(0.2f);
        UntilAnswered();
    }

    private static void AssertTheHandLeavesTheWordsOf(Guide_UI guide, Node button)
    {
        if (guide.guideTouch_Hand?.GetInChildren<Vorlake.Engine.UI.Widget>() is not { Node.IsActive: true } hand)
            return;
        foreach (var words in button.GetAllInChildren<Vorlake.Engine.UI.Label>().Where(label => label.Text != ""))
            Assert.False(
                hand.ScreenRect.Overlaps(words.ScreenRect),
                $"The guide's hand {hand.ScreenRect} covers \"{words.Text}\" {words.ScreenRect}"
            );
    }

    private static bool HasAWayBack => GameSaveData.instance.groupAddressData.portalAddress?.IsValid() == true;

    private static bool InTown() => GameManager.currentStage is { townStage: true };

    /// <summary>Does what a player who reads the screen would do next.</summary>
    private void Act()
    {
        var tutorial = BasicScripts.Tutorial.instance!;
        var guide = Scene.FindComponent<Guide_UI>()!;
        // A screen opened by a click that missed, or one left open, hides the guide until the player closes it.
        if (Guide_UI.isGuideWaiting && Guide_Speech.IsCoveredByPlayer())
        {
            Picture("Guide_Waiting");
            UI.Press(Key.Escape);
            Sandbox.Run(0.5f);
            return;
        }
        if (Guide_UI.isGuideActive)
        {
            if (guide.CurrGuideData is not { } step)
                return;
            if (!photographed.Contains($"Guide_{step.type}_{tutorial.currentProcessType}"))
                Sandbox.Run(4);
            Picture($"Guide_{step.type}_{tutorial.currentProcessType}");
            if (guide.CurrGuideData != step)
                return;
            // The hand points at a button's edge and leaves its words to be read.
            if (step.type == GuideInfo.Type.Button && !guide.IsMaskMoving && guide.CurrTargetObj is { } pressed)
                AssertTheHandLeavesTheWordsOf(guide, pressed);
            PressBackKey();
            if (step.type == GuideInfo.Type.TutorialUnit && guide.CurrTargetObj is { } unit)
                ClickWorld(unit.Position.XY + new Vector2(0, 1f));
            // The guide's mask may still be on its way in; a player taps once it stands over the button it points at.
            else if (
                !guide.IsMaskMoving
                && UIDriver.TryFind("GuideTap") is { } tap
                && Vorlake.Engine.UI.Canvas.WidgetAt(tap.ScreenRect.Center)?.Node.IsWithin(tap.Node) == true
            )
                UI.Click(tap);
            return;
        }

        // A player who asks the world for something waits for its answer before pressing the button again; the
        // frames here come faster than a busy world answers.
        if (UIDriver.TryFind("Rebirth/Revive") is { } revive)
        {
            Picture("Tutorial_Rebirth");
            if (Vorlake.Engine.UI.Canvas.WidgetAt(revive.ScreenRect.Center)?.Node.IsWithin(revive.Node) == true)
            {
                UI.Click(revive);
                UntilAnswered();
            }
            return;
        }
        if (UIDriver.TryFind("CompleteQuest") is { } handIn)
        {
            Picture($"Tutorial_{tutorial.currentProcessType}_Complete");
            UI.Click(handIn);
            UntilAnswered();
            return;
        }
        if (UIDriver.TryFind("AcceptQuest") is { } accept)
        {
            UI.Click(accept);
            UntilAnswered();
            return;
        }

        if (GameManager.character is not { IsDie: false } hero || hero.playController?.IsLoading(false) != false)
            return;

        if (Scene.FindComponent<Guide_Direction>() is { GuideDoorList: [_, ..] })
            Picture($"Guide_Direction_{GameManager.currentStage?.id}");

        // The hand that points at a button stays until the button is pressed.
        if (UIDriver.TryFind("ButtonTouch") is not null)
        {
            var button =
                tutorial.currentProcessType == ETutorialType.TutorialStrikerSkill
                    ? "SkillButtons/Character0/Character0"
                    : "SkillButtons/skill1";
            if (UIDriver.TryFind(button) is { } skill)
                UI.Click(skill);
            return;
        }

        if (UIDriver.VisibleTexts.Contains(Texts.Get("Tutorial1")))
        {
            Picture("Tutorial_Walk");
            ClickWorld(hero.position.XY + new Vector2(4, 0));
            return;
        }

        // A skill lesson whose guide has given up still names the button in the tracker, and the player reads it there.
        var unguided =
            tutorial.currentProcessType
                is ETutorialType.TutorialNone
                    or ETutorialType.TutorialSkill
                    or ETutorialType.TutorialStrikerSkill
            && !Guide_UI.isGuideActive;
        if (unguided && PressWhatTheTrackerAsksFor(hero))
            return;
        if (tutorial.currentProcessType == ETutorialType.TutorialNone || !IsBusy(hero))
            Follow(hero);
    }

    /// <summary>
    /// A lesson whose guide gave up, as one does on a slow machine, still says in the tracker what to press.
    /// </summary>
    private bool PressWhatTheTrackerAsksFor(Character hero)
    {
        // The spark is loosed at a foe; a friend is called in wherever the hero stands, once her button is shown.
        var texts = UIDriver.VisibleTexts;
        var foeNear = tutorialFoes(hero).Any(foe => Math.Abs(foe.position.X - hero.position.X) < 6);
        var button =
            texts.Contains("Use Crescent") && foeNear ? "SkillButtons/skill1"
            : texts.Contains("Call Tamsin in") ? "SkillButtons/Character0/Character0"
            : null;
        if (button is null || UIDriver.TryFind(button) is not { } pressable)
            return false;
        UI.Click(pressable);
        Sandbox.Run(1);
        return true;
    }

    /// <summary>With no guide to follow, the player fights what is near, or follows the quest in the tracker.</summary>
    private void Follow(Character hero)
    {
        if (QuestAcceptor.instance.isAutoPlay)
            return;

        var hunting = hero.Node.Require<Controller_AI>().isAutoPlay;
        if (!hunting && hero.attack_target is Character { IsDie: false })
            return;

        var foe = tutorialFoes(hero).FirstOrDefault(foe => foe.position.X > hero.position.X - 1.5f);
        if (!hunting && foe is not null && foe.position.X - hero.position.X < 6)
            ClickWorld(foe.position.XY + new Vector2(0, 0.5f));
        else if (ALessonIsDueHere(hero))
            return;
        else if (UIDriver.TryFind("TrackedQuest") is { } tracked)
            UI.Click(tracked);
        else if (!hunting)
            ClickWorld(hero.position.XY + new Vector2(3, 0));
    }

    /// <summary>
    /// Whether the hero stands where a lesson not yet taught begins. A lesson that found no foe to show itself on
    /// begins a moment later; a player who walked on meanwhile would never meet it, so a patient one waits.
    /// </summary>
    private static bool ALessonIsDueHere(Character hero)
    {
        var tutorial = BasicScripts.Tutorial.instance!;
        if (GameManager.CurrentStageGuid != tutorial.tutorial_Stage_Guid)
            return false;
        for (var i = 0; i < tutorial.Tutorial_Region.Length && i < tutorial.tutorialFlags.Count; i++)
        {
            var (lesson, stretch) = (tutorial.tutorialFlags[i], tutorial.Tutorial_Region[i]);
            if (
                lesson != ETutorialType.TutorialNone
                && (tutorial.eTutorialType & lesson) == 0
                && stretch.X < hero.position.X
                && hero.position.X < stretch.Y
            )
                return true;
        }
        return false;
    }

    /// <summary>The foes in the hero's stage, nearest first; none while she is between stages, bound to none.</summary>
    private static IEnumerable<Character> tutorialFoes(Character hero) =>
        (hero.IsBound ? hero.unitManager.Units : [])
            .OfType<Character>()
            .Where(unit => !unit.IsDie && unit.team != hero.team && unit.Node.IsActive)
            .OrderBy(unit => Math.Abs(unit.position.X - hero.position.X));

    private static bool IsBusy(Character hero) => hero.move_position.XY != hero.position.XY;

    private void ClickWorld(Vector2 point) => UI.ClickAt(Camera.Main!.WorldToScreen(point));

    /// <summary>Escape while a guide is shown changes nothing: no quit prompt, and the guide still waits for its tap.</summary>
    private void PressBackKey()
    {
        if (escapes++ % 3 != 0)
            return;
        UI.Press(Key.Escape);
        Sandbox.Run(0.1f);
        Assert.DoesNotContain(Texts.Get("GameQuitDesc"), UIDriver.VisibleTexts);
    }

    private void Picture(string name)
    {
        if (photographed.Add(name))
            Photograph(name);
    }

    private static string Situation() =>
        $"stage {GameManager.CurrentStageGuid}, step {BasicScripts.Tutorial.instance?.currentProcessType}, "
        + $"hero at {GameManager.character?.position}, guide {Guide_UI.isGuideActive} "
        + $"{Scene.FindComponent<Guide_UI>()?.CurrGuideData?.type} {Scene.FindComponent<Guide_UI>()?.CurrTargetObj?.Path}, "
        + $"quests [{string.Join(", ", QuestAcceptor.instance.questStateData.questStates.Select(state => state.questInfo?.Name))}], "
        + $"screen: {string.Join(" | ", UIDriver.VisibleTexts)}";
}
