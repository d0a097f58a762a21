namespace Vorlake.Engine;

/// <summary>The components of a cohort that want one step, in the order in which they began to run there.</summary>
/// <remarks>
/// A component that moves to another cohort joins that one's lists at once; what it left behind here is known by the
/// number of its moves, and dropped in the next round without a step.
/// </remarks>
internal sealed class StepList(Hook hook)
{
    private readonly List<Entry> members = [];
    private readonly int bit = 1 << (int)hook;
    private readonly bool skippable = hook == Hook.Frame;

    public bool IsEmpty => members.Count == 0;

    /// <summary>The steps' bits that a component's <see cref="Component.Listed"/> may hold.</summary>
    public static ReadOnlySpan<Hook> Hooks => [Hook.Started, Hook.FixedStep, Hook.Frame, Hook.LateFrame];

    public void Add(Component component)
    {
        if ((component.Listed & bit) != 0)
            return;

        component.Listed |= bit;
        members.Add(new(component, component.Moves));
    }

    public void AddIfWanted(Component component)
    {
        if (component.Overrides(hook) && !(skippable && component.SkipsFrames))
            Add(component);
    }

    /// <summary>Takes in one that has come from another cohort's list of the same step.</summary>
    public void Receive(Component component) => members.Add(new(component, component.Moves));

    /// <summary>Steps the members and drops those that stopped running. Whoever joins meanwhile waits for the next round.</summary>
    public void Run()
    {
        var count = members.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (i + Prefetch.Ahead < count)
                Prefetch.Of(members[i + Prefetch.Ahead].Component);

            var entry = members[i];
            var member = entry.Component;
            if (entry.Moves != member.Moves)
                continue;
            if (!member.IsRunning || (skippable && member.SkipsFrames))
            {
                member.Listed &= ~bit;
                continue;
            }

            members[kept++] = entry;
            if (!member.IsStarted)
                continue;

            member.Run(hook);
            // One that moved to another cohort in its step is in that one's list now.
            if (member.Moves != entry.Moves)
                kept--;
        }
        members.RemoveRange(kept, count - kept);
    }

    /// <summary>Starts the members, and any that they bring to life, and empties the list.</summary>
    public void StartAll()
    {
        for (var i = 0; i < members.Count; i++)
        {
            var (member, moves) = members[i];
            if (moves != member.Moves)
                continue;
            member.Listed &= ~bit;
            member.StartIfDue();
        }
        members.Clear();
    }

    public void Clear() => members.Clear();

    private readonly record struct Entry(Component Component, int Moves);
}
