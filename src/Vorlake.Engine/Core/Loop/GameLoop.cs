namespace Vorlake.Engine;

/// <summary>One frame after another. The window, a headless host and a test all drive the game through <see cref="Step"/>.</summary>
public static class GameLoop
{
    [KeptOverReset("GameLoop.Reset empties it itself, after the resets")]
    private static readonly List<Cohort> cohorts = [new()];

    [KeptOverReset("services serve the whole process, also after a reset")]
    private static readonly List<Action>[] services = [.. Enum.GetValues<Phase>().Select(_ => new List<Action>())];

    [KeptOverReset("GameLoop.Reset empties it itself, after the resets")]
    private static readonly Queue<IMortal> doomed = [];

    /// <summary>Has a service called in every frame from now on, also after a reset. Call it from a static constructor.</summary>
    public static void On(Phase phase, Action service) => services[(int)phase].Add(service);

    /// <summary>Makes the calling thread the main one, for code that awaits before the first frame.</summary>
    public static void Begin() => MainThread.Claim();

    /// <summary>What lies in no root stepped apart.</summary>
    internal static Cohort Common => cohorts[0];

    /// <summary>The cohort whose turn it is, which a routine of no component joins; the common one between turns.</summary>
    [KeptOverReset("GameLoop.Reset sets it itself, after the resets")]
    internal static Cohort Current { get; private set; } = cohorts[0];

    /// <summary>The cohorts, the common one first (the first block) and then the blocks in the order in which they were begun.</summary>
    internal static IReadOnlyList<Cohort> Cohorts => cohorts;

    /// <summary>How many roots stepped apart a block takes before the next is begun.</summary>
    [KeptOverReset("a setting of the process")]
    internal static int BlockSize { get; set; } =
        int.TryParse(
            Environment.GetEnvironmentVariable("VORLAKE_BLOCK"),
            System.Globalization.CultureInfo.InvariantCulture,
            out var given
        )
        && given > 0
            ? given
            : 32;

    /// <summary>Runs one frame, a given real time after the last.</summary>
    public static void Step(float realSeconds)
    {
        var outer = SynchronizationContext.Current;
        MainThread.Claim();
        Time.Advance(realSeconds);

        MainThread.RunPosted();
        Run(Phase.FrameStart);
        var fixedSteps = TakeFixedSteps();

        // Each cohort goes through every pass up to the late steps before the next; those stepped apart since join in.
        for (var i = 0; i < cohorts.Count; i++)
            TakeTurn(cohorts[i], fixedSteps);
        Current = Common;
        DropSpent();
        DestroyDoomed();
        Run(Phase.Layout);

        for (var i = 0; i < cohorts.Count; i++)
        {
            Current = cohorts[i];
            Current.Routines.Resume(WaitKind.EndOfFrame);
        }
        Current = Common;
        DestroyDoomed();
        Run(Phase.FrameEnd);
        SynchronizationContext.SetSynchronizationContext(outer);
    }

    /// <summary>
    /// Steps all that lies below a root in the turn of a block of such roots, through every pass of a frame in the same
    /// order as the rest, after the blocks begun before. The last block begun takes the root until it has taken
    /// <see cref="BlockSize"/>; the first is the common cohort itself, so that a frame of no more roots than that is
    /// stepped as it would be with none stepped apart. For parts that nothing outside them reaches into within a frame, as a host's
    /// instances are, each with its own field, units and hits: the processor's cache then keeps one block's objects
    /// from one pass to the next. What runs below it already moves into its block's turn.
    /// </summary>
    public static void StepApart(Node root)
    {
        if (root.Parent is not null)
            throw new InvalidOperationException($"'{root.Path}' is no root, so it cannot be stepped apart.");
        if (root.SteppedApart is not null)
            return;

        var block = cohorts[^1];
        if (block.Roots.Count >= BlockSize)
            cohorts.Add(block = new());
        block.Take(root);
        Rehome(root, block);
    }

    /// <summary>Tells the running components that the window was minimised or restored.</summary>
    public static void SetPaused(bool paused) => Broadcast(paused ? Hook.Paused : Hook.Resumed);

