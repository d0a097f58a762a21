namespace Vorlake.Engine;

/// <summary>The components that want one step, in the order in which they began to run.</summary>
internal sealed class StepList(Hook hook)
{
    private readonly List<Component> members = [];
    private readonly int bit = 1 << (int)hook;
    private readonly bool skippable = hook == Hook.Frame;

    public void Add(Component component)
    {
        if ((component.Listed & bit) != 0)
            return;

        component.Listed |= bit;
        members.Add(component);
    }

    public void AddIfWanted(Component component)
    {
        if (component.Overrides(hook) && !(skippable && component.SkipsFrames))
            Add(component);
    }

    /// <summary>Steps the members and drops those that stopped running. Whoever joins meanwhile waits for the next round.</summary>
    public void Run()
    {
        var count = members.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (i + Prefetch.Ahead < count)
                Prefetch.Of(members[i + Prefetch.Ahead]);

            var member = members[i];
            if (!member.IsRunning || (skippable && member.SkipsFrames))
            {
                member.Listed &= ~bit;
                continue;
            }

            members[kept++] = member;
            if (member.IsStarted)
                member.Run(hook);
        }
        members.RemoveRange(kept, count - kept);
    }

    /// <summary>Starts the members, and any that they bring to life, and empties the list.</summary>
    public void StartAll()
    {
        for (var i = 0; i < members.Count; i++)
        {
            members[i].Listed &= ~bit;
            members[i].StartIfDue();
        }
        members.Clear();
    }

    public void Clear() => members.Clear();
}
