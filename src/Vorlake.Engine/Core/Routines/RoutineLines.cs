using System.Runtime.InteropServices;

namespace Vorlake.Engine;

/// <summary>The waiting routines of one cohort, which it resumes oldest first.</summary>
/// <remarks>
/// Most routines wait for some seconds, and a host has thousands of them. Those wait on two wheels by the time at which
/// they are due, and are visited only once it has come: the wheels are one pair for every cohort, whose buckets hold
/// dozens of routines of all cohorts in a few lines, and the first pass of a frame takes all that are due from them and
/// hands each to its own cohort's lines for their turn; those that wait to be woken (<see cref="WokenWait"/>) are set
/// aside until then; the others are visited at every point that they may wait for. Each routine keeps the place in line
/// that it took when it started, so those that are due in one frame resume in the same order, whatever they waited for.
/// A routine whose component has moved to another cohort goes to that one's lines once it next waits.
/// </remarks>
internal sealed class RoutineLines
{
    internal static readonly Comparison<Routine> ByPlace = (x, y) => x.Place.CompareTo(y.Place);

    private List<Routine> waiting = [];
    private List<Routine> kept = [];
    private static readonly TimerWheel gameTimers = new();
    private static readonly TimerWheel realTimers = new();

    /// <summary>The frame whose due routines were last taken off the wheels, or -1 since the wheels started over.</summary>
    [KeptOverReset("set back wherever the wheels start over")]
    private static int takenInFrame = -1;

    /// <summary>Stopped routines still on the wheels, of all cohorts.</summary>
    [KeptOverReset("set back wherever the wheels start over")]
    private static int stoppedTimers;

    /// <summary>Its routines on the wheels.</summary>
    private int onWheels;

    /// <summary>Its routines taken off the wheels as due in this frame, for its pass.</summary>
    private readonly List<Routine> dueFromWheels = [];

    // Scratch space of one pass at a time, whichever lines it is in.
    [KeptOverReset("scratch space of one pass at a time")]
    private static readonly List<Routine> due = new(Scheduler.PassRoom);

    [KeptOverReset("scratch space of one pass at a time")]
    private static readonly List<Routine> notYet = new(Scheduler.PassRoom);

    [KeptOverReset("scratch space of one pass at a time")]
    private static readonly List<Routine> taken = new(Scheduler.PassRoom);

    /// <summary>The places of a line being sorted, beside it.</summary>
    [KeptOverReset("scratch space of one pass at a time")]
    private static long[] places = new long[Scheduler.PassRoom];

    /// <summary>Those that wait to be woken, which no pass visits.</summary>
    private readonly HashSet<Routine> parked = new(ReferenceEqualityComparer.Instance);

    /// <summary>Those woken since their turn in the last pass, for the next.</summary>
    private readonly List<Routine> woken = [];

    // While a frame's pass goes on, the lines that it is in, the place of the routine whose turn it is, and where the
    // due are taken from next: one woken with a later place still has its turn in this pass.
    [KeptOverReset("state of one pass at a time")]
    private static RoutineLines? inPass;

    [KeptOverReset("state of one pass at a time")]
    private static long passPlace;

    [KeptOverReset("state of one pass at a time")]
    private static int nextDue;

    /// <summary>
    /// How many routines may wait for a fixed step, or for the end of the frame. Counted anew in each frame's pass and
    /// raised whenever one begins such a wait, they are never too low, so a pass that would find nobody is left out.
    /// </summary>
    private readonly int[] mayWait = new int[2];

    public bool IsEmpty => waiting.Count + onWheels + dueFromWheels.Count + parked.Count + woken.Count == 0;

    public void Add(Routine routine)
    {
        if (routine.AwaitsWaking is { } wait)
            Park(routine, wait);
        else
            Enqueue(routine);
    }

    /// <summary>One that waited to be woken has its turn in this pass if that is still to come, or in the next.</summary>
    public void Wake(Routine routine)
    {
        parked.Remove(routine);
        if (inPass != this || routine.Place <= passPlace)
        {
            woken.Add(routine);
            return;
        }

        var (low, high) = (nextDue, due.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (due[middle].Place < routine.Place)
                low = middle + 1;
            else
                high = middle;
        }
        due.Insert(low, routine);
    }

