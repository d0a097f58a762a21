using System.Collections;

namespace Vorlake.Engine.Tests.Core;

/// <summary>Roots stepped apart go through a frame's passes one after another, each as the rest of the tree would.</summary>
public sealed class CohortTests : EngineTest
{
    private readonly List<string> heard = [];

    public CohortTests() => Time.FixedStep = Engine.FrameTime;

    [Fact]
    public void Each_root_stepped_apart_takes_every_pass_in_its_own_turn_after_the_rest()
    {
        var first = Apart("a");
        var second = Apart("b");
        Steps(new Node("common"));
        Steps(new Node("b1", second));
        Steps(new Node("a1", first));
        Steps(new Node("a2", first));
        Engine.Step();
        heard.Clear();

        Engine.Step();
        Assert.Equal([.. Turn("common"), .. Turn("a1", "a2"), .. Turn("b1")], heard);
    }

    [Fact]
    public void What_moves_between_turns_is_stepped_once_a_frame_in_the_turn_of_its_new_root()
    {
        var apart = Apart("a");
        Steps(new Node("a1", apart));
        Engine.Step();
        var mover = new Node("mover");
        Steps(mover);
        Engine.Step();

        // Its routine follows at its next wait, and keeps its place among the routines by when it started.
        mover.SetParent(apart);
        Engine.Step(2);
        heard.Clear();
        Engine.Step();
        Assert.Equal(Turn("a1", "mover"), heard);

        mover.SetParent(null);
        Engine.Step();
        heard.Clear();
        Engine.Step();
        Assert.Equal([.. Turn("mover"), .. Turn("a1")], heard);
    }

    [Fact]
    public void A_turn_ends_with_its_root_once_nothing_of_it_is_left()
    {
        var apart = Apart("a");
        Steps(new Node("a1", apart));
        Engine.Step();
        Assert.Equal(2, GameLoop.Cohorts.Count);

        apart.Destroy();
        Engine.Step(2);
        Assert.Single(GameLoop.Cohorts);
    }

    private static Node Apart(string name)
    {
        var root = new Node(name);
        GameLoop.StepApart(root);
        return root;
    }

    private void Steps(Node node) => node.Add(new Stepper(heard));

    /// <summary>One turn of the nodes' steps: each pass takes them all, in the order in which they began.</summary>
    private static List<string> Turn(params string[] names) =>
        [.. "fixed frame routine late".Split(' ').SelectMany(step => names.Select(name => $"{name} {step}"))];

    private sealed class Stepper(List<string> heard) : Component
    {
        protected override void OnStarted() => StartRoutine(EveryFrame());

        protected override void OnFixedStep() => Hear("fixed");

        protected override void OnFrame() => Hear("frame");

        protected override void OnLateFrame() => Hear("late");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Hear("routine");
            }
        }

        private void Hear(string step) => heard.Add($"{Node.Name} {step}");
    }
}
