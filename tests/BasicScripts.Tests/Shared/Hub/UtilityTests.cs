/*
 * Checks small helpers that share little state: paths, text formatting, stat formulas, random
 * picks, camera fitting and two node components. Pure functions are checked from tables of inputs
 * and results, while the component tests spawn nodes and step the sandbox so that updates take
 * effect before they assert.
 */
namespace BasicScripts.Tests.Shared.Hub;

public sealed class UtilityTests : GameTest
{
    [Theory]
    [InlineData("Assets/Resources/UI/Icon.png", "UI/Icon", "Icon")]
    [InlineData("Assets/Resources/Hero.bytes.asset", "Hero.bytes", "Hero.bytes")]
    [InlineData("Assets/Resources/v1.2/Bare", "v1.2/Bare", "Bare")]
    public void Paths_lose_their_extension_if_they_have_one(string path, string resource, string name) =>
        Assert.Equal(
            (resource, name),
            (ClientUtil.AssetPathToResourcePath(path), ClientUtil.AssetPathToAssetName(path))
        );

    [Fact]
    public void Scene_paths_need_a_scene_and_an_object_and_enum_indexes_out_of_range_give_the_first()
    {
        Assert.Null(ClientUtil.GetSceneObjectFromPath("Main"));
        Assert.True(ClientUtil.IsSceneLoadFinish("Main"));
        Assert.False(ClientUtil.IsSceneLoadFinish("Nowhere/Canvas"));
        // Both -1 and 99 lie outside the seven days and fall back to Sunday, the first value; 2
        // gives Tuesday.
        Assert.Equal(
            [DayOfWeek.Sunday, DayOfWeek.Tuesday, DayOfWeek.Sunday],
            new[] { -1, 2, 99 }.Select(ClientUtil.IndexToEnum<DayOfWeek>)
        );
        // A timeout of zero ends the wait at once, even though its condition never holds.
        Assert.True(new WaitUntilTimeout(() => false, 0).IsDone);
    }

    /// <summary>
    /// After a question mark come the singular and the other form, with # standing for the number:
    /// 1 picks the first, 0 and 1234 the second. A null member becomes empty text, but a name that
    /// the object lacks stays in the text, braces included.
    /// </summary>
    [Theory]
    [InlineData("{count:N0} left", "1,234 left")]
    [InlineData("{name:N0}{none} {unknown:x}", "Ore {unknown:x}")]
    [InlineData("the first {one:?is free;# are free}, {count:?one left;# left}", "the first is free, 1,234 left")]
    [InlineData("{none:?one;many} {zero:?one;# left}", " 0 left")]
    public void Members_fill_a_text_by_name(string format, string expected) =>
        Assert.Equal(
            expected,
            FormattableObject.ToString(
                new
                {
                    count = 1234,
                    one = 1,
                    zero = 0,
                    name = "Ore",
                    none = (string?)null,
                },
                format
            )
        );

    /// <summary>
    /// The rows pin the edges as well as the slopes: attack speed falls by 0.01 a level from 1 and
    /// stops at 0 from level 100, so -10 gives 1.1, and stars pay nothing at 0 or 4.
    /// </summary>
    [Theory]
    [InlineData("power", 4, 52)]
    [InlineData("power", 5, 70)]
    [InlineData("power", -5, -60)]
    [InlineData("monster power", 3, 32)]
    [InlineData("monster health", 0, 97)]
    [InlineData("attack speed", 100, 0)]
    [InlineData("attack speed", 150, 0)]
    [InlineData("attack speed", -10, 1.1)]
    [InlineData("defense", 3, -30)]
    [InlineData("stars", 3, 6)]
    [InlineData("stars", 4, 0)]
    [InlineData("stars", 0, 0)]
    public void A_stat_level_is_worth_a_fixed_amount(string formula, int level, double worth)
    {
        double value = formula switch
        {
            "power" => GameManager.CalcPower(level),
            "monster power" => GameManager.CalcPowerForMonster(level),
            "monster health" => GameManager.CalcHealthForMonster(level),
            "attack speed" => GameManager.CalcAttackSpeed(level),
            "defense" => GameManager.CalcDefense(level),
            _ => GameManager.GetStarReward(level),
        };
        Assert.Equal(worth, value, tolerance: 1e-6);
    }