    /// <summary>
    /// Takes a routine whose component has moved to another cohort out of these lines into that one's, where it has its
    /// turn as one just woken would. One on a wheel, or in the pass under way here, follows once it is due.
    /// </summary>
    public void Hand(Routine routine, RoutineLines to)
    {
        if (routine.IsDone || routine.IsQueued || inPass == this)
        {
            // It follows once it is due, or once its turn in the pass under way is over.
            routine.Strays = !routine.IsDone;
            return;
        }

        if (parked.Remove(routine))
        {
            routine.Lines = to;
            to.parked.Add(routine);
            return;
        }

        if (!woken.Remove(routine) && !waiting.Remove(routine))
            return;
        routine.Lines = to;
        to.Wake(routine);
    }

    /// <summary>One stopped while it waited to be woken leaves at once, as nothing may ever wake it.</summary>
    public void Unpark(Routine routine, WokenWait wait)
    {
        wait.Unpark(routine);
        parked.Remove(routine);
        routine.InLine = false;
    }

    private void Park(Routine routine, WokenWait wait)
    {
        routine.InLine = true;
        parked.Add(routine);
        wait.Park(routine);
    }

    /// <summary>A stopped routine leaves its wheel when its time comes, or sooner, once the stopped are many.</summary>
    public static void NoteStopped() => stoppedTimers++;

    public void NoteWaitFor(WaitKind kind)
    {
        if (kind is WaitKind.FixedStep or WaitKind.EndOfFrame)
            mayWait[kind - WaitKind.FixedStep]++;
    }

    public void Resume(WaitKind point)
    {
        if (point == WaitKind.Frame)
        {
            ResumeAndSweep();
            return;
        }

        if (mayWait[point - WaitKind.FixedStep] == 0)
            return;

        // Those started along the way have had their turn.
        for (int i = 0, count = waiting.Count; i < count; i++)
        {
            if (waiting[i] is { IsDone: false } routine && routine.IsDue(point))
                routine.Resume();
        }
    }

    /// <summary>Hands over every routine that it holds, each out of its lines, for all to be stopped.</summary>
    public void TakeAll(List<Routine> into)
    {
        into.AddRange(waiting);
        into.AddRange(parked);
        into.AddRange(woken);
        waiting.Clear();
        foreach (var routine in parked)
            routine.ParkedOn!.Unpark(routine);
        parked.Clear();
        woken.Clear();
        into.AddRange(dueFromWheels);
        dueFromWheels.Clear();
        onWheels = 0;
        TakeAll(gameTimers, into);
        TakeAll(realTimers, into);
        gameTimers.Rewind();
        realTimers.Rewind();
    }

    /// <summary>Starts over, as a new game's.</summary>
    public static void Forget() => (stoppedTimers, takenInFrame) = (0, -1);

    private static void TakeAll(TimerWheel timers, List<Routine> into)
    {
        var from = into.Count;
        timers.TakeAll(into);
        for (var i = from; i < into.Count; i++)
            into[i].IsQueued = false;
    }

    /// <summary>
    /// Resumes those that are due in the frame and drops those that are done, in one visit to each of those that are
    /// not waiting for a later time, and counts those that will wait for a step or for the end of the frame.
    /// </summary>
    private void ResumeAndSweep()
    {
        Array.Clear(mayWait);
        if (takenInFrame != Time.FrameCount)
        {
            takenInFrame = Time.FrameCount;
            if (stoppedTimers > 64 && stoppedTimers > (gameTimers.Count + realTimers.Count) / 2)
                DropStoppedTimers();
            TakeDue(gameTimers, Time.Now);
            TakeDue(realTimers, Time.RealNow);
        }
        due.AddRange(dueFromWheels);
        dueFromWheels.Clear();
        due.AddRange(woken);
        woken.Clear();
        if (due.Count > 1)
            SortByPlace(due);

        // The two lines are each in the order of starting; merged, they give everyone its turn in that order.
        var (count, next) = (waiting.Count, 0);
        (inPass, nextDue) = (this, 0);
        while (next < count || nextDue < due.Count)
        {
            PrefetchFrom(waiting, next, count);
            PrefetchFrom(due, nextDue, due.Count);
            var routine =
                nextDue == due.Count || (next < count && waiting[next].Place < due[nextDue].Place)
                    ? waiting[next++]
                    : due[nextDue++];
            passPlace = routine.Place;
            if (routine is { Strays: true, IsDone: false })
            {
                routine.Strays = false;
                if (routine.HomeLines is var moved && moved != this)
                {
                    // Its component has moved to another cohort, whose turn resumes it from now on.
                    (routine.Lines = moved).woken.Add(routine);
                    continue;
                }
            }

            var resumed = !routine.IsDone && routine.IsDue(WaitKind.Frame);
            if (resumed)
                routine.Resume();
            if (routine.IsDone)
                routine.LeaveLine();
            else if (!routine.Strays)
                Keep(routine, resumed);
            else
            {
                routine.Strays = false;
                (routine.Lines = routine.HomeLines).Keep(routine, resumed);
            }
        }
        inPass = null;

        // Those started along the way have counted themselves, and keep their turn after the others.
        for (var i = count; i < waiting.Count; i++)
        {
            if (!waiting[i].IsDone)
                kept.Add(waiting[i]);
            else
                waiting[i].LeaveLine();
        }

        due.Clear();
        waiting.Clear();
        (waiting, kept) = (kept, waiting);
    }

