using BasicScripts;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Challenge;

/// <summary>The challenge of the lamp road, by the mouse: a fall starts it again, a win climbs to the next floor.</summary>
public sealed class ChallengeJourney : Journey
{
    private static QuestState? Challenge =>
        QuestAcceptor.Current?.GetQuestState(
            Vorlake.ContentBuilder.RowKeys.GuidOf(typeof(QuestInfo), "challenge_shore_1")
        );

    [Fact]
    public void A_fallen_challenger_starts_again_and_a_met_challenge_climbs_to_the_next_floor()
    {
        SignInToTown();
        // While the ferryman stands out of sight at the town's west end, an arrow circles the hero toward him.
        var ferryman = Vorlake.ContentBuilder.RowKeys.GuidOf(typeof(EnemyData), "town_pell");
        Hero.MoveToTarget(Hero.GetAllUnits().Single(unit => unit.guid == ferryman));
        Until(() => UIDriver.TryFind("toGoal") is { Opacity: 1 }, "the arrow toward the ferryman");
        var arrow = UIDriver.Find("toGoal");
        Assert.True(arrow.ScreenRect.Center.X < Vorlake.Engine.Camera.Main!.WorldToScreen(Hero.position.XY).X);
        Photograph("Hud_GoalPointer");
        Hero.MoveToTarget(Hero.GetAllUnits().OfType<NPC_Door>().Single());
        ArriveIn("shore_1");
        GameManager.StopHuntAuto();
        Until(() => UIDriver.TryFind("TakeChallenge") is not null, "the lamp road's challenge");
        // The shore's floors, easiest first: the first is where the player stands.
        Assert.Equal(["1"], RingedFloors());
        Photograph("Challenge_Panel");
        // What is picked up rises beside the panel, not under it.
        Assert.True(UIDriver.Find("gains").ScreenRect.X >= UIDriver.Find("ChallengePanel").ScreenRect.MaxX);

        PressTwice("TakeChallenge");
        Until(() => Challenge is not null, "the challenge to be taken");
        UntilShown("Next challenge: floor 1");
        // A floor is counted within its field: the panel names the field that the next challenge lies in.
        Assert.Equal("Lantern Shore 1", UIDriver.Find<Vorlake.Engine.UI.Label>("NextChallengeStage").Text);
        Until(
            () =>
                UIDriver.TryFind("ChallengePanel") is not null
                && UIDriver.VisibleTexts.Exists(text => text.StartsWith("04:", StringComparison.Ordinal)),
            "the countdown"
        );
        Photograph("Challenge_Running");

        FellTheTeam();
        // The result says the loss from its first frame on: it never shows a win first.
        Until(() => UIDriver.TryFind("ChallengeResult") is not null, "the challenge's result");
        Assert.DoesNotContain("Challenge met!", UIDriver.VisibleTexts);
        Assert.Contains("Challenge failed", UIDriver.VisibleTexts);
        Assert.Equal("Challenge: the Lamp Road", UIDriver.Find<Vorlake.Engine.UI.Label>("ChallengeResultName").Text);
        Until(() => Sounded("gloom"), "the failed challenge to say so with a sound");
        // The team is healed where it stands: the offer to revive it leaves, and no second card stands behind.
        Until(
            () => !Vorlake.Engine.UI.UIElement.Named("Rebirth").Exists(offer => offer.IsRunning),
            "the offer to revive to go"
        );
        Photograph("Challenge_Failed");
        // The back key answers the result as its Stop does, rather than offering to quit the game over it.
        UI.Press(Key.Escape);
        Sandbox.Run(0.5f);
        Assert.Null(UIDriver.TryFind("MessageBox"));
        Until(() => UIDriver.TryFind("ChallengeResult") is null, "the back key to close the result");
        Until(() => GameManager.character is { IsDie: false }, "the team to be healed");
        ArriveIn("shore_1");

        HuntByAuto();
        Hurry(() => Challenge is null && UIDriver.VisibleTexts.Contains("Challenge met!"));
        Assert.True(
            QuestAcceptor.Current?.IsCompleted(
                Vorlake.ContentBuilder.RowKeys.GuidOf(typeof(QuestInfo), "challenge_shore_1")
            )
        );
        Assert.DoesNotContain("Challenge failed", UIDriver.VisibleTexts);
        Assert.Equal("Challenge: the Lamp Road", UIDriver.Find<Vorlake.Engine.UI.Label>("ChallengeResultName").Text);
        // The result follows the panel's floor as it turns to the next challenge.
        Until(
            () => UIDriver.Find<Vorlake.Engine.UI.Label>("ChallengeResultFloor").Text == "Next challenge: floor 2",
            "the result to name the next floor"
        );
        Photograph("Challenge_Result");
        Click("ChallengeContinue");
        ArriveIn("shore_2");
        Until(() => UIDriver.TryFind("TakeChallenge") is not null, "the second strand's challenge");
        Assert.Equal("Lantern Shore 2", UIDriver.Find<Vorlake.Engine.UI.Label>("NextChallengeStage").Text);
        Until(() => RingedFloors() is ["2"], "the second floor of the shore to be ringed");
        Photograph("Challenge_SecondFloor");

        // The way back to town leaves the challenge behind: its panel goes, and the town's screens answer.
        GameManager.StopHuntAuto();
        Click("Town");
        ArriveIn("town_square");
        Until(() => UIDriver.TryFind("ChallengePanel") is null, "the challenge's panel gone");
        Assert.Null(UIDriver.TryFind("ChallengeResult"));
        Click("Menu");
        Click("InstanceDungeon");
        UntilShown("Dungeons");
        Sandbox.Run(0.5f);
        Photograph("Challenge_BackInTown");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    /// <summary>The floors that the panel rings, by their numbers within the field.</summary>
    private static List<string> RingedFloors() =>
        [
            .. Vorlake
                .Engine.Scene.AllNodes()
                .Where(node => node is { Name: "ChallengeFloorHere", IsActive: true })
                .Select(node => node.Parent!.GetInChildren<Vorlake.Engine.UI.Label>()!.Text),
        ];

    /// <summary>Whether a sound was played lately: its source keeps it until another sound takes the source.</summary>
    private static bool Sounded(string sound) =>
        Vorlake.Engine.Scene.FindComponents<Vorlake.Engine.AudioSource>().Exists(source => source.Clip?.Name == sound);

    /// <summary>
    /// Fells one hero after another: a striker steps in for each who falls, and the challenge is lost only once nobody
    /// is left to step in.
    /// </summary>
    private void FellTheTeam()
    {
        var fallen = false;
        var watch = new Lifetime();
        watch.On(GameManager.OnPlayerDie, (_, _) => fallen = true);
        Until(
            () =>
            {
                if (!fallen && GameManager.character is { IsDie: false } standing)
                    standing.Die();
                return fallen;
            },
            "the whole team to fall"
        );
        watch.End();
    }
}
