namespace Vorlake.Engine;

/// <summary>
/// What a frame steps of one part of the tree: the components that want each step, the routines, the animators and
/// the triggers. A frame takes one cohort through all its passes, in the same order as ever, before the next: a host's
/// instance is some hundreds of kilobytes that a core's own cache holds from one pass to the next, where a pass over
/// hundreds of instances at once would have to read each of them again from memory. Everything is in the common
/// cohort but what lies below a root stepped apart (<see cref="GameLoop.StepApart"/>).
/// </summary>
internal sealed class Cohort
{
    public Cohort(Node? root)
    {
        Root = root;
        Unstarted = new(Hook.Started);
        FixedSteps = new(Hook.FixedStep);
        FrameSteps = new(Hook.Frame);
        LateSteps = new(Hook.LateFrame);
    }

    /// <summary>The root that it steps what lies below, or null for the common cohort.</summary>
    public Node? Root { get; }

    public StepList Unstarted { get; }

    public StepList FixedSteps { get; }

    public StepList FrameSteps { get; }

    public StepList LateSteps { get; }

    public RoutineLines Routines { get; } = new();

    public Animator.Walk Animators { get; } = new();

    public TriggerWatch Triggers { get; } = new();

    /// <summary>Whether its root is gone and nothing of it is left to step.</summary>
    public bool IsSpent =>
        Root is { IsDestroyed: true }
        && Unstarted.IsEmpty
        && FixedSteps.IsEmpty
        && FrameSteps.IsEmpty
        && LateSteps.IsEmpty
        && Routines.IsEmpty
        && Animators.IsEmpty
        && Triggers.IsEmpty;

    /// <summary>The cohort of what lies at a node: its root's own, or the common one.</summary>
    public static Cohort Of(Node node) => node.Root.SteppedApart ?? GameLoop.Common;

    /// <summary>The list of one step, by the bit that <see cref="Component.Listed"/> keeps for it.</summary>
    public StepList ListOf(Hook hook) =>
        hook switch
        {
            Hook.Started => Unstarted,
            Hook.FixedStep => FixedSteps,
            Hook.Frame => FrameSteps,
            _ => LateSteps,
        };

    public void Clear()
    {
        foreach (var list in (ReadOnlySpan<StepList>)[Unstarted, FixedSteps, FrameSteps, LateSteps])
            list.Clear();
    }
}