    /// <summary>
    /// Puts a line in the order of places, by a copy of each one's place: a host brings thousands due in a frame, and a
    /// sort that compared the routines themselves would read each of them again at every comparison. No two routines
    /// have one place, so the order is the one that comparing them gives.
    /// </summary>
    private static void SortByPlace(List<Routine> line)
    {
        if (places.Length < line.Count)
            places = new long[Math.Max(line.Count, places.Length * 2)];

        var routines = CollectionsMarshal.AsSpan(line);
        var keys = places.AsSpan(0, routines.Length);
        for (var i = 0; i < routines.Length; i++)
            keys[i] = routines[i].Place;
        keys.Sort(routines);
    }

    /// <summary>Asks for the routines that come some turns after this one, and for the steps of those nearer.</summary>
    private static void PrefetchFrom(List<Routine> line, int next, int count)
    {
        if (next + Prefetch.Ahead < count)
            Prefetch.Of(line[next + Prefetch.Ahead]);
        if (next + Prefetch.Ahead / 2 < count)
            line[next + Prefetch.Ahead / 2].Prefetch();
    }

    private void Keep(Routine routine, bool resumed)
    {
        // One that found its condition failing waits to be woken; one woken in the frame in which it began to wait is
        // asked in the next, as it would have been.
        if (routine.AwaitsWaking is { } wait)
        {
            if (resumed)
                Park(routine, wait);
            else
                woken.Add(routine);
            return;
        }

        if (routine.Kind is WaitKind.GameTime or WaitKind.RealTime)
        {
            Enqueue(routine);
            return;
        }

        // Another cohort's lines take it in their next pass; these are in theirs.
        if (inPass == this)
            kept.Add(routine);
        else
            waiting.Add(routine);
        NoteWaitFor(routine.Kind);
    }

    private void Enqueue(Routine routine)
    {
        routine.InLine = true;
        switch (routine.Kind)
        {
            case WaitKind.GameTime:
                gameTimers.Add(routine);
                routine.IsQueued = true;
                onWheels++;
                break;
            case WaitKind.RealTime:
                realTimers.Add(routine);
                routine.IsQueued = true;
                onWheels++;
                break;
            default:
                waiting.Add(routine);
                break;
        }
    }

    /// <summary>Moves those whose time has come off their wheel, each to its own lines.</summary>
    private static void TakeDue(TimerWheel timers, double now)
    {
        timers.TakeDue(now, taken);
        for (var i = 0; i < taken.Count; i++)
        {
            if (i + Prefetch.Ahead < taken.Count)
                Prefetch.Of(taken[i + Prefetch.Ahead]);
            var routine = taken[i];
            routine.IsQueued = false;
            var lines = routine.Lines;
            lines.onWheels--;
            if (routine.IsDone)
            {
                stoppedTimers--;
                routine.LeaveLine();
                continue;
            }

            // One that began its wait in this frame resumes in the next at the earliest.
            if (routine.IsDue(WaitKind.Frame))
                lines.dueFromWheels.Add(routine);
            else
                notYet.Add(routine);
        }

        taken.Clear();
        foreach (var routine in notYet)
            routine.Lines.Enqueue(routine);
        notYet.Clear();
    }

    private static void DropStoppedTimers()
    {
        TakeAll(gameTimers, taken);
        TakeAll(realTimers, taken);
        foreach (var routine in taken)
        {
            routine.Lines.onWheels--;
            if (!routine.IsDone)
                routine.Lines.Enqueue(routine);
            else
                routine.LeaveLine();
        }

        taken.Clear();
        stoppedTimers = 0;
    }
}
