/*
 * Plays short clips on a small tree of nodes and checks what reaches the arm, from its pose to its
 * colour and sprite. Play puts an animator on the root and takes the first step, so a test begins
 * with its clip at time 0, and each further step adds a quarter of a second. Clips last 1 by
 * default, so four steps reach the end.
 */
namespace Vorlake.Engine.Tests.Animation;

public sealed class ClipTests : EngineTest
{
    private readonly Node root;
    private readonly Node arm;
    private readonly SpriteRenderer sleeve;

    public ClipTests()
    {
        Engine.FrameTime = 0.25f;
        root = new("Body");
        // A rest pose with an offset and a mirrored scale shows whether a track adds to it,
        // multiplies it or overwrites it.
        arm = new("arm", new("torso", root)) { LocalPosition = new(1, 2), LocalScale = new(-2, 2) };
        sleeve = arm.Add<SpriteRenderer>();
    }

    /// <summary>
    /// Keys without times are spread evenly, so 0 8 0 peaks at 0.5. The curve called in gives 16
    /// times t squared: 1 at 0.25 and 9 at 0.75. Step holds 3 until the key at 1 is reached, and
    /// the first key's value applies before its time too.
    /// </summary>
    [Theory]
    [InlineData("0:0 1:8~linear", 2, 4, 6, 8, 8)]
    [InlineData("0 8 0", 4, 8, 4, 0, 0)]
    [InlineData("0:0 1:16~in", 1, 4, 9, 16, 16)]
    [InlineData("0.5:3 1:5~step", 3, 3, 3, 5, 5)]
    public void Keys_are_passed_at_their_times_and_the_last_is_held(string keys, params int[] expected)
    {
        Play(Clip("swing", Track("rotation", keys)));

        Assert.All(
            expected,
            degrees =>
            {
                Engine.Step();
                Assert.Equal(degrees, arm.LocalRotation, 1e-4f);
            }
        );
    }

    [Fact]
    public void Poses_are_relative_to_rest_and_other_members_are_absolute()
    {
        Play(
            Clip(
                "all",
                Track("y", "0.5"),
                Track("scale", "2"),
                Track("color.a", "0.25"),
                Track("SpriteRenderer.Order", "7"),
                Track("active", "false")
            )
        );

        // Rest y of 2 plus 0.5 gives 2.5, and the rest scale (-2, 2) times 2 gives (-4, 4), which
        // keeps the mirroring.
        Assert.Equal(
            (new Vector3(1, 2.5f), new Vector2(-4, 4), false),
            (arm.LocalPosition, arm.LocalScale, arm.ActiveSelf)
        );
        Assert.Equal((new Color(1, 1, 1, 0.25f), 7), (sleeve.Color, sleeve.Order));
    }

    [Fact]
    public void A_fade_blends_into_the_new_clip_and_returns_the_rest_to_rest()
    {
        var animator = Play(Clip("a", Track("x", "4"), Track("rotation", "40")), Clip("b", Track("rotation", "80")));
        animator.CrossFade("b", 0.5f);
        Engine.Step();
        // Half the fade has passed: rotation is midway from 40 to 80, and x, which b does not
        // touch, is midway from 1 + 4 back to its rest of 1.
        Assert.Equal((3, 60), (arm.LocalPosition.X, arm.LocalRotation));

        Engine.Step();
        Assert.Equal((1, 80), (arm.LocalPosition.X, arm.LocalRotation));

        animator.Controller = null;
        Assert.Equal(0, arm.LocalRotation);
    }

    [Fact]
    public void An_animator_that_does_not_pose_runs_its_clips_and_cues_but_leaves_the_nodes_be()
    {
        var swing = Clip("swing", Track("rotation", "0:0 1:8~linear"));
        swing.Cues.Add(new() { At = 0.5f, Call = "Heard" });
        var animator = root.Add(
            new Animator
            {
                Controller = new() { Clips = { swing } },
                Poses = false,
            }
        );
        var heard = 0;
        animator.Cued += _ => heard++;
        // The three steps stand at 0, 0.25 and 0.5, so the cue is just reached, and a posed arm
        // would be at 4 degrees.
        Engine.Step(3);

        Assert.Equal((0, 1), (arm.LocalRotation, heard));
        Assert.Equal("swing", animator.State.Name);
    }

