/*
 * Tests small visual widgets: asset states, the fading curtain, automatic hiding, animation and
 * scale helpers, particles, images, camera shifts and switching off heavy parts. Each test spawns
 * a widget or builds it from a template, lets the sandbox clock advance by steps or seconds, and
 * compares node activity, alpha, sprites or signal counts. The results depend on when values are
 * read, so states between two actions are copied to locals before the next action overwrites them.
 * The private Picture class at the end supplies sprites without loading an asset.
 */
using Vorlake.Engine.UI;

namespace BasicScripts.Tests.Shared.UIFramework;

/// <summary>The small widgets that a definition wires to show, hide, scale and swap parts of a screen.</summary>
public sealed class EffectWidgetTests : GameTest
{
    [Fact]
    public void Asset_states_show_one_set_and_the_default_comes_back_when_the_last_screen_closes()
    {
        var screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        var root = Template
            .Parse(
                """
                <Canvas>
                  <GUI_AssetStateOnScreen defaultKey="town" addAllScreenClosedEvent="true">
                    <assetStateData assetState="town" assetPrefabs="#lanterns #boats" />
                    <assetStateData assetState="storm" assetPrefabs="#clouds" />
                  </GUI_AssetStateOnScreen>
                  <Node id="lanterns" /><Node id="boats" /><Node id="clouds" />
                </Canvas>
                """
            )
            .Instantiate();
        // The default state "town" is applied during this step, so the first reading comes after
        // it.
        Sandbox.Step();
        // Only direct children of the canvas are named, in the order of the definition, so the
        // strings compared below depend on that order.
        string Shown() => string.Join(' ', root.Children.Where(child => child.ActiveSelf).Select(child => child.Name));
        var atStart = Shown();

        // The call is static and names no widget; the one in the scene picks it up.
        GUI_AssetStateOnScreen.AssetStateOnScreen("storm");
        var inStorm = Shown();
        // The closing event brings the default set back but does not hide the storm, so the clouds
        // stay beside the lanterns and boats.
        screens.onAllScreenClosed.Raise();
        var afterScreens = Shown();
        // A key without a set hides the parts of all sets, hence the empty string.
        GUI_AssetStateOnScreen.AssetStateOnScreen("nothing known");

        Assert.Equal(
            ["lanterns boats", "clouds", "lanterns boats clouds", ""],
            [atStart, inStorm, afterScreens, Shown()]
        );
    }

    /// <summary>
    /// The curtain takes two seconds to cover or to clear, one at a speed of one, never leaves its range, and a move
    /// covers the screen at once and clears it from a fifth of a second on.
    /// </summary>
    [Theory]
    [InlineData("in", 0f, 1.8f, 2.1f, 1f)]
    [InlineData("out", 1f, 1.8f, 2.1f, 0f)]
    [InlineData("one", 0f, 0.9f, 1.1f, 1f)]
    [InlineData("fast", 0f, 0.1f, 0.2f, 1f)]
    public void The_curtain_fades_at_its_speed_and_stays_within_its_range(
        string fade,
        float from,
        float before,
        float after,
        float to
    )
    {
        var curtain = Spawn<GUI_Fading>();
        // A direction of 1 covers and -1 clears. At a speed of 1000 the curtain reaches its end
        // within the tenth of a second that follows, so each case starts exactly at 0 or 1.
        curtain.BeginFade(from == 0 ? -1 : 1, 1000);
        Sandbox.Run(0.1f);
        Assert.Equal(from, curtain.alpha);

        // FadeIn moves alpha towards 1, which covers the screen, and FadeOut towards 0. The
        // discard is there only because a switch expression must yield a value.
        _ = fade switch
        {
            "in" => curtain.FadeIn(),
            "out" => curtain.FadeOut(),
            "one" => curtain.BeginFade(1, 1),
            _ => curtain.BeginFade(1, 1000),
        };
        Sandbox.Run(before);
        Assert.InRange(curtain.alpha, 0, 1);
        // Shortly before its time is up a normal fade must not have arrived; for example "in" is
        // checked at 1.8 of its 2 seconds. Only the fast one is already at its end.
        Assert.Equal(fade == "fast", curtain.alpha == to);
        Sandbox.Run(after - before);
        Assert.Equal(to, curtain.alpha);
    }

    [Fact]
    public void A_move_covers_the_screen_at_once_and_clears_it_a_fifth_of_a_second_later()
    {
        var curtain = Spawn<GUI_Fading>();
        // The curtain is cleared first, so that the 1 read after the move can only come from the
        // move.
        curtain.BeginFade(-1, 1000);
        Sandbox.Run(0.1f);

        GameManager.OnMoveTo.Raise(new DungeonAddress("", "", grade: 1));
        Sandbox.Run(0.1f);
        Assert.Equal(1, curtain.alpha);
        // This makes 0.25 seconds since the move, about 0.05 past the point where clearing starts.
        // Alpha must have left 1 but still be close to it.
        Sandbox.Run(0.15f);
        Assert.InRange(curtain.alpha, 0.9f, 0.999f);
    }

