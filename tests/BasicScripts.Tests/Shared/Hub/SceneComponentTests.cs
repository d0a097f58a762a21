/*
 * Tests small components that sit on scene nodes: lifecycle events, transform locks and resets, a
 * camera follower, particle control, scene preloading and a glitch effect. Most tests build nodes,
 * change a parent or a setting, step the sandbox and compare the resulting pose or state. The
 * glitch test instead draws a white band through the effect into bitmaps and compares which pixels
 * are lit.
 */
using SkiaSharp;

namespace BasicScripts.Tests.Shared.Hub;

public sealed class SceneComponentTests : GameTest
{
    [Fact]
    public void A_definition_hears_each_step_of_a_node_s_life_in_order()
    {
        List<string> steps = [];
        var node = new Node("Lantern");
        // The node is inactive while the handler is added, so awake and enable wait until the
        // listeners are attached.
        node.SetActive(false);
        var handler = node.Add<LifecycleEventHandler>();
        handler.onAwake.Add(() => steps.Add("awake"));
        handler.onEnable.Add(() => steps.Add("enable"));
        handler.onStart.Add(() => steps.Add("start"));
        handler.onDisable.Add(() => steps.Add("disable"));
        handler.onDestroy.Add(() => steps.Add("destroy"));

        node.SetActive(true);
        Sandbox.Step();
        node.SetActive(false);
        node.Destroy();
        // Destroying takes effect by the end of a step, so the last event may not be there before
        // it.
        Sandbox.Step();

        Assert.Equal(["awake", "enable", "start", "disable", "destroy"], steps);
    }

    [Fact]
    public void A_lock_holds_its_pose_in_the_world_while_its_parent_moves_scales_and_turns()
    {
        var parent = new Node("Boat") { LocalPosition = new(1, 1) };
        var flag = new Node("Flag", parent) { LocalPosition = new(0, 2) };
        flag.Add(
            new LocalTransformLock
            {
                lockPosition = true,
                lockScale = true,
                lockRotation = true,
            }
        );
        // The lock takes its pose here: the parent at (1, 1) plus (0, 2) puts the flag at (1, 3)
        // in the world, unturned and at scale 1.
        Sandbox.Step();

        parent.LocalPosition = new(5, 0);
        parent.LocalScale = new(2, 4);
        parent.LocalRotation = 30;
        Sandbox.Step();

        Assert.Equal(1, flag.Position.X, 3);
        Assert.Equal(3, flag.Position.Y, 3);
        Assert.Equal(0, flag.Rotation, 3);
        // The lock cancels the parent's scale of (2, 4) by its inverse: 1 / 2 = 0.5 and 1 / 4 =
        // 0.25.
        Assert.Equal(new Vector2(0.5f, 0.25f), flag.LocalScale);
    }

    /// <summary>
    /// On X the scale is 3 / 2 = 1.5. On Y the parent's scale is 0 and cannot be divided by, so the
    /// flag keeps its own 3.
    /// </summary>
    [Fact]
    public void A_locked_size_keeps_its_own_scale_on_an_axis_that_its_parent_flattens()
    {
        var parent = new Node("Boat");
        var flag = new Node("Flag", parent) { LocalScale = new(3, 3) };
        flag.Add(new LocalTransformLock { lockScale = true });
        Sandbox.Step();

        parent.LocalScale = new(2, 0);
        Sandbox.Step();

        Assert.Equal(new Vector2(1.5f, 3), flag.LocalScale);
    }

