using BasicScripts;
using BasicScripts.Shooter;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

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
        // Four ships are four equal choices: no more than one gold button on the menu.
        AssertAtMostOneGoldButton();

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
        // Every kill earns the run a coin at the least, as the line over the field says: the plainest enemy too.
        var coinsBefore = run.coins;
        var plain = Bring(run, "enemy", new(0, 4));
        Sandbox.Step();
        plain.Get<Health>()!.Die();
        Assert.Equal(coinsBefore + 1, run.coins);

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

    [Fact]
    public void A_run_fills_the_screen_starts_in_sight_and_the_back_key_or_a_button_ends_it_and_leads_back_to_the_town()
    {
        SignInAsDeveloper("Devon");
        Click("Menu");
        Click("Shooter");
        Press("Start the shooter");
        UntilShown("Choose a ship: each steers its own way.");

        // The field spans the screen from side to side, below the bar of the run, and the skiff starts in it.
        var run = Fly("Fly the skiff");
        var camera = run.Field!.GetInChildren<Camera>()!;
        Assert.Equal(Screen.Width, camera.ScreenRect.Width, 1f);
        Assert.True(camera.ScreenRect.Height > Screen.Height * 0.8f, $"the field is {camera.ScreenRect}");
        var seen = camera.WorldToScreen(new Vector2(run.Ship!.Position.X, run.Ship.Position.Y));
        Assert.True(camera.ScreenRect.Contains(seen), $"the skiff is at {seen}, the field {camera.ScreenRect}");
        // Held down, the pointer draws the skiff to its side, and the hero in the town beneath stays where he is.
        var standing = Hero.position;
        HoldOnField(run, new(-6, 0));
        Sandbox.Run(0.3f);
        ReleaseOnField(run, new(-6, 0));
        Assert.Equal(-6, run.Ship.LocalPosition.X, 0.1f);
        Assert.Equal(-7, run.Ship.LocalPosition.Y, 0.1f);
        Sandbox.Run(0.5f);
        Assert.Equal(standing, Hero.position);
        // Nor do the town's buttons beneath take a press.
        var bag = UIDriver.Find("Bag");
        Assert.False(Canvas.WidgetAt(bag.ScreenRect.Center)?.Node.IsWithin(bag.Node) ?? false, "the bag is in reach");
        Photograph("ShooterPlay_Skiff");

        // Escape ends the run, which the result tells apart from a ship lost, and then leads from the result to the
        // menu and from the menu to the game.
        UI.Press(Key.Escape);
        Until(() => Scene.Named(ShooterScenes.Result) is not null);
        UntilShown("The run is over");
        Assert.DoesNotContain("The ship is lost", UIDriver.VisibleTexts);
        Sandbox.Run(0.3f);
        Photograph("ShooterResult_Ended");
        UI.Press(Key.Escape);
        Until(() => Scene.Named(ShooterScenes.Menu) is not null);
        // Backspace serves as well, and the run's own button ends it too.
        Fly("Fly the arrow");
        UI.Press(Key.Backspace);
        Until(() => Scene.Named(ShooterScenes.Result) is not null);
        Press("To the shooter's menu");
        Fly("Fly the glider");
        Click("EndRun");
        Until(() => Scene.Named(ShooterScenes.Result) is not null);
        Press("To the shooter's menu");
        UI.Press(Key.Escape);
        Until(() => ShooterScenes.Current == "");

        // The town is whole again: no quit prompt lies waiting, and its screens open.
        Sandbox.Run(0.5f);
        Assert.Null(UIDriver.TryFind("MessageBox"));
        Click("Menu");
        Click("Quest_List");
        Until(() => GUI_ScreenManager.Current?.GetActiveScreen("Quest_List") is not null);
        Photograph("Shooter_BackInTown");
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
