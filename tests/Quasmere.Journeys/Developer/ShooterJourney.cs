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

        var run = Fly("Fly the arrow");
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
        LoseTheShip(run);
        UntilShown("The ship is lost");
        Assert.Equal(scored, ShooterPrefs.Get(ShooterPrefs.HighScore));
        Assert.False(Preferences.Protected.Has(ShooterPrefs.CurrentScore));
        Photograph("ShooterResult");
        Press("To the shooter's menu");
        Until(() => Scene.Named(ShooterScenes.Menu) is not null && Scene.Named(ShooterScenes.Result) is null);
        UntilShown(scored.ToString());

        // The dart flies where the pointer sends it, and its seekers chase a wisp for its three coins.
        run = Fly("Fly the dart");
        var dart = run.Ship!;
        HoldOnField(run, new(3, -7));
        Sandbox.Run(0.5f);
        ReleaseOnField(run, new(3, -7));
        Sandbox.Run(0.3f);
        Assert.True(dart.LocalPosition.X > 2.5f, $"the dart is at {dart.LocalPosition}");
        var wisp = Bring(run, "wisp", new(-2, 0));
        Until(() => wisp.IsDestroyed, "the wisp felled");
        Assert.True(run.coins >= 3, $"the run earned {run.coins} coins");
        Photograph("ShooterPlayDart");
        var coins = run.coins;
        LoseTheShip(run);
        UntilShown("The ship is lost");
        Assert.Equal(coins.ToString(), ((Vorlake.Engine.UI.Label)UIDriver.Find("ShooterResult/Coin")).Text);
        Assert.Equal(scored, ShooterPrefs.Get(ShooterPrefs.HighScore));
        Press("To the shooter's menu");
        UntilShown("Coins of all runs");
        // The arrow's run may have felled a brute or a gunner too.
        var allCoins = ShooterPrefs.Get(ShooterPrefs.Coin);
        Assert.True(allCoins >= coins, $"{allCoins} coins of all runs, {coins} of the last");
        Until(() => ((Vorlake.Engine.UI.Label)UIDriver.Find("ShooterMenu/Coins")).Text == allCoins.ToString());

        // The skiff's turret turns to a gunner within its circle, while the gunner fires back once the skiff is in its own.
        run = Fly("Fly the skiff");
        var gunner = Bring(run, "gunner", new(1.5f, 2));
        gunner.Get<Health>()!._Health = 1000;
        Sandbox.Run(1.5f);
        Assert.NotEmpty(Scene.FindComponents<LineRenderer>());
        Until(
            () => Scene.FindComponents<Bullet_Gun>().Exists(shot => shot.Node.Get<BulletStat>()?.TargetTag == "Player"),
            "a spark of the gunner's in flight"
        );
        var skiff = run.Ship!;
        Assert.Same(gunner, skiff.Get<Target_Near>()!.Target);
        Assert.True(skiff.Get<BulletLauncher>()!.bullet_order > 2, "the skiff's turret has not fired");
        Photograph("ShooterPlaySkiff");
        LoseTheShip(run);
        Press("To the shooter's menu");

        // The glider slides by the drag and fires missiles that dip before they climb.
        run = Fly("Fly the glider");
        var glider = run.Ship!;
        HoldOnField(run, new(0, -7));
        Sandbox.Step();
        HoldOnField(run, new(2, -7));
        Sandbox.Run(0.8f);
        ReleaseOnField(run, new(2, -7));
        Assert.True(glider.LocalPosition.X > 2.5f, $"the glider is at {glider.LocalPosition}");
        Assert.NotEmpty(Scene.FindComponents<Bullet_Missile>());
        Photograph("ShooterPlayGlider");
        LoseTheShip(run);
        Press("To the shooter's menu");

        Press("Back to the game");
        Until(() => ShooterScenes.Current == "");
        Assert.Empty(Sandbox.TakeErrors());
    }

    /// <summary>A run in a ship that the enemies cannot end before the journey does.</summary>
    private ShooterRun Fly(string button)
    {
        Press(button);
        Until(() => Scene.FindComponent<ShooterRun>() is { Ship.IsActive: true });
        var run = Scene.FindComponent<ShooterRun>()!;
        Sandbox.Step();
        run.Ship!.Get<Health>()!.currentHealth = 1000;
        return run;
    }

    private void LoseTheShip(ShooterRun run)
    {
        run.Ship!.Get<Health>()!.Die();
        Until(() => Scene.Named(ShooterScenes.Result) is not null);
    }

    /// <summary>Something of the shooter's parts on the field, such as the spawner would bring.</summary>
    private static Node Bring(ShooterRun run, string part, Vector2 at)
    {
        var thing = Assets.Load<Template>("developer/ShooterParts/" + part)!.Instantiate(run.Field);
        thing.LocalPosition = at;
        return thing;
    }

    private static void HoldOnField(ShooterRun run, Vector2 at)
    {
        var pixel = PixelOf(run, at);
        if (Input.PointerHeld)
            InputFeed.PointerMoved(pixel);
        else
            InputFeed.PointerDown(pixel);
    }

    private static void ReleaseOnField(ShooterRun run, Vector2 at) => InputFeed.PointerUp(PixelOf(run, at));

    private static Vector2 PixelOf(ShooterRun run, Vector2 at)
    {
        var field = run.Field!;
        var camera = field.GetInChildren<Camera>()!;
        return Screen.ToWindow(camera.WorldToScreen(field.ToWorld(at)));
    }
}
