/*
 * Plays the shooter's components in a sandbox without its real scenes: health, score, launchers,
 * target finders, bullets, dodges and movers. Each test hangs nodes under the field through Thing,
 * Ship or Launcher, steps the sandbox, and reads the state the components left. Presses and drags
 * go in through InputFeed in screen points and take effect at the steps that follow. xUnit makes a
 * new instance for each test, so the sandbox, field and bullet are made afresh and Dispose ends
 * them.
 */
using BasicScripts.Shooter;

namespace BasicScripts.Tests.Developer;

/// <summary>
/// The shooter's parts on a field of their own, seen by a camera of 10 units above and below its middle, which makes
/// 36 screen points a unit, with the field's middle at the screen's.
/// </summary>
public sealed class ShooterTests : IDisposable
{
    /// <summary>
    /// The screen is 720 points high and shows 20 units, and 720 / 20 = 36. Its middle is the point
    /// (640, 360).
    /// </summary>
    private const float PointsPerUnit = 36;

    /// <summary>
    /// One frame of 0.02 seconds holds one fixed step, so Step(n) means n fixed steps unless a test
    /// changes FrameTime.
    /// </summary>
    private readonly Sandbox sandbox = new() { FrameTime = 0.02f };
    private readonly Node field = new(Field.Name);

    public ShooterTests()
    {
        new Node("Camera", field).Add(new Camera { Size = 10, IsMain = false });
        // Launchers find this bullet by the name "shot", and the tests find what was fired by the
        // tag "Shot". It carries a LifeDistance for the launcher to set or switch off.
        Assets.Define(
            "Assets/Developer/Bullets/shot.xml",
            """
            <!-- Standing still, so that every shot fired is still there to count. -->
            <Node tag="Shot">
              <SpriteRenderer />
              <CircleCollider radius="0.2" isTrigger="true" />
              <BulletStat />
              <Bullet_Gun velocity="0 0 0" />
              <LifeDistance />
            </Node>
            """
        );
    }

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Only_enemy_deaths_score_and_only_bounties_pay_the_run_its_coins()
    {
        var logics = new Node(ShooterScenes.Logics);
        var score = logics.Add<Score>();
        var run = logics.Add(new ShooterRun { Ships = [Ship()] });
        var heard = new List<int>();
        score.OnScoreChanged += heard.Add;
        sandbox.Step();

        // Two enemies fall, so the score is told as 1 and then 2. The coins are 2 + 3 = 5, since
        // the bounty of a fallen "Unit" pays although its death scores nothing.
        Fell(Thing("Enemy"));
        Fell(Thing("Enemy", coins: 2));
        Fell(Thing("Unit", coins: 3));
        Fell(Thing("Player"));
        sandbox.Step();

        Assert.Equal([1, 2], heard);
        Assert.Equal(2, ShooterPrefs.Get(ShooterPrefs.CurrentScore));
        Assert.Equal(5, run.coins);
        Assert.Equal(5, ShooterPrefs.Get(ShooterPrefs.CurrentCoin));
    }

    [Fact]
    public void A_lost_ship_opens_one_result_however_many_steps_a_frame_holds()
    {
        // An empty scene under the result's name gives the run something to open.
        Assets.Define($"Assets/Scenes/{ShooterScenes.Result}.xml", "<Scene />");
        var run = new Node(ShooterScenes.Logics).Add(new ShooterRun { Ships = [Ship()] });
        sandbox.Step();

        run.EndRun();
        // A frame of a busy machine, three fixed steps long.
        sandbox.FrameTime = 0.06f;
        // Three frames of three fixed steps give the ended run nine chances to open the result
        // again.
        sandbox.Step(3);

        Assert.Single(Scene.All, scene => scene.Name == ShooterScenes.Result);
    }

    [Fact]
    public void A_hit_takes_its_power_from_the_health_and_fills_the_gauge_to_what_is_left()
    {
        var ship = Thing("Player");
        var health = ship.Get<Health>()!;
        // Set before the first step, so that 4 counts as the full gauge: a hit of 1 leaves 3 / 4 =
        // 0.75.
        health._Health = 4;
        health.HpGauge = new Node("Gauge").Add<Image>();
        sandbox.Step();

        health.OnHit(1);
        Assert.Equal(0.75f, health.HpGauge.FillAmount);
        // More than the 3 left. The gauge stops at 0, the ship counts as dead at once, and its
        // node is gone after the next step.
        health.OnHit(5);
        Assert.Equal(0, health.HpGauge.FillAmount);
        Assert.True(health.IsDead);
        sandbox.Step();
        Assert.True(ship.IsDestroyed);
    }