    /// <summary>
    /// The boat moves to 8 while the flag is hidden. Enabling the flag again takes a new pose at 8,
    /// unless onlyAwake is set, in which case the flag goes back to the 0 it had at creation.
    /// </summary>
    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 0)]
    public void A_lock_takes_its_pose_at_each_enabling_unless_only_at_its_creation(bool onlyAwake, float heldX)
    {
        var flag = new Node("Flag", new Node("Boat"));
        flag.Add(new LocalTransformLock { lockPosition = true, onlyAwake = onlyAwake });
        Sandbox.Step();

        flag.SetActive(false);
        flag.Parent!.LocalPosition = new(8, 0);
        flag.SetActive(true);
        Sandbox.Step();

        Assert.Equal(heldX, flag.Position.X);
    }

    [Fact]
    public void A_node_that_resets_its_turn_stands_upright_whenever_it_appears()
    {
        var sign = new Node("Sign", new Node("Cart") { LocalRotation = 40 });
        sign.Add<ResetTransform>();
        // Adding the component to an active node is enough: the sign stands at 0 in the world
        // although its cart is turned by 40.
        Assert.Equal(0, sign.Rotation, 3);

        sign.Parent!.LocalRotation = 90;
        // The reset happens on enabling, so after the cart turns to 90 the sign is hidden and
        // shown to trigger it again.
        sign.SetActive(false);
        sign.SetActive(true);
        Assert.Equal(0, sign.Rotation, 3);
    }

    [Fact]
    public void An_effect_in_front_of_the_camera_follows_it_with_its_offset()
    {
        var camera = Spawn(new Camera());
        var mist = Spawn(new ScreenEffect { offset = new(0, 1, 5) });

        camera.Node.LocalPosition = new(12, -3);
        Sandbox.Step();

        // The camera's place plus the offset: 12 + 0, -3 + 1, and the offset's 5 as depth.
        Assert.Equal(new Vector3(12, -2, 5), mist.Node.Position);
    }

    [Fact]
    public void A_particle_controller_plays_pauses_and_stops_another_node_s_particles()
    {
        var sparks = Spawn(
            new ParticleSystem
            {
                PlayWhenEnabled = false,
                Rate = 30,
                Loop = true,
            }
        );
        var controller = Spawn(new ParticleController { particle = sparks });

        controller.Play();
        Sandbox.Step(5);
        Assert.True(sparks.IsPlaying && sparks.Count > 0);

        controller.Pause();
        var count = sparks.Count;
        Sandbox.Step(5);
        // A pause keeps the particles that exist and adds none, so the count must be the same five
        // steps later.
        Assert.Equal((false, count), (sparks.IsPlaying, sparks.Count));

        controller.Play();
        controller.Stop();
        // Stopping is checked by emission and not by the count, so particles still alive do not
        // matter here.
        Assert.False(sparks.IsEmitting);
    }

    [Fact]
    public void Particles_on_real_time_move_while_the_game_is_frozen()
    {
        // Two systems, one on the node itself and one on its child, show that the component
        // reaches down the tree. It is added after both, so that they exist when it looks for
        // them.
        var burst = new Node("Burst");
        var inner = new Node("Inner", burst).Add(
            new ParticleSystem
            {
                PlayWhenEnabled = false,
                Rate = 30,
                Loop = true,
            }
        );
        var outer = burst.Add(
            new ParticleSystem
            {
                PlayWhenEnabled = false,
                Rate = 30,
                Loop = true,
            }
        );
        burst.Add<unscaledTimeParticle>();
        // With the scale at 0 a system on game time would produce nothing, so any particle below
        // must come from real time.
        Time.Scale = 0;

        Sandbox.Step(10);

        Assert.True(outer.IsPlaying && outer.Count > 0, "its own particles play on real time");
        Assert.True(inner.UseRealTime, "and so do its children's");
    }

    [Fact]
    public void Preloading_opens_each_missing_scene_once_and_one_after_another()
    {
        Assets.Define("Assets/Scenes/Hud.xml", "<Scene><Node name='Hud' /></Scene>");
        Assets.Define("Assets/Scenes/Chat.xml", "<Scene><Node name='Chat' /></Scene>");
        // Chat is opened before the recording starts, so the list holds just the scenes that the
        // preloader opens.
        SceneLoader.Load("Chat", SceneMode.Additive);
        var loaded = Record(SceneLoader.Loaded);

        Spawn(new PreloadScenes { sceneNames = ["Hud", "Chat"] });
        Sandbox.Step(10);

        Assert.Equal(["Hud"], loaded.Select(scene => scene.Name));
        // Guards against a second copy of Chat, which an additive load could otherwise leave
        // beside the first.
        Assert.Single(Scene.All, scene => scene.Name == "Chat");
    }

    [Fact]
    public void A_glitch_leaves_the_picture_alone_at_rest_and_shakes_and_tears_it_when_strong()
    {
        // The band covers x from 20 to 59 and y from 40 to 49. The column at x = 50 crosses it and
        // is the one LitRows samples.
        var band = Record(canvas => canvas.DrawRect(20, 40, 40, 10, new SKPaint { Color = SKColors.White }));
        var glitch = Spawn(new FastGlitch());

        var calm = Render(glitch, band);
        // With all strengths at their defaults the lit rows are exactly 40 to 49, which serves as
        // the reference for the torn picture.
        Assert.Equal([.. Enumerable.Range(40, 10)], LitRows(calm));

        // A moment at which the picture jumps well down.
        Sandbox.Step();
        glitch.FrameGlitch = 1;
        glitch.PixelGlitch = 1;
        var torn = Render(glitch, band);
        // The torn picture must still light the band's own rows and some more besides, so the
        // effect adds to the picture and does not just move it.
        Assert.Superset(LitRows(calm).ToHashSet(), LitRows(torn).ToHashSet());
        Assert.NotEqual(LitRows(calm), LitRows(torn));

        // The other two glitches are switched off, so what shows up to the right of the band can
        // only come from the colour split.
        glitch.FrameGlitch = 0;
        glitch.PixelGlitch = 0;
        glitch.ChromaticGlitch = 1;
        var split = Render(glitch, band);
        // The red of the picture drifts to the right of the band, away from the rest of its colours.
        Assert.Contains(Enumerable.Range(60, 40), x => split.GetPixel(x, 45) != SKColors.Black);

        // Records the drawing as a picture that can be replayed, so each rendering starts from the
        // same content. Inside this test it hides the inherited Record that listens to events.
        static SKPicture Record(Action<SKCanvas> draw)
        {
            using var recorder = new SKPictureRecorder();
            draw(recorder.BeginRecording(SKRect.Create(100, 100)));
            return recorder.EndRecording();
        }

        static SKBitmap Render(FastGlitch glitch, SKPicture picture)
        {
            var bitmap = new SKBitmap(100, 100);
            using var canvas = new SKCanvas(bitmap);
            // Black is the ground against which lit pixels are told apart, so it is painted before
            // the effect draws.
            canvas.Clear(SKColors.Black);
            glitch.Draw(canvas, picture, SKRect.Create(100, 100));
            return bitmap;
        }

        static List<int> LitRows(SKBitmap bitmap) =>
            [.. Enumerable.Range(0, 100).Where(y => bitmap.GetPixel(50, y) != SKColors.Black)];
    }
}
