using System.Collections;

namespace Vorlake.Engine;

/// <summary>
/// One ability of a node. Override the steps that you need; the others cost nothing. An exception in a step is logged
/// and the frame goes on.
/// </summary>
public abstract partial class Component : IMortal
{
    private Node? node;
    private ComponentType? type;
    private bool enabled = true;
    private List<Routine>? routines;

    protected Component() =>
        Drawing =
            (this is IDrawsChildren ? DrawingRole.DrawsChildren : 0)
            | (
                this is SortingGroup ? DrawingRole.Group
                : this is Visual ? DrawingRole.Visual
                : 0
            );

    /// <summary>What a camera's gathering makes of it, told once for its class rather than asked of each in every frame.</summary>
    internal DrawingRole Drawing { get; }

    public Node Node => node ?? throw new InvalidOperationException($"This {GetType().Name} is on no node yet.");

    /// <summary>Its own switch. Switching it off stops its steps, but not its routines.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            Refresh();
        }
    }

    /// <summary>Whether it is between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Whether its node has ever been active.</summary>
    public bool IsCreated { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool HasNode => node is not null;

    internal bool IsStarted { get; private set; }

    /// <summary>A bit for each step list that holds it.</summary>
    internal int Listed { get; set; }

    /// <summary>Whether it sits out the frame steps, having nothing to do in them for now.</summary>
    internal bool SkipsFrames { get; private set; }

    /// <summary>
    /// Runs a routine up to its first wait, and from then on between frames. It ends early when this component's node
    /// is deactivated. <see cref="Wait"/> says what it may yield.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) =>
        CanStart(steps) ? Started(new Routine(steps, this)) : Routine.Finished;

    /// <summary>
    /// Does something after some seconds of game time, unless the node is deactivated first, as <see cref="After"/>
    /// does; but no routine is handed out to stop it, so the engine takes one from its pool, with its steps and wait,
    /// and takes it back as it ends. For the delays that a host starts by the thousand and nobody stops.
    /// </summary>
    public void Schedule(float seconds, Action action) => StartPooledDelay(seconds, action);

    /// <inheritdoc cref="Schedule(float, Action)"/>
    public void Schedule(Wait wait, Action action)
    {
        if (CanStart(null))
            Started(Routine.PooledDelay(wait, action, this));
    }

    /// <summary>Stops the routine in a field, if any, and starts another in its place.</summary>
    public void RestartRoutine(ref Routine? routine, IEnumerator steps)
    {
        routine?.Stop();
        routine = StartRoutine(steps);
    }

    /// <summary>Does something after a wait, unless the node is deactivated first.</summary>
    public Routine After(Wait wait, Action action) => StartRoutine(Routine.Delay(wait, action));

    public void StopAllRoutines()
    {
        while (routines is [.., var last])
            last.Stop();
    }

    /// <summary>Takes this component, not its node, away at the end of the frame.</summary>
    public void Destroy() => GameLoop.Doom(this);

    public void DestroyNow()
    {
        EndLife();
        node?.Remove(this);
    }

    public override string ToString() => $"{GetType().Name} on '{node?.Path}'";

    /// <summary>Once, when its node first becomes active, with all its fields set; even if it is not enabled.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Each time it begins to run, within the call that caused it.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Once, before its first step.</summary>
    protected virtual void OnStarted() { }

    /// <summary>Every <see cref="Time.FixedStep"/> seconds of game time.</summary>
    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    /// <summary>Every frame, after routines and animation.</summary>
    protected virtual void OnLateFrame() { }

    /// <summary>Each time it stops running, also just before it is destroyed.</summary>
    protected virtual void OnDisabled() { }

    /// <summary>Once, and only if it was created.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>Its node, or one above it, got another parent while running.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>The window was minimised.</summary>
    protected virtual void OnPaused() { }

    protected virtual void OnResumed() { }

    /// <summary>The program is about to end; everything is still alive.</summary>
    protected virtual void OnQuit() { }

    /// <summary>
    /// Leaves the frame steps from the next round until <see cref="TakeFrames"/>, for a component whose frame step
    /// waits for something that it will itself set going. A host holds thousands of such components, which would
    /// otherwise each be visited every frame to find nothing to do.
    /// </summary>
    protected void SkipFrames() => SkipsFrames = true;

    /// <summary>Comes back to the frame steps after <see cref="SkipFrames"/>, at the end of their line.</summary>
    protected void TakeFrames()
    {
        if (!SkipsFrames)
            return;

        SkipsFrames = false;
        if (IsRunning)
            GameLoop.TakeFrames(this);
    }

    internal void AttachTo(Node owner) =>
        node = node is null ? owner : throw new InvalidOperationException($"{this} cannot be added to a second node.");

    internal void Forget(Routine routine) => routines?.Remove(routine);

    /// <summary>Starts steps in a routine of the engine's pool, for a <see cref="RoutineSlot"/>.</summary>
    internal Routine StartPooled(IEnumerator steps) =>
        CanStart(steps) ? Started(Routine.Pooled(steps, this)) : Routine.Finished;

    internal Routine StartPooledDelay(float seconds, Action action) =>
        CanStart(null) ? Started(Routine.PooledDelay(seconds, action, this)) : Routine.Finished;

    private bool CanStart(IEnumerator? steps)
    {
        if (!IsDestroyed && Node.IsActive)
            return true;

        Log.Warning(
            $"{this} is not active, so its routine {steps?.GetType().Name ?? nameof(Schedule)} was not started."
        );
        return false;
    }

    private Routine Started(Routine routine)
    {
        (routines ??= []).Add(routine);
        routine.Start();
        return routine;
    }

    internal bool Overrides(Hook hook) => (type ??= ComponentType.Of(this)).Overrides(hook);

    internal void CreateIfDue()
    {
        if (IsCreated || IsDestroyed || !Node.IsActive)
            return;

        IsCreated = true;
        Run(Hook.Created);
    }

    /// <summary>Brings <see cref="IsRunning"/> in line with the switches, however they changed since the last call.</summary>
    internal void Refresh()
    {
        var present = IsCreated && !IsDestroyed && Node.IsActive;
        if (IsRunning != (present && enabled))
        {
            IsRunning = !IsRunning;
            if (IsRunning)
            {
                GameLoop.Enlist(this);
                Run(Hook.Enabled);
            }
            else
            {
                Run(Hook.Disabled);
                whileEnabled?.End();
            }
        }

        if (IsDestroyed || node is { IsActive: false })
            StopAllRoutines();
    }

    internal void StartIfDue()
    {
        if (IsStarted || !IsRunning)
            return;

        IsStarted = true;
        Run(Hook.Started);
    }

    internal void EndLife()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        Refresh();
        if (IsCreated)
            Run(Hook.Destroyed);
        whileEnabled?.End();
        whileAlive?.End();
    }

    internal void Notify(Hook hook)
    {
        if (IsRunning && Overrides(hook))
            Run(hook);
    }

    internal void Report(string doing, Exception error) =>
        Log.Error($"{this} failed in {doing}: {error.Message}", error);

    internal void Run(Hook hook)
    {
        try
        {
            Dispatch(hook);
        }
        catch (Exception error)
        {
            Report($"On{hook}", error);
        }
    }

    private void Dispatch(Hook hook)
    {
        // csharpier-ignore
        switch (hook)
        {
            case Hook.Created: OnCreated(); break;
            case Hook.Enabled: OnEnabled(); break;
            case Hook.Started: OnStarted(); break;
            case Hook.FixedStep: OnFixedStep(); break;
            case Hook.Frame: OnFrame(); break;
            case Hook.LateFrame: OnLateFrame(); break;
            case Hook.Disabled: OnDisabled(); break;
            case Hook.Destroyed: OnDestroyed(); break;
            case Hook.ParentChanged: OnParentChanged(); break;
            case Hook.Paused: OnPaused(); break;
            case Hook.Resumed: OnResumed(); break;
            case Hook.Quit: OnQuit(); break;
        }
    }
}
