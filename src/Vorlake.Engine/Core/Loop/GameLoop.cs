namespace Vorlake.Engine;

/// <summary>One frame after another. The window, a headless host and a test all drive the game through <see cref="Step"/>.</summary>
public static class GameLoop
{
    [KeptOverReset("GameLoop.Reset empties it itself, after the resets")]
    private static readonly StepList unstarted = new(Hook.Started);

    [KeptOverReset("GameLoop.Reset empties it itself, after the resets")]
    private static readonly StepList fixedSteps = new(Hook.FixedStep);

    [KeptOverReset("GameLoop.Reset empties it itself, after the resets")]
    private static readonly StepList frameSteps = new(Hook.Frame);

    [KeptOverReset("GameLoop.Reset empties it itself, after the resets")]
    private static readonly StepList lateSteps = new(Hook.LateFrame);

    [KeptOverReset("services serve the whole process, also after a reset")]
    private static readonly List<Action>[] services = [.. Enum.GetValues<Phase>().Select(_ => new List<Action>())];

    [KeptOverReset("GameLoop.Reset empties it itself, after the resets")]
    private static readonly Queue<IMortal> doomed = [];

    /// <summary>Has a service called in every frame from now on, also after a reset. Call it from a static constructor.</summary>
    public static void On(Phase phase, Action service) => services[(int)phase].Add(service);

    /// <summary>Makes the calling thread the main one, for code that awaits before the first frame.</summary>
    public static void Begin() => MainThread.Claim();

    /// <summary>Runs one frame, a given real time after the last.</summary>
    public static void Step(float realSeconds)
    {
        var outer = SynchronizationContext.Current;
        MainThread.Claim();
        Time.Advance(realSeconds);

        MainThread.RunPosted();
        Run(Phase.FrameStart);
        RunFixedSteps();

        unstarted.StartAll();
        frameSteps.Run();
        Scheduler.Resume(WaitKind.Frame);
        Run(Phase.Animation);

        unstarted.StartAll();
        lateSteps.Run();
        DestroyDoomed();
        Run(Phase.Layout);

        Scheduler.Resume(WaitKind.EndOfFrame);
        DestroyDoomed();
        Run(Phase.FrameEnd);
        SynchronizationContext.SetSynchronizationContext(outer);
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
        foreach (var list in (ReadOnlySpan<StepList>)[unstarted, fixedSteps, frameSteps, lateSteps])
            list.Clear();
        MainThread.Reset();
        Time.Reset();
    }

    internal static void Enlist(Component component)
    {
        if (!component.IsStarted)
            unstarted.Add(component);
        fixedSteps.AddIfWanted(component);
        frameSteps.AddIfWanted(component);
        lateSteps.AddIfWanted(component);
    }

    internal static void TakeFrames(Component component) => frameSteps.Add(component);

    internal static void Doom(IMortal thing) => doomed.Enqueue(thing);

    private static void RunFixedSteps()
    {
        var frameDelta = Time.Delta;
        while (Time.TakeFixedStep())
        {
            unstarted.StartAll();
            Time.Delta = Time.FixedStep;
            fixedSteps.Run();
            Run(Phase.Physics);
            Scheduler.Resume(WaitKind.FixedStep);
            Time.Delta = frameDelta;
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