    [Fact]
    public void Sprites_are_shown_in_turn()
    {
        Sprite[] frames = [TestArt.Square(Color.Red), TestArt.Square(Color.Blue)];
        Play(
            Clip(
                "flip",
                new Track
                {
                    Node = ["torso/arm"],
                    Set = "Sprite",
                    Sprites = frames,
                }
            )
        );
        Assert.Same(frames[0], sleeve.Sprite);

        // Two sprites share the length of 1, so the second begins at 0.5.
        Engine.Step(2);
        Assert.Same(frames[1], sleeve.Sprite);
    }

    [Fact]
    public void A_missing_node_is_passed_over_but_a_missing_member_is_reported_once()
    {
        Play(
            Clip(
                "odd",
                new Track
                {
                    Node = ["tail"],
                    Set = "x",
                    Keys = KeyFrames.Parse("1"),
                },
                Track("Glow", "1")
            )
        );
        Engine.Step(5);

        // The clip has played for six frames by now, yet there is a single error, and none for
        // tail.
        Assert.Contains("'Glow'", Assert.Single(Engine.TakeErrors()).Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("0:1 2")]
    [InlineData("1:0 0:1")]
    [InlineData("0 1~wobble")]
    public void Wrong_keys_are_refused(string keys) => Assert.Throws<FormatException>(() => KeyFrames.Parse(keys));

    [Fact]
    public void Skins_stack_and_come_off()
    {
        var (bare, cloth, steel) = (TestArt.Square(Color.White), TestArt.Square(Color.Red), TestArt.Square(Color.Gray));
        sleeve.Sprite = bare;
        var rig = root.Add(new Rig { Skins = new() { Skins = { Skin("robe", cloth), Skin("mail", steel) } } });

        // Robe and mail fill the same slot, and the later one wins; the names between them that
        // match no skin are passed over.
        rig.Wear("robe", "", "unknown", "mail");
        Assert.Same(steel, sleeve.Shown);
        rig.Skin = null;
        Assert.Same(bare, sleeve.Shown);

        static Skin Skin(string name, Sprite sprite) =>
            new()
            {
                Name = name,
                Parts =
                {
                    new() { Slot = "arm", Sprite = sprite },
                },
            };
    }

    [Fact]
    public void A_running_animator_allocates_nothing()
    {
        var (a, b) = (Clip("a", Track("x", "0 1")), Clip("b", Track("Color", "#ff0000 #00ff00")));
        // The fade of 0.3 outlasts a frame of 0.25, so the measured loop covers blending and
        // changes of state as well as plain playing.
        Play(
            new AnimatorController
            {
                Clips = { a, b },
                Fade = 0.3f,
                States = { Turn("a", "b"), Turn("b", "a") },
            }
        );
        // Whatever is created on first use should exist before the count begins.
        Engine.Step(20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            GameLoop.Step(0.25f);
        // The second reading is taken before Assert.Equal is entered, so the assertion's own
        // allocations do not count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        static State Turn(string name, string next) => new() { Name = name, On = Transitions.Parse($"end -> {next}") };
    }

    private static Track Track(string set, string keys) =>
        new()
        {
            Node = ["arm"],
            Set = set,
            Keys = KeyFrames.Parse(keys),
        };

    private static Clip Clip(string name, params Track[] tracks)
    {
        var clip = new Clip { Name = name };
        clip.Tracks.AddRange(tracks);
        return clip;
    }

    /// <summary>
    /// No states are given, so each clip can be played under its own name, and the first one
    /// starts.
    /// </summary>
    private Animator Play(params Clip[] clips)
    {
        var controller = new AnimatorController();
        controller.Clips.AddRange(clips);
        return Play(controller);
    }

    private Animator Play(AnimatorController controller)
    {
        var animator = root.Add(new Animator { Controller = controller });
        Engine.Step();
        return animator;
    }
}
