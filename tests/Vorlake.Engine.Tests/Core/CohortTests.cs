using System.Collections;

namespace Vorlake.Engine.Tests.Core;

/// <summary>
/// Roots stepped apart are given to blocks in the order in which they come, and the blocks go through a frame's passes
/// one after another, each as the rest of the tree would.
/// </summary>
public sealed class CohortTests : EngineTest
{
    private readonly List<string> heard = [];
    private readonly int blockSize = GameLoop.BlockSize;

    public CohortTests()
    {
        Time.FixedStep = Engine.FrameTime;
        GameLoop.BlockSize = 2;
    }

    public override void Dispose()
    {
        GameLoop.BlockSize = blockSize;
        base.Dispose();
    }

    [Fact]
    public void Each_block_takes_every_pass_in_its_own_turn_after_the_blocks_before_the_first_with_the_rest()
    {
        var roots = "abcde".Select(name => Apart($"{name}")).ToArray();
        Steps(new Node("common"));
        for (var i = roots.Length - 1; i >= 0; i--)
            Steps(new Node($"{roots[i].Name}1", roots[i]));
        Engine.Step();
        heard.Clear();

        Engine.Step();
        Assert.Equal([.. Turn("common", "b1", "a1"), .. Turn("d1", "c1"), .. Turn("e1")], heard);
        Assert.Equal(3, GameLoop.Cohorts.Count);
    }

    [Fact]
    public void What_moves_between_blocks_is_stepped_once_a_frame_in_the_turn_of_its_new_root()
    {
        GameLoop.BlockSize = 1;
        var (first, second, third) = (Apart("a"), Apart("b"), Apart("c"));
        Steps(new Node("a1", first));
        Steps(new Node("b1", second));
        Steps(new Node("c1", third));
        Engine.Step();
        var mover = new Node("mover");
        Steps(mover);
        Engine.Step();

        // Its routine follows at its next wait, and keeps its place among the routines by when it started.
        mover.SetParent(second);
        Engine.Step(2);
        heard.Clear();
        Engine.Step();
        Assert.Equal([.. Turn("a1"), .. Turn("b1", "mover"), .. Turn("c1")], heard);

        mover.SetParent(third);
        Engine.Step(2);
        heard.Clear();
        Engine.Step();
        Assert.Equal([.. Turn("a1"), .. Turn("b1"), .. Turn("c1", "mover")], heard);

        mover.SetParent(null);
        Engine.Step(2);
        heard.Clear();
        Engine.Step();
        Assert.Equal([.. Turn("a1", "mover"), .. Turn("b1"), .. Turn("c1")], heard);
    }

    [Fact]
    public void A_block_ends_with_its_last_root_once_nothing_of_it_is_left()
    {
        var roots = "abcd".Select(name => Apart($"{name}")).ToArray();
        foreach (var root in roots)
            Steps(new Node($"{root.Name}1", root));
        Engine.Step();
        Assert.Equal(2, GameLoop.Cohorts.Count);

        roots[2].Destroy();
        Engine.Step(2);
        Assert.Equal(2, GameLoop.Cohorts.Count);
        heard.Clear();
        Engine.Step();
        Assert.Equal([.. Turn("a1", "b1"), .. Turn("d1")], heard);

        roots[3].Destroy();
        Engine.Step(2);
        Assert.Single(GameLoop.Cohorts);

        // The first block is full, so the next root begins a block of its own.
        var next = Apart("e");
        Steps(new Node("e1", next));
        Engine.Step();
        heard.Clear();
        Engine.Step();
        Assert.Equal([.. Turn("a1", "b1"), .. Turn("e1")], heard);
        Assert.Equal(2, GameLoop.Cohorts.Count);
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