    [Fact]
    public void Auto_hide_tells_a_moment_after_the_last_watched_panel_has_gone()
    {
        var panels = new[] { new Node("first"), new Node("second") };
        // The signal is due about one second, the hide_delay, after the last panel has gone: not
        // yet at 0.9 seconds, but by 1.1.
        var watch = Spawn(
            new GUIUtility_AutoHide
            {
                delay = 0.5f,
                hide_delay = 1,
                children = [.. panels],
            }
        );
        var told = 0;
        watch.allChildHided.Add(() => told++);
        watch.CheckStart();

        // One panel is deactivated and the other is destroyed below, because both ways count as
        // gone. Two seconds with one panel left must tell nothing.
        panels[0].SetActive(false);
        Sandbox.Run(2);
        var whileOneShows = told;
        panels[1].Destroy();
        Sandbox.Run(0.9f);
        var tooSoon = told;
        Sandbox.Run(0.2f);

        Assert.Equal([0, 0, 1], [whileOneShows, tooSoon, told]);
    }

    [Fact]
    public void Auto_hide_switched_off_tells_nothing()
    {
        // No panels are listed, so none could hold the signal back; two seconds would outlast the
        // delay of one. Only switching the widget off keeps the count at 0.
        var watch = Spawn(new GUIUtility_AutoHide { hide_delay = 1 });
        var told = 0;
        watch.allChildHided.Add(() => told++);
        watch.CheckStart();
        watch.Enabled = false;
        Sandbox.Run(2);

        Assert.Equal(0, told);
    }

    [Fact]
    public void Animation_play_blends_into_the_named_clip_of_its_own_animator()
    {
        // The player is given no reference to an animator in the definition, so it has to find the
        // one on its own node.
        var player = Template
            .Parse(
                """
                <Node>
                  <Animator>
                    <controller>
                      <Clip name="idle" length="1" loop="true" />
                      <Clip name="cheer" length="1" loop="true" />
                    </controller>
                  </Animator>
                  <GUI_AnimationPlay />
                </Node>
                """
            )
            .Instantiate()
            .Get<GUI_AnimationPlay>()!;
        // Gives the animator a step in which to start before it is asked to blend.
        Sandbox.Step();

        player.OnBlend("cheer");
        Sandbox.Run(1);

        Assert.Equal("cheer", player.Node.Get<Animator>()!.State.Name);
    }

    [Fact]
    public void Active_scale_gives_its_target_one_of_two_sizes()
    {
        var target = new Node("badge");
        var scale = Spawn(
            new GUI_ObjectActiveScale
            {
                target = target,
                activescale = new(1.2f, 1.2f),
                deactivescale = new(0.8f, 0.8f),
            }
        );

        scale.Active();
        // Read between the two calls, because Deactive replaces the scale that Active has set.
        var grown = target.LocalScale;
        scale.Deactive();

        Assert.Equal([new Vector2(1.2f, 1.2f), new Vector2(0.8f, 0.8f)], [grown, target.LocalScale]);
    }

    [Fact]
    public void A_particle_burst_shows_for_its_real_time_and_a_second_one_ends_with_the_first()
    {
        var sparks = new Node("sparks").Add(new ParticleSystem { Burst = 4 });
        var activator = Spawn(new GUI_ParticleActivator { particle = sparks, time = 1 });
        // Spawning the activator is enough to hide the particles, before any call to Show.
        var hiddenAtFirst = !sparks.Node.ActiveSelf;

        activator.Show().Forget();
        var shown = sparks.Node.ActiveSelf;
        Sandbox.Run(0.5f);
        // The second burst starts at 0.5 seconds, and the check comes at 1.1. Had it restarted the
        // clock, the sparks would show until 1.5, so finding them hidden proves that it does not
        // prolong the first.
        activator.Show().Forget();
        Sandbox.Run(0.6f);

        Assert.Equal([true, true, false], [hiddenAtFirst, shown, sparks.Node.ActiveSelf]);
    }

    [Fact]
    public void A_random_image_picks_among_its_sprites_and_keeps_its_own_without_any()
    {
        var own = new Picture();
        var sprites = new List<Sprite> { new Picture(), new Picture(), new Picture() };
        var image = new Node("image").Add(new Image { Sprite = own });
        var random = new GUI_RandomImage { m_targetImage = image };
        var node = new Node("random");
        // The image is picked when the node appears, so it is hidden while the widget is added and
        // shown once without sprites, to see that the image keeps its own.
        node.SetActive(false);
        node.Add(random);
        node.SetActive(true);
        var keptWithoutSprites = image.Sprite;

        random.m_sprites = sprites;
        HashSet<Sprite> seen = [];
        // Forty showings make a false failure very unlikely: with even picks among three sprites,
        // the chance of missing one is about 3 × (2/3)^40, or three in ten million.
        for (var shown = 0; shown < 40; shown++)
        {
            node.SetActive(false);
            node.SetActive(true);
            seen.Add(image.Sprite!);
        }

        Assert.Same(own, keptWithoutSprites);
        Assert.Equal(sprites.ToHashSet(), seen);
    }