    [Fact]
    public void Weighted_picks_follow_their_chances_and_need_enough_elements()
    {
        List<string> loot = ["aa", "bbb"];
        var picks = Enumerable
            .Range(0, 4000)
            .Select(_ => ClientUtil.RandomPick(loot, item => item.Length / 10f, fail_by_ratio: true))
            .ToList();
        // The weights are 0.2 and 0.3, so the remaining 0.5 yields null: about 2000 of 4000 picks,
        // with about 800 for "aa". The ranges leave room for chance.
        Assert.InRange(picks.Count(pick => pick is null), 1850, 2150);
        Assert.InRange(picks.Count(pick => pick == "aa"), 700, 900);

        // Two picks without duplicates from two elements must return both; they are sorted because
        // the order drawn is random. A third pick has nothing left and throws.
        Assert.Equal(loot, ClientUtil.RandomPicks(loot, item => item.Length, 2, disableDuplicate: true).Order());
        var error = Assert.Throws<InvalidOperationException>(() =>
            ClientUtil.RandomPicks(loot, _ => 1, 3, disableDuplicate: true)
        );
        Assert.Equal("not enough element to pick", error.Message);
    }

    /// <summary>
    /// The fitted part is 16:9 in fractions of the screen. At 2000 by 1000 the width is 1777.8, or
    /// 0.8889, leaving 0.0556 on each side; at 800 by 600 the height is 450, or 0.75, leaving 0.125
    /// above and below.
    /// </summary>
    [Theory]
    [InlineData(2000, 1000, false, 0.0556f, 0, 0.8889f, 1)]
    [InlineData(2000, 1000, true, 0, 0, 1, 1)]
    [InlineData(800, 600, false, 0, 0.125f, 1, 0.75f)]
    public void A_camera_is_letterboxed(int width, int height, bool forceVertical, float x, float y, float w, float h)
    {
        var fitted = new ForceCameraRatioInScene { forceVertical = forceVertical }.Fit(
            new(0, 0, 1, 1),
            new(width, height)
        );
        Assert.Equal(
            [x, y, w, h],
            new[] { fitted.X, fitted.Y, fitted.Width, fitted.Height }.Select(side => MathF.Round(side, 4))
        );
    }

    [Fact]
    public void A_follower_keeps_its_size_and_reports_a_lost_target_once()
    {
        var target = new Node("Target") { LocalPosition = new(3, 1) };
        var follower = new Node("Plate", new Node("Parent") { LocalScale = new(2, 2) }).Add(
            new StickToObject { target = target, Offset = new(0, 1) }
        );
        var losses = Record(follower.OnTargetMissing);
        Sandbox.Step();
        // The target's (3, 1) plus the offset gives (3, 2), and the world scale stays at one
        // although the parent is scaled by two.
        Assert.Equal((new Vector3(3, 2), Vector2.One), (follower.Node.Position, follower.Node.Scale));

        follower.target = null;
        Sandbox.Step(3);
        // Three steps without a target still record a single loss, so the event is not raised
        // every frame.
        Assert.Single(losses);
    }

    [Fact]
    public void A_fatal_hit_flashes_and_fades_and_the_pool_undoes_both()
    {
        var body = Spawn<SpriteRenderer>();
        var blink = body.Node.Add<Blink>();
        blink.OnHit(new() { noDamping = false });
        blink.Destroy(2);
        Assert.Equal(1, body.Flash);

        Sandbox.Run(1);
        // One second into a fade of two leaves about half the alpha; returning the node to the
        // pool must then restore both colour and flash, or its next user would start faded.
        Assert.Equal(0.5f, body.Color.A, 0.02f);
        PoolObjectEvent.OnDestroyPool(body.Node);
        Assert.Equal((Color.White, 0), (body.Color, body.Flash));
    }
}
