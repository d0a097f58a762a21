using System.Collections;

namespace Vorlake.Engine;

/// <summary>
/// A running routine. A failure in a nested routine ends its callers too, up to the nearest
/// <see cref="PendingExtensions.Catch"/>; with none it is logged. However it ends, its finally blocks run.
/// </summary>
[Shared]
public sealed class Routine : IPending
{
    // Frame times are rounded, so thirty frames of a thirtieth must still count as a second.
    private const double Tolerance = 1e-5;

    private Levels levels;
    private Component? owner;
    private object? awaited;
    private WaitKind kind;
    private double dueAt;
    private int waitingSince;
    private bool isStepping;

    /// <summary>One of the engine's own, which it hands out to nobody and takes back as soon as it has ended.</summary>
    private bool isPooled;

    /// <summary>The steps of a pooled delay, kept with the routine for its next one.</summary>
    private DelaySteps? delay;

    [KeptOverReset("ended routines, blank and alike in every game")]
    private static readonly Stack<Routine> spare = new(Scheduler.PassRoom);

    internal Routine(IEnumerator steps, Component? owner)
    {
        levels.Push(new(steps, null));
        this.owner = owner;
    }

    private Routine(bool done) => IsDone = done;

    /// <summary>Whether it has run out, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>What ended it, if it failed.</summary>
    public Exception? Error { get; private set; }

    [KeptOverReset("a routine that has ended, shared by all that end at once")]
    internal static Routine Finished { get; } = new(done: true);

    /// <summary>Starts a routine that belongs to no component and so runs until it ends or is stopped.</summary>
    public static Routine StartUnowned(IEnumerator steps)
    {
        var routine = new Routine(steps, null);
        routine.Start();
        return routine;
    }

    /// <summary>Ends it where it waits. Stopping a finished routine does nothing.</summary>
    public void Stop()
    {
        if (IsDone)
            return;

        IsDone = true;
        awaited = null;
        if (IsQueued)
            Scheduler.NoteStopped();
        else if (ParkedOn is { } wait)
            Scheduler.Unpark(this, wait);
        owner?.Forget(this);
        if (!isStepping)
            Unwind();
    }

    internal static IEnumerator Delay(Wait wait, Action action)
    {
        yield return wait;
        action();
    }

    /// <summary>
    /// How many runs this object has had: a pooled routine is started again for others once it ends, so whoever keeps
    /// one keeps the number of its run too, and a stale one stops nothing.
    /// </summary>
    internal int Run { get; private set; }

    /// <summary>Whether the scheduler holds it in one of its lines, from which it drops an ended routine later.</summary>
    internal bool InLine { get; set; }

    /// <summary>A routine of the pool for steps, to be started; it goes back once it has ended and left the lines.</summary>
    internal static Routine Pooled(IEnumerator steps, Component? owner)
    {
        var routine = Rent(owner);
        routine.levels.Push(new(steps, null));
        return routine;
    }

    /// <summary>A routine of the pool that does something after a wait, with steps of its own.</summary>
    internal static Routine PooledDelay(Wait wait, Action action, Component? owner)
    {
        var routine = Rent(owner);
        routine.levels.Push(new((routine.delay ??= new()).For(wait, action), null));
        return routine;
    }

    /// <summary>A routine of the pool that does something after some seconds of game time, with a wait of its own.</summary>
    internal static Routine PooledDelay(float seconds, Action action, Component? owner)
    {
        var routine = Rent(owner);
        var delay = routine.delay ??= new();
        routine.levels.Push(new(delay.For(delay.OwnWait.For(seconds), action), null));
        return routine;
    }

    /// <summary>Whether it is taking its steps now, so that its steps cannot be started again.</summary>
    internal bool IsStepping => isStepping;

    private static Routine Rent(Component? owner)
    {
        // Each is made with the steps of a delay, which a routine of steps may be rented for on its next run.
        var routine = spare.TryPop(out var ended) ? ended : new(done: false) { delay = new() };
        (routine.isPooled, routine.IsDone, routine.owner) = (true, false, owner);
        routine.Run++;
        return routine;
    }

