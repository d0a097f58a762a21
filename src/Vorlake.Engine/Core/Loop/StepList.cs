namespace Vorlake.Engine;

/// <summary>The components that want one step, in the order in which they began to run.</summary>
/// <remarks>
/// The frame steps' list keeps beside each member the game time before which its step has nothing to do
/// (<see cref="Component.FramesDueAt"/>), and passes over it until then without reading it: a host holds
/// hundreds of pooled effects that each wait for the moment of their return. Such a list leaves the places of those
/// that leave it empty, and closes up once they are many, so that each member keeps its place and can be told of a
/// change of its time there; the order in which the members are stepped is the same as when the list closed up at
/// every round.
/// </remarks>
internal sealed class StepList(Hook hook)
{
    private Entry[] entries = new Entry[64];
    private int count;

    /// <summary>Places left empty by members that left.</summary>
    private int vacant;

    private readonly int bit = 1 << (int)hook;
    private readonly bool skippable = hook == Hook.Frame;

    public void Add(Component component)
    {
        if ((component.Listed & bit) != 0)
            return;

        component.Listed |= bit;
        if (count == entries.Length)
            Array.Resize(ref entries, entries.Length * 2);
        if (skippable)
            component.FramePlace = count;
        entries[count++] = new(component, double.NegativeInfinity);
    }

    public void AddIfWanted(Component component)
    {
        if (component.Overrides(hook) && !(skippable && component.SkipsFrames))
            Add(component);
    }

    /// <summary>Tells a member of the frame steps of the time before which it has nothing to do in them.</summary>
    public void SetDue(Component component, double due)
    {
        if (skippable && component.FramePlace >= 0)
            entries[component.FramePlace].Due = due;
    }

    /// <summary>Steps the members and drops those that stopped running. Whoever joins meanwhile waits for the next round.</summary>
    public void Run()
    {
        var listed = count;
        var now = Time.Now;
        for (var i = 0; i < listed; i++)
        {
            if (i + Prefetch.Ahead < listed && entries[i + Prefetch.Ahead] is { Due: var soon } ahead && soon <= now)
                Prefetch.Of(ahead.Member);

            if (entries[i] is not { Member: { } member, Due: var due } || due > now)
                continue;
            if (!member.IsRunning || (skippable && member.SkipsFrames))
            {
                Leave(i);
                continue;
            }

            if (member.IsStarted)
                member.Run(hook);
        }

        if (vacant > count / 2)
            CloseUp();
    }

    /// <summary>Starts the members, and any that they bring to life, and empties the list.</summary>
    public void StartAll()
    {
        for (var i = 0; i < count; i++)
        {
            entries[i].Member!.Listed &= ~bit;
            entries[i].Member!.StartIfDue();
        }
        Clear();
    }

    public void Clear()
    {
        for (var i = 0; i < count; i++)
        {
            if (skippable && entries[i].Member is { } member)
                member.FramePlace = -1;
        }

        Array.Clear(entries, 0, count);
        (count, vacant) = (0, 0);
    }

    private void Leave(int place)
    {
        var member = entries[place].Member!;
        member.Listed &= ~bit;
        if (skippable)
            member.FramePlace = -1;
        entries[place] = default;
        vacant++;
    }

    /// <summary>Moves the members together over the places left empty, in the same order.</summary>
    private void CloseUp()
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (entries[i].Member is not { } member)
                continue;
            if (kept != i)
            {
                entries[kept] = entries[i];
                if (skippable)
                    member.FramePlace = kept;
            }
            kept++;
        }

        Array.Clear(entries, kept, count - kept);
        (count, vacant) = (kept, 0);
    }

    private record struct Entry(Component? Member, double Due);
}
