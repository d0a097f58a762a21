namespace Vorlake.Engine;

/// <summary>
/// What a frame steps of one part of the tree: the components that want each step, the routines, the animators and
/// the triggers. A frame takes one cohort through all its passes, in the same order as ever, before the next. Everything
/// is in the common cohort but what lies below the roots stepped apart (<see cref="GameLoop.StepApart"/>), which are
/// given to blocks of some dozens in the order in which they come, the common cohort the first: a block's objects are a few megabytes that the
/// processor's shared cache holds from one pass to the next, where a pass over hundreds of a host's instances at once
/// would have to read each of them again from memory, and each pass still walks a block's hundreds of members at a go.
/// </summary>
internal sealed class Cohort
{
    private readonly List<Node> roots = [];

    public Cohort()
    {
        Unstarted = new(Hook.Started);
        FixedSteps = new(Hook.FixedStep);
        FrameSteps = new(Hook.Frame);
        LateSteps = new(Hook.LateFrame);
    }

    /// <summary>The roots stepped apart that were given to it, in the order in which they came.</summary>
    public IReadOnlyList<Node> Roots => roots;

    public StepList Unstarted { get; }

    public StepList FixedSteps { get; }

    public StepList FrameSteps { get; }

    public StepList LateSteps { get; }

    public RoutineLines Routines { get; } = new();

    public Animator.Walk Animators { get; } = new();

    public TriggerWatch Triggers { get; } = new();

    /// <summary>Whether every root of a block is gone and nothing of them is left to step; never so of the common one.</summary>
    public bool IsSpent =>
        this != GameLoop.Common
        && roots.TrueForAll(root => root.IsDestroyed)
        && Unstarted.IsEmpty
        && FixedSteps.IsEmpty
        && FrameSteps.IsEmpty
        && LateSteps.IsEmpty
        && Routines.IsEmpty
        && Animators.IsEmpty
        && Triggers.IsEmpty;

    /// <summary>The cohort of what lies at a node: its root's block, or the common one.</summary>
    public static Cohort Of(Node node) => node.Root.SteppedApart ?? GameLoop.Common;

    /// <summary>Takes a root into the block, which steps what lies below it from now on.</summary>
    public void Take(Node root)
    {
        roots.Add(root);
        root.SteppedApart = this;
    }

    /// <summary>The list of one step, by the bit that <see cref="Component.Listed"/> keeps for it.</summary>
    public StepList ListOf(Hook hook) =>
        hook switch
        {
            Hook.Started => Unstarted,
            Hook.FixedStep => FixedSteps,
            Hook.Frame => FrameSteps,
            _ => LateSteps,
        };

    /// <summary>Empties its lists and lets its roots go.</summary>
    public void Clear()
    {
        foreach (var list in (ReadOnlySpan<StepList>)[Unstarted, FixedSteps, FrameSteps, LateSteps])
            list.Clear();
        foreach (var root in roots)
            root.SteppedApart = null;
        roots.Clear();
    }
}