    /// <summary>
    /// Makes blank routines, each with the steps of a delay, until the pool holds so many spares: a host keeps them for
    /// its busiest moments, made as its stages are set up rather than one by one in the middle of their fights, where
    /// each would outlive the next collection.
    /// </summary>
    public static void KeepSpares(int count)
    {
        while (spare.Count < count)
            spare.Push(new(done: true) { delay = new() });
    }

    /// <summary>Whether the routine of a run that someone kept is still going.</summary>
    internal bool IsRunning(int run) => Run == run && !IsDone;

    /// <summary>The scheduler let go of it.</summary>
    internal void LeaveLine()
    {
        InLine = false;
        TakeBack();
    }

    /// <summary>A pooled routine that has ended, unwound and left the lines goes back to the pool, blank.</summary>
    private void TakeBack()
    {
        if (!isPooled || !IsDone || isStepping || InLine)
            return;

        delay?.Clear();
        (isPooled, owner, awaited, kind, dueAt, waitingSince, Error) = (false, null, null, default, 0, 0, null);
        (Place, IsQueued) = (0, false);
        spare.Push(this);
    }

    internal void Start()
    {
        Resume();
        if (!IsDone)
            Scheduler.Add(this);
    }

    internal WaitKind Kind => kind;

    /// <summary>Asks for what its resumption reads beyond the routine itself, ahead of it.</summary>
    internal void Prefetch()
    {
        if (levels.TryPeek(out var level))
            Engine.Prefetch.Of(level.Steps);
        Engine.Prefetch.Of(awaited);
    }

    /// <summary>When a wait for some seconds ends, on the clock that it counts by.</summary>
    internal double DueAt => dueAt;

    /// <summary>Its place in the scheduler's line, which it keeps from its start to its end.</summary>
    internal long Place { get; set; }

    /// <summary>Whether it waits in one of the scheduler's queues by time.</summary>
    internal bool IsQueued { get; set; }

    /// <summary>What it waits to be woken by, out of the scheduler's lines until then.</summary>
    internal WokenWait? ParkedOn { get; set; }

    /// <summary>The wait that it may be woken from, if it waits for one.</summary>
    internal WokenWait? AwaitsWaking => kind == WaitKind.Condition ? awaited as WokenWait : null;

    /// <summary>Whether its wait is over, asked at one of the three points of a frame at which routines resume.</summary>
    internal bool IsDue(WaitKind point) =>
        kind switch
        {
            WaitKind.FixedStep or WaitKind.EndOfFrame => kind == point,
            _ when point != WaitKind.Frame || waitingSince == Time.FrameCount => false,
            WaitKind.GameTime => Time.Now >= dueAt,
            WaitKind.RealTime => Time.RealNow >= dueAt,
            _ => true,
        };

    internal void Resume()
    {
        isStepping = true;
        while (!IsDone)
        {
            try
            {
                if (!Advance())
                    break;
            }
            catch (Exception error)
            {
                Fail(error);
            }
        }
        isStepping = false;
        if (IsDone)
            Unwind();
    }

    /// <summary>Takes one step and says whether another can follow at once.</summary>
    private bool Advance()
    {
        if (!AwaitedIsOver())
            return false;

        awaited = null;
        if (!levels.TryPeek(out var level))
            Stop();
        else if (level.OnFailure is not null && level.Failure is { } failure)
            levels.Pop().OnFailure!(failure);
        else if (level.Steps.MoveNext())
            return Accept(level.Steps.Current);
        else
            levels.Pop();
        return true;
    }