    [Fact]
    public void A_launcher_fires_about_its_rate_a_second_and_bullets_take_its_range_or_none()
    {
        // At 3 shots a second a step adds 3 * 0.02 = 0.06, which passes 1 at the 17th step (1.02).
        // The 55 steps of 1.1 seconds thus hold shots at steps 17, 34 and 51.
        var ranged = Launcher(fps: 3, range: 4);
        var unranged = Launcher(fps: 3, range: 0);
        // A shot at each 17th step, when the rate has added up to more than one: three in 1.1 seconds.
        sandbox.Run(1.1f);

        // Shots are children of the field and not of their launcher, so both launchers' shots are
        // found here together.
        var shots = field.Children.Where(child => child.Tag == "Shot").ToList();
        Assert.Equal(6, shots.Count);
        var lives = shots.Select(shot => shot.Get<LifeDistance>()!).ToList();
        var far = shots.Where(shot => shot.Get<LifeDistance>() is { Enabled: true, Distance: 4 }).ToList();
        Assert.Equal(3, far.Count);
        // A range of 0 means no limit: LifeDistance is switched off instead of ending the shot at
        // once.
        Assert.Equal(3, lives.Count(life => !life.Enabled));
        // Each later shot of a launcher is drawn over the one before.
        Assert.Equal([2, 3, 4], far.Select(shot => shot.Get<SpriteRenderer>()!.Order));
        // The counter goes up before it is given to a shot, so it ends equal to the last shot's
        // order.
        Assert.Equal(4, ranged.bullet_order);
        Assert.Equal(4, unranged.bullet_order);
    }

    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5.1f, false)]
    public void A_launcher_set_to_fire_at_its_target_waits_until_the_target_is_within_range(float away, bool fires)
    {
        var launcher = Launcher(fps: 3, range: 5);
        launcher.FireToTarget = true;
        // RotateOwnObject is off so that the launcher's node stays unturned, and the angle checked
        // below comes from the launcher's own aim.
        var finder = launcher.Node.Add(new Target_Near { TargetLayer = "Enemy", RotateOwnObject = false });
        // The great health keeps the enemy standing through the hits, so the target is still there
        // at the end.
        var enemy = Thing("Enemy", health: 1000);
        // 0.6 and 0.8 are the sides of a right triangle whose long side is 1, so the enemy stands
        // exactly "away" units off.
        enemy.LocalPosition = new(away * 0.6f, away * 0.8f);
        sandbox.Run(1);

        // The target is found in both cases, so it is the launcher's own range that holds the
        // fire.
        Assert.Same(enemy, finder.Target);
        var shots = field.Children.Where(child => child.Tag == "Shot").ToList();
        Assert.Equal(fires, shots.Count > 0);
        // While it waits, the launcher saves up no time either: deltaTime must not have grown when
        // nothing was fired.
        Assert.Equal(fires, launcher.deltaTime > 0 || shots.Count > 0);
        // Aimed at the enemy: up and to the right.
        foreach (var shot in shots)
            Assert.Equal(-36.87f, shot.Rotation, 0.01f);
    }

    [Fact]
    public void A_finder_searches_every_so_many_steps_and_turns_its_pictures_to_face_the_target()
    {
        var gunner = new Node("Gunner", field);
        var look = new Node("Look", gunner);
        // A delay of 2 means two steps are skipped between searches: one search falls on the first
        // step and the next on the fourth.
        var finder = gunner.Add(new Target_Near { FindDelayFrame = 2, FlipObjects = [look] });
        var near = Thing("Enemy");
        near.LocalPosition = new(3, 0);
        sandbox.Step();
        Assert.Same(near, finder.Target);
        // The target is to the right. A scale of -1 mirrors the picture for that side and 1 serves
        // the left, while the gunner itself turns to -90, as angles count counterclockwise from
        // straight up.
        Assert.Equal(-1, look.LocalScale.X);
        Assert.Equal(-90, gunner.Rotation, 0.01f);

        var nearer = Thing("Enemy");
        nearer.LocalPosition = new(-1, 0);
        // The two skipped steps: the old target is kept although a nearer one is there.
        sandbox.Step(2);
        Assert.Same(near, finder.Target);
        sandbox.Step();
        Assert.Same(nearer, finder.Target);
        Assert.Equal(1, look.LocalScale.X);
    }

    [Fact]
    public void A_homing_shot_flies_straight_without_a_unit_and_turns_a_little_a_step_toward_one()
    {
        var shot = new Node("Seeker", field).Add<Bullet_Homing>();
        sandbox.Step(5);
        // Five steps make one unit, which is 0.2 a step straight up.
        Assert.Equal(new Vector3(0, 1, 0), shot.Node.LocalPosition, Close);
        Assert.Equal(0, shot.Node.LocalRotation);

        // A unit of another layer is no quarry.
        Thing("Unit").LocalPosition = new(5, 1);
        sandbox.Step();
        Assert.Null(shot.Target);
        var quarry = Thing("Unit");
        quarry.Layer = Layers.Enemy;
        quarry.LocalPosition = new(5, 1);
        sandbox.Step(2);
        Assert.Same(quarry, shot.Target);
        // The quarry lies about 90 degrees to the right, yet the shot has turned by just 10.5, so
        // it flies a curve and does not snap round.
        Assert.Equal(-10.5f, shot.Node.LocalRotation, 0.01f);
    }

    [Fact]
    public void A_missile_drops_first_and_then_climbs_at_its_top_speed()
    {
        var missile = new Node("Missile", field).Add<Bullet_Missile>();
        sandbox.Step();
        Assert.Equal(-1, missile.Node.LocalPosition.Y, 0.001f);
        // Enough steps for the drop to be over and the top speed reached. The climb is then
        // measured over a single step, so the path before it does not matter: 0.5 in 0.02 seconds
        // is 25 units a second.
        sandbox.Step(60);
        var y = missile.Node.LocalPosition.Y;
        sandbox.Step();
        Assert.Equal(0.5f, missile.Node.LocalPosition.Y - y, 0.001f);
    }

    /// <summary>
    /// The first case dodges, and the others each break one condition: 0.6 seconds is too late and
    /// 120 points is too far.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 50, true)]
    [InlineData(0.6f, 50, false)]
    [InlineData(0.3f, 120, false)]
    public void Two_presses_close_in_time_and_place_dodge(float gap, float pixels, bool dodges)
    {
        var dodge = Ship().Add<Dodge_DoubleClick>();
        sandbox.Step();
        Click(new(640, 300));
        sandbox.Run(gap);
        Click(new(640 + pixels, 300));
        sandbox.Step();
        Assert.Equal(dodges, dodge.IsDodging);
    }

    [Fact]
    public void A_dodge_cannot_be_hit_leaves_the_click_mover_at_its_end_and_does_not_start_again_at_once()
    {
        var ship = Ship();
        var mover = ship.Add(new Move_ClickPos { Velocity = 5 });
        ship.Add<Body>();
        var dodge = ship.Add<Dodge_DoubleClick>();
        var collider = ship.Get<CircleCollider>()!;
        sandbox.Step();

        // Two presses a unit to the right of the ship: the dodge goes twice that far.
        Click(new(640 + PointsPerUnit, 360));
        sandbox.Run(0.1f);
        Click(new(640 + PointsPerUnit, 360));
        sandbox.Step();
        Assert.True(dodge.IsDodging);
        // With its collider off the ship cannot be touched. It must come back on when the dodge
        // ends, as checked below.
        Assert.False(collider.Enabled);
        // Twice as far as the press, from where the click mover had taken the ship by then (half a unit at most).
        Assert.Equal(0, dodge.endPos.Y);
        // 0.1 seconds at 5 units a second is half a unit, so the end lies between 2 and 2.5, and
        // the bound leaves a little over.
        Assert.InRange(dodge.endPos.X, 2, 2.6f);

        sandbox.RunUntil(() => !dodge.IsDodging, withinSeconds: 5);
        Assert.True(collider.Enabled);
        // The dodge hands its end to the mover as the new goal. Otherwise the mover would pull the
        // ship back to the point pressed, which the half second that follows would show.
        Assert.Equal(dodge.endPos, mover.clickPos);
        sandbox.Run(0.5f);
        Assert.Equal(dodge.endPos.X, ship.LocalPosition.X, 0.1f);

        // A third press just after the dodge is a first press again.
        Click(new(640 + PointsPerUnit, 360));
        sandbox.Step();
        Assert.False(dodge.IsDodging);
    }

    /// <summary>
    /// The first case dodges, and the others each break one condition: 0.4 seconds is too slow and
    /// 90 points is too short.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 150, true)]
    [InlineData(0.4f, 150, false)]
    [InlineData(0.2f, 90, false)]
    public void A_quick_long_drag_dodges_its_way(float seconds, float pixels, bool dodges)
    {
        var dodge = Ship().Add<Dodge_Drag>();
        sandbox.Step();
        InputFeed.PointerDown(new(640, 360));
        sandbox.Run(seconds);
        InputFeed.PointerUp(new(640 + pixels, 360));
        sandbox.Step();
        Assert.Equal(dodges, dodge.IsDodging);
        // 150 points are about 4.17 units, but the dodge ends 3 units away: it does not run to
        // where the pointer was let go.
        if (dodges)
            Assert.Equal(new Vector3(3, 0, 0), dodge.endPos, Close);
    }

    [Fact]
    public void A_dragged_ship_never_leaves_the_screen_less_its_gap()
    {
        var ship = Ship();
        var mover = ship.Add(new Move_Drag { Accelerator = 3, LimitGap = 1 });
        sandbox.Step();
        // Half the width seen is the camera's 10 units times 1280 / 720, about 17.78. Less the gap
        // of 1, the ship's limits are about 16.78 either way.
        var half = 10 * 1280 / 720f;
        Assert.Equal(-half + 1, mover.LeftLimitX, 0.01f);
        Assert.Equal(half - 1, mover.RightLimitX, 0.01f);

        InputFeed.PointerDown(new(640, 360));
        sandbox.Step();
        // Out to the right edge, one point back, then across to the left edge. The edges lie
        // beyond the limits, so the ship must be held at each of them.
        foreach (var x in (float[])[900, 1280, 1279, 400, 0])
        {
            InputFeed.PointerMoved(new(x, 360));
            sandbox.Step();
            Assert.InRange(ship.LocalPosition.X, mover.LeftLimitX, mover.RightLimitX);
        }
        Assert.Equal(mover.LeftLimitX, ship.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void A_destroyer_ends_what_enters_it_and_a_depth_sorts_by_height()
    {
        // The foot's box reaches from -3.5 to -2.5 in height.
        var foot = new Node("Foot", field) { LocalPosition = new(0, -3) };
        foot.Add(new BoxCollider { Size = new(30, 1), IsTrigger = true });
        foot.Add<Destroyer>();
        var enemy = Thing("Enemy");
        // This velocity is taken per step and not per second: three steps lead to -1.5.
        enemy.Add(new Enemy_Direct { velocity = -0.5f });
        enemy.Add<Depth>();
        sandbox.Step(3);
        Assert.Equal(-1.5f, enemy.LocalPosition.Y, 0.001f);
        Assert.Equal(enemy.LocalPosition.Y, enemy.LocalPosition.Z);
        // Well before the foot of the field, where it would go by itself.
        sandbox.Run(0.2f);
        Assert.True(enemy.IsDestroyed);
    }

    /// <summary>
    /// Vectors within 0.001 count as equal. The hash is the same for all, since two vectors that
    /// are nearly equal must not hash apart.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Close = EqualityComparer<Vector3>.Create(
        (a, b) => Vector3.Distance(a, b) < 0.001f,
        _ => 0
    );

    /// <summary>
    /// Makes a target with a trigger collider and health. Without coins it gets no Bounty at all,
    /// so its death has nothing to pay.
    /// </summary>
    private Node Thing(string tag, int coins = 0, float health = 1)
    {
        var thing = new Node(tag, field) { Tag = tag };
        thing.Add(new CircleCollider { Radius = 0.3f, IsTrigger = true });
        thing.Add(new Health { _Health = health });
        if (coins > 0)
            thing.Add(new Bounty { Coins = coins });
        return thing;
    }

    private Node Ship()
    {
        var ship = new Node("Ship", field) { Tag = "Player" };
        ship.Add(new CircleCollider { Radius = 0.3f });
        return ship;
    }

    private BulletLauncher Launcher(float fps, float range) =>
        new Node("Launcher", field).Add(
            new BulletLauncher
            {
                BulletName = "shot",
                TargetTag = "Enemy",
                FPS = fps,
                AttackRange = range,
            }
        );

    /// <summary>
    /// Kills outright, without a hit, so the health given does not matter.
    /// </summary>
    private static void Fell(Node thing) => thing.Get<Health>()!.Die();

    /// <summary>
    /// Down and up with no step between them, so the whole press falls into one frame.
    /// </summary>
    private static void Click(Vector2 pixel)
    {
        InputFeed.PointerDown(pixel);
        InputFeed.PointerUp(pixel);
    }
}