    [Fact]
    public void The_image_of_a_world_sprite_follows_it_at_its_scale_and_hides_while_it_shows_nothing()
    {
        var sprite = new Picture(new(0.5f, 0.25f));
        var renderer = new Node("lantern").Add(new SpriteRenderer { Sprite = sprite });
        // The expected image size is the sprite's size times this scale: 0.5 × 2 and 0.25 × 4,
        // which gives 1 by 1.
        renderer.Node.LocalScale = new(2, 4);
        var image = new Node("picture").Add(new Image());
        image.Node.Add(new GUI_SpriteToImage { spriteRenderer = renderer });
        // The image is switched off as soon as the widget is added, and only a step later does it
        // take over the sprite.
        var hiddenAtFirst = !image.Enabled;

        Sandbox.Step();
        var (followed, size, shown) = (image.Sprite, image.Size, image.Enabled);
        renderer.Sprite = null;
        Sandbox.Step();

        Assert.True(hiddenAtFirst);
        Assert.Equal((sprite, new Vector2(1, 1), true), (followed, size, shown));
        Assert.False(image.Enabled);
    }

    [Fact]
    public void A_button_marked_to_keep_its_definition_answers_only_what_the_definition_wired()
    {
        var button = Template
            .Parse(
                """<Canvas><Button id="go" text="Go" onClick="#go.Node.SetActive(false)"><TempButtonIssue /></Button></Canvas>"""
            )
            .Instantiate()
            .GetInChildren<Button>()!;
        var fromCode = 0;
        // Added before the step in which the marker takes effect. The later click must therefore
        // run only the wired handler, which hides the button, and leave this count at 0.
        button.OnClick.Add(() => fromCode++);
        Sandbox.Step();

        button.OnClick.Raise();

        Assert.Equal((0, false), (fromCode, button.Node.ActiveSelf));
    }

    [Fact]
    public void Panels_push_the_play_camera_aside_for_as_long_as_they_exist_and_their_shifts_add_up()
    {
        var camera = Spawn(new Camera()).Node.Add<CameraTrace>();
        // The camera gets a step to start before the panels push it.
        Sandbox.Step();
        var first = Spawn(new OpenUIToMoveCamera { offset = new(1, 0) });
        var second = Spawn(new OpenUIToMoveCamera { offset = new(0.5f, 2) });
        // Read without a step in between, so a panel's shift counts at once: (1, 0) and (0.5, 2)
        // add up to (1.5, 2).
        var both = camera.Offset;

        first.Node.Destroy();
        // After the step only the second panel's shift is left. The first takes away its own part
        // and does not reset the camera to zero.
        Sandbox.Step();

        Assert.Equal([new Vector2(1.5f, 2), new Vector2(0.5f, 2)], [both, camera.Offset]);
    }

    [Fact]
    public void A_heavy_part_is_switched_off_while_its_widget_lies_outside_the_scroll_view()
    {
        var root = Template
            .Parse(
                """
                <Canvas>
                  <Panel id="view" anchor="center" size="200 200" />
                  <Panel id="row" anchor="center" size="100 50">
                    <GUI_ScreenViewOptimize rootObject="#heavy" scrollRect="#view" />
                    <Node id="heavy" />
                  </Panel>
                </Canvas>
                """
            )
            .Instantiate();
        var row = root.GetInChildren<GUI_ScreenViewOptimize>()!;
        var heavy = row.rootObject;
        // The row starts centred inside the view, so its heavy part must still be on after the
        // widget has had time to check.
        Sandbox.Step(2);
        var inside = heavy.ActiveSelf;

        // In the units of the sizes, the row would have to move more than 100 + 25 = 125 to leave
        // the view. A shift of 4 is enough because positions are measured in a larger unit than
        // sizes.
        row.Node.LocalPosition = new(0, 4, 0);
        Sandbox.Step(2);

        Assert.Equal((true, false), (inside, heavy.ActiveSelf));
    }

    /// <summary>
    /// A sprite with nothing but a size. The tests tell pictures apart by reference, so two of the
    /// same size still count as different.
    /// </summary>
    private sealed class Picture(Vector2 size) : Sprite
    {
        public Picture()
            : this(Vector2.One) { }

        public override Vector2 Size => size;
    }
}