    private bool Accept(object? yielded)
    {
        waitingSince = Time.FrameCount;
        switch (yielded)
        {
            case null:
                kind = WaitKind.Frame;
                return false;
            case Wait { Condition: null } wait:
                kind = wait.Kind;
                Scheduler.NoteWaitFor(kind);
                dueAt = (kind == WaitKind.RealTime ? Time.RealNow : Time.Now) + wait.Duration - Tolerance;
                return false;
            case Wait or IPending or Task:
                (kind, awaited) = (WaitKind.Condition, yielded);
                return true;
            case IEnumerator nested:
                levels.Push(new(nested, null));
                return true;
            case Level guarded:
                levels.Push(guarded);
                return true;
            default:
                throw new InvalidOperationException(
                    $"A routine cannot wait for a {yielded.GetType().Name}; see {nameof(Wait)}."
                );
        }
    }

    private bool AwaitedIsOver()
    {
        if (awaited is Task { IsCompleted: true } finished)
            finished.GetAwaiter().GetResult();

        return awaited switch
        {
            Wait wait => wait.Condition!(),
            IPending pending => pending.IsDone,
            Task task => task.IsCompletedSuccessfully,
            _ => true,
        };
    }

    private void Fail(Exception error)
    {
        awaited = null;
        while (levels.TryPop(out var level))
        {
            Dispose(level);
            if (level.OnFailure is not null && !IsDone)
            {
                levels.Push(level with { Failure = error });
                return;
            }
        }

        Error = error;
        Log.Error($"A routine of {owner?.ToString() ?? "the game"} failed: {error.Message}", error);
        Stop();
    }

    private void Unwind()
    {
        while (levels.TryPop(out var level))
            Dispose(level);
        TakeBack();
    }

    private static void Dispose(Level level)
    {
        if (level.Steps is not IDisposable steps)
            return;

        // As Guard.Run does, without a delegate made for every routine that ends.
        try
        {
            steps.Dispose();
        }
        catch (Exception error)
        {
            Log.Error(error);
        }
    }

    /// <summary>
    /// The nest of enumerators, innermost on top. Most routines never nest, so the outermost is kept in place; those
    /// below it go into an array that the engine lends to a routine while it nests and takes back once it has unnested,
    /// so that a routine started for one walk or one hit makes no array of its own.
    /// </summary>
    private struct Levels
    {
        private Level top;
        private int count;
        private Level[]? below;

        [KeptOverReset("blank arrays, lent to nesting routines and taken back")]
        private static readonly Stack<Level[]> spareArrays = new();

        public void Push(Level level)
        {
            if (count > 0)
            {
                below ??= spareArrays.TryPop(out var lent) ? lent : new Level[4];
                if (count > below.Length)
                    Array.Resize(ref below, below.Length * 2);
                below[count - 1] = top;
            }
            count++;
            top = level;
        }

        public readonly bool TryPeek(out Level level)
        {
            level = top;
            return count > 0;
        }

        public Level Pop() => TryPop(out var level) ? level : throw new InvalidOperationException("The nest is empty.");

        public bool TryPop(out Level level)
        {
            if (count == 0)
            {
                level = default;
                return false;
            }

            level = top;
            if (--count == 0)
                top = default;
            else
            {
                top = below![count - 1];
                below[count - 1] = default;
                if (count == 1)
                {
                    spareArrays.Push(below);
                    below = null;
                }
            }
            return true;
        }
    }

    /// <summary>The steps of <see cref="Delay"/>, kept to be used again.</summary>
    private sealed class DelaySteps : IEnumerator
    {
        private Wait? wait;
        private Action? action;
        private bool waited;

        public Wait OwnWait { get; } = Wait.OwnSeconds();

        public object? Current => wait;

        public DelaySteps For(Wait wait, Action action)
        {
            (this.wait, this.action, waited) = (wait, action, false);
            return this;
        }

        public bool MoveNext()
        {
            if (!waited)
                return waited = true;
            if (action is { } due)
            {
                action = null;
                due();
            }
            return false;
        }

        public void Clear() => (wait, action) = (null, null);

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>One enumerator of the nest, and who hears of its failure.</summary>
    internal readonly record struct Level(IEnumerator Steps, Action<Exception>? OnFailure, Exception? Failure = null);
}
