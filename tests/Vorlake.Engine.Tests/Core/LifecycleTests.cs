/*
 * Checks the order in which components are created, enabled, stepped and destroyed, and how
 * scenes, tags, poses and skipped frames behave. Recorder writes each of its hooks to a list
 * handed in by the test, which compares that list with the order it expects. A node made with new
 * is live at once, while one from Node.Detached runs no hooks until SetParent(null) puts it in the
 * scene; tests that must set up several components first use the latter.
 */
namespace Vorlake.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    private readonly List<string> heard = [];

    [Fact]
    public void A_whole_subtree_is_created_before_any_of_it_is_enabled()
    {
        var root = Node.Detached("a");
        root.Add(new Recorder(heard));
        new Node("b", root).Add(new Recorder(heard));
        Assert.Empty(heard);

        root.SetParent(null);
        Assert.Equal(["a created", "b created", "a enabled", "b enabled"], heard);
    }

    [Fact]
    public void Steps_come_in_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        var node = new Node("a");
        var recorder = node.Add(new Recorder(heard));
        // Destroy only marks the node: its component is still alive here and goes through one
        // whole frame before it is disabled and destroyed.
        node.Destroy();
        Assert.True(recorder.IsAlive());

        // The second step shows that nothing more is heard after the destruction.
        Engine.Step(2);
        Assert.Equal(
            "created enabled started fixed frame late disabled destroyed".Split(' ').Select(step => $"a {step}"),
            heard
        );
        Assert.Null(recorder.OrNull());
        Assert.Empty(Scene.Active.Roots);
    }

    [Fact]
    public void A_node_that_switches_itself_off_while_enabled_leaves_its_later_components_off()
    {
        var node = Node.Detached("a");
        // The hook runs in the midst of enabling the node, before the turn of the second
        // component, which must then be passed over. That one writes to a list of its own, so what
        // is heard comes from the first alone.
        node.Add(new Recorder(heard) { Enabling = () => node.SetActive(false) });
        var second = node.Add(new Recorder([]));
        node.SetParent(null);
        Engine.Step();

        Assert.Equal(["a created", "a enabled", "a disabled"], heard);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_its_neighbours_go_on()
    {
        var node = Node.Detached("a");
        node.Add(new Recorder([]) { Enabling = () => throw new InvalidOperationException("broken") });
        var second = node.Add(new Recorder(heard));
        node.SetParent(null);

        Assert.True(second.IsRunning);
        // The engine catches the exception and names the component, the node and the hook in its
        // log.
        Assert.Contains("Recorder on 'a' failed in OnEnabled", Assert.Single(Engine.TakeErrors()).Message);
    }

    [Fact]
    public void Subscriptions_end_with_their_lifetime()
    {
        var signal = new Signal<int>();
        var recorder = new Node("a").Add(new Recorder([]));
        recorder.WhileEnabled.On(signal, value => heard.Add($"enabled {value}"));
        recorder.WhileAlive.On(signal, () => heard.Add("alive"));

        signal.Raise(1);
        recorder.Enabled = false;
        signal.Raise(2);
        recorder.DestroyNow();
        signal.Raise(3);
        // The first raise reaches both handlers, the second only the one bound to the component's
        // life, as it is disabled by then, and the third neither.
        Assert.Equal(["enabled 1", "alive", "alive"], heard);
    }

    [Fact]
    public void Closing_a_scene_spares_what_is_kept_across_scenes()
    {
        var scene = Scene.Active = Scene.Open("Town");
        var door = new Node("Door", new Node("Inn"));
        var hub = new Node("Hub");
        hub.KeepAcrossScenes();
        // A path begins with the name of the scene, followed by the nodes from the root down.
        Assert.Same(door, Scene.FindByPath("Town/Inn/Door"));

        scene.Close();
        Assert.True(door.IsDestroyed);
        Assert.True(hub.IsActive);
    }

    [Fact]
    public void A_search_by_tag_finds_the_first_active_node_in_the_order_of_all_nodes()
    {
        var town = Scene.Active = Scene.Open("Town");
        var hidden = new Node("Hidden") { Tag = "Boss" };
        var under = new Node("Under", hidden) { Tag = "Boss" };
        hidden.SetActive(false);
        var inn = new Node("Inn");
        var deep = new Node("Deep", new Node("Room", inn)) { Tag = "Boss" };
        var later = new Node("Later") { Tag = "Boss" };
        Scene.Active = Scene.Open("Field");
        var field = new Node("Field") { Tag = "Boss" };
        var kept = new Node("Kept") { Tag = "Kept" };
        kept.KeepAcrossScenes();

        // Hidden is off, and Under is off through its parent, so both are passed over. Deep comes
        // before Later although it lies two levels down, because a root's whole subtree is
        // searched before the next root.
        Assert.Same(deep, Scene.FindByTag("Boss"));
        Assert.Same(Scene.FindAllByTag("Boss").First(), Scene.FindByTag("Boss"));
        Assert.Same(kept, Scene.FindByTag("Kept"));
        Assert.Null(Scene.FindByTag("None"));

        deep.SetActive(false);
        Assert.Same(later, Scene.FindByTag("Boss"));
        // Later is still waiting for its destruction when its scene closes; the search must then
        // go on to the scene opened after it.
        later.Destroy();
        town.Close();
        Assert.Same(field, Scene.FindByTag("Boss"));
        Assert.False(under.IsActive);
    }

    [Fact]
    public void A_mirrored_and_turned_parent_carries_its_child()
    {
        var parent = new Node("parent")
        {
            LocalPosition = new(10, 0, 1),
            LocalRotation = 90,
            LocalScale = new(-2, 2),
        };
        var child = new Node("child", parent) { LocalPosition = new(1, 0, 1), LocalRotation = 30 };
        // The scale turns the child's (1, 0) into (-2, 0), and the quarter turn makes that (0,
        // -2), which is added to the parent's (10, 0). Depth is simply added: 1 + 1 = 2.
        Assert.Equal(new Vector3(10, -2, 2), child.Position);

        parent.LocalPosition = new(20, 0, 1);
        // The parent has just been moved by 10, so the pose kept must be worked out anew and not
        // taken from the earlier read. Under a mirrored parent the child's angle counts backwards:
        // 90 - 30 = 60.
        child.SetParent(null, keepWorldPose: true);
        Assert.Equal(
            (new Vector3(20, -2, 2), 60f, new Vector2(-2, 2)),
            (child.LocalPosition, child.LocalRotation, child.LocalScale)
        );
    }

    [Fact]
    public void A_component_that_skips_its_frames_sits_them_out_until_it_takes_them_again()
    {
        var node = new Node("a");
        var idler = node.Add(new Idler());
        Engine.Step(3);
        // Nothing is owed at first, so the first frame takes the count to -1 and the idler sits
        // out the other two.
        Assert.Equal(1, idler.Frames);

        idler.Wake();
        Engine.Step(2);
        Assert.Equal(3, idler.Frames);

        // A switch off and on leaves it sitting out; woken while off, it comes back with the node.
        idler.Enabled = false;
        idler.Enabled = true;
        Engine.Step(2);
        Assert.Equal(3, idler.Frames);
        node.SetActive(false);
        // Waking a component whose node is off must be remembered: the step that follows gives it
        // no frame, and the two it is owed come once the node is on again, taking the count from 3
        // to 5.
        idler.Wake();
        Engine.Step();
        node.SetActive(true);
        Engine.Step(2);
        Assert.Equal(5, idler.Frames);
    }

    // Takes two frames for each time it is woken, and then sits out.
    private sealed class Idler : Component
    {
        private int owed;

        public int Frames { get; private set; }

        public void Wake()
        {
            owed = 2;
            TakeFrames();
        }

        protected override void OnFrame()
        {
            Frames++;
            // SkipFrames holds until TakeFrames is called, so whoever sets a new count must call
            // that too, as Wake does.
            if (--owed <= 0)
                SkipFrames();
        }
    }

    private sealed class Recorder(List<string> heard) : Component
    {
        /// <summary>
        /// Runs inside OnEnabled, after the hook is recorded, so that a test can interfere or throw
        /// at that point.
        /// </summary>
        public Action? Enabling { get; init; }

        protected override void OnCreated() => Hear("created");

        protected override void OnEnabled()
        {
            Hear("enabled");
            Enabling?.Invoke();
        }

        protected override void OnStarted() => Hear("started");

        protected override void OnFixedStep() => Hear("fixed");

        protected override void OnFrame() => Hear("frame");

        protected override void OnLateFrame() => Hear("late");

        protected override void OnDisabled() => Hear("disabled");

        protected override void OnDestroyed() => Hear("destroyed");

        private void Hear(string step) => heard.Add($"{Node.Name} {step}");
    }
}
