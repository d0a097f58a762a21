using BasicScripts.Shooter;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Developer;

public sealed class ShooterJourney : DeveloperJourney
{
    [Fact]
    public void A_developer_plays_the_shooter_from_the_menu_and_its_best_score_outlives_the_run()
    {
        SignInAsDeveloper("Devon");
        Click("Menu");
        Click("Shooter");
        Press("Start the shooter");
        Until(() => Scene.Named(ShooterScenes.Menu) is not null);
        UntilShown("Best score");
        Photograph("ShooterMenu");

        Press("Play");
        Until(() => Scene.FindComponent<ShooterRun>() is { Ship: not null });
        var run = Scene.FindComponent<ShooterRun>()!;
        var ship = run.Ship!;
        var score = Scene.FindComponent<Score>()!;
        // The player keeps the ship under the lowest enemy, and its shots do the rest.
        for (var step = 0; step < 60 && score.score < 3; step++)
        {
            if (Scene.FindAllByTag("Enemy").MinBy(enemy => enemy.LocalPosition.Y) is { } lowest)
                ship.LocalPosition = ship.LocalPosition with { X = lowest.LocalPosition.X };
            Sandbox.Run(0.1f);
        }
        Photograph("ShooterPlay");
        Assert.True(
            score.score >= 1,
            $"the run scored {score.score}, enemies {Scene.FindAllByTag("Enemy").Count()}, shots {Scene.FindComponents<Bullet_Gun>().Count}, ship {ship.Position}"
        );
        Assert.Equal(score.score.ToString(), ((Vorlake.Engine.UI.Label)UIDriver.Find("ShooterPlay/Score")).Text);

        var scored = score.score;
        ship.Get<Health>()!.Die();
        Until(() => Scene.Named(ShooterScenes.Result) is not null);
        UntilShown("The ship is lost");
        Assert.Equal(scored, ShooterPrefs.Get(ShooterPrefs.HighScore));
        Assert.False(Preferences.Protected.Has(ShooterPrefs.CurrentScore));
        Photograph("ShooterResult");

        Press("To the shooter's menu");
        Until(() => Scene.Named(ShooterScenes.Menu) is not null && Scene.Named(ShooterScenes.Result) is null);
        UntilShown(scored.ToString());

        // A poorer run leaves the best score as it was.
        Press("Play");
        Until(() => Scene.FindComponent<ShooterRun>() is { Ship: not null });
        Scene.FindComponent<ShooterRun>()!.Ship!.Get<Health>()!.Die();
        Until(() => Scene.Named(ShooterScenes.Result) is not null);
        Assert.Equal(scored, ShooterPrefs.Get(ShooterPrefs.HighScore));

        Press("To the shooter's menu");
        Press("Back to the game");
        Until(() => ShooterScenes.Current == "");
        Assert.Empty(Sandbox.TakeErrors());
    }
}