    /// <summary>Tells the running components that the program ends, then destroys everything.</summary>
    public static void End()
    {
        Broadcast(Hook.Quit);
        Reset();
    }

    /// <summary>Destroys every node and puts the engine back as it was before the first frame.</summary>
    public static void Reset()
    {
        Scene.CloseAll();
        Scheduler.Clear();
        // Once all nodes are gone, whoever keeps static state forgets it.
        StaticResets.RunAll();

        doomed.Clear();
        foreach (var cohort in cohorts)
            cohort.Clear();
        cohorts.RemoveRange(1, cohorts.Count - 1);
        Current = Common;
        MainThread.Reset();
        Time.Reset();
    }

    internal static void Enlist(Component component)
    {
        var cohort = Cohort.Of(component.Node);
        if (component.Home is null)
            component.Home = cohort;
        else if (component.Home != cohort)
            Rehome(component, cohort);

        if (!component.IsStarted)
            cohort.Unstarted.Add(component);
        cohort.FixedSteps.AddIfWanted(component);
        cohort.FrameSteps.AddIfWanted(component);
        cohort.LateSteps.AddIfWanted(component);
    }

    internal static void TakeFrames(Component component) =>
        (component.Home ?? Cohort.Of(component.Node)).FrameSteps.Add(component);

    /// <summary>Moves what runs at and below a node into a cohort's lists, where it has come from another's.</summary>
    internal static void Rehome(Node node, Cohort cohort)
    {
        foreach (var component in node.ComponentList)
        {
            if (component.Home is { } home && home != cohort)
                Rehome(component, cohort);
        }
        foreach (var child in node.ChildList)
            Rehome(child, cohort);
    }

    private static void Rehome(Component component, Cohort cohort)
    {
        var from = component.Home!;
        component.Home = cohort;
        component.Moves++;
        foreach (var hook in StepList.Hooks)
        {
            if ((component.Listed & (1 << (int)hook)) != 0)
                cohort.ListOf(hook).Receive(component);
        }
        foreach (var routine in component.Routines)
            from.Routines.Hand(routine, cohort.Routines);
        component.Rehomed(from, cohort);
    }

    internal static void Doom(IMortal thing) => doomed.Enqueue(thing);

    private static int TakeFixedSteps()
    {
        var steps = 0;
        while (Time.TakeFixedStep())
            steps++;
        return steps;
    }

    private static void TakeTurn(Cohort cohort, int fixedSteps)
    {
        Current = cohort;
        Animator.BeginTurn();
        var frameDelta = Time.Delta;
        for (var step = 0; step < fixedSteps; step++)
        {
            cohort.Unstarted.StartAll();
            Time.Delta = Time.FixedStep;
            cohort.FixedSteps.Run();
            Run(Phase.Physics);
            cohort.Routines.Resume(WaitKind.FixedStep);
            Time.Delta = frameDelta;
        }

        cohort.Unstarted.StartAll();
        cohort.FrameSteps.Run();
        cohort.Routines.Resume(WaitKind.Frame);
        Run(Phase.Animation);

        cohort.Unstarted.StartAll();
        cohort.LateSteps.Run();
    }

    /// <summary>Forgets the blocks whose roots are all gone, once nothing of theirs is left.</summary>
    private static void DropSpent()
    {
        for (var i = cohorts.Count - 1; i > 0; i--)
        {
            if (!cohorts[i].IsSpent)
                continue;
            cohorts[i].Clear();
            cohorts.RemoveAt(i);
        }
    }

    private static void Run(Phase phase)
    {
        var due = services[(int)phase];
        for (var i = 0; i < due.Count; i++)
            Guard.Run(due[i]);
    }

    private static void DestroyDoomed()
    {
        while (doomed.TryDequeue(out var thing))
            thing.DestroyNow();
    }

    private static void Broadcast(Hook hook)
    {
        foreach (var component in Scene.FindComponents<Component>())
            component.Notify(hook);
    }
}
