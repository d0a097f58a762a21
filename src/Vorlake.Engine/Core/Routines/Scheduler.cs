using System.Runtime.InteropServices;

namespace Vorlake.Engine;

/// <summary>Resumes waiting routines, oldest first.</summary>
/// <remarks>
/// Most routines wait for some seconds, and a host has thousands of them. Those wait on two wheels by the time at which
/// they are due, and are visited only once it has come; those that wait to be woken (<see cref="WokenWait"/>) are set
/// aside until then; the others are visited at every point that they may wait for. Each routine keeps the place in line
/// that it took when it started, so those that are due in one frame resume in the same order, whatever they waited for.
/// </remarks>
internal static class Scheduler
{
    /// <summary>
    /// The room that the lines of one pass, and the pool of ended routines, have from the start: enough for the
    /// routines that a stage's fight ends and brings due in one frame, so that no list grows in its first lives.
    /// </summary>
    internal const int PassRoom = 256;

    private static List<Routine> waiting = [];

    [KeptOverReset("scratch space of one pass at a time")]
    private static List<Routine> kept = [];
    private static readonly TimerWheel gameTimers = new();
    private static readonly TimerWheel realTimers = new();

    [KeptOverReset("scratch space of one pass at a time")]
    private static readonly List<Routine> due = new(PassRoom);

    [KeptOverReset("scratch space of one pass at a time")]
    private static readonly List<Routine> notYet = new(PassRoom);

    [KeptOverReset("scratch space of one pass at a time")]
    private static readonly List<Routine> taken = new(PassRoom);

    /// <summary>Those that wait to be woken, which no pass visits.</summary>
    private static readonly HashSet<Routine> parked = new(ReferenceEqualityComparer.Instance);

    /// <summary>Those woken since their turn in the last pass, for the next.</summary>
    private static readonly List<Routine> woken = [];

    private static readonly Comparison<Routine> byPlace = (x, y) => x.Place.CompareTo(y.Place);

    /// <summary>The places of a line being sorted, beside it.</summary>
    [KeptOverReset("scratch space of one pass at a time")]
    private static long[] places = new long[PassRoom];

    // While a frame's pass goes on, the place of the routine whose turn it is, and where the due are taken from next:
    // one woken with a later place still has its turn in this pass.
    [KeptOverReset("state of one pass at a time")]
    private static bool inPass;

    [KeptOverReset("state of one pass at a time")]
    private static long passPlace;

    [KeptOverReset("state of one pass at a time")]
    private static int nextDue;

    private static long started;
    private static int stoppedTimers;

    /// <summary>
    /// How many routines may wait for a fixed step, or for the end of the frame. Counted anew in each frame's pass and
    /// raised whenever one begins such a wait, they are never too low, so a pass that would find nobody is left out.
    /// </summary>
    [KeptOverReset("scratch space of one pass at a time")]
    private static readonly int[] mayWait = new int[2];

    public static void Add(Routine routine)
    {
        routine.Place = started++;
        if (routine.AwaitsWaking is { } wait)
            Park(routine, wait);
        else
            Enqueue(routine);
    }

    /// <summary>One that waited to be woken has its turn in this pass if that is still to come, or in the next.</summary>
    public static void Wake(Routine routine)
    {
        parked.Remove(routine);
        if (!inPass || routine.Place <= passPlace)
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

    /// <summary>One stopped while it waited to be woken leaves at once, as nothing may ever wake it.</summary>
    public static void Unpark(Routine routine, WokenWait wait)
    {
        wait.Unpark(routine);
        parked.Remove(routine);
        routine.InLine = false;
    }

    private static void Park(Routine routine, WokenWait wait)
    {
        routine.InLine = true;
        parked.Add(routine);
        wait.Park(routine);
    }

    /// <summary>A stopped routine leaves its wheel when its time comes, or sooner, once the stopped are many.</summary>
    public static void NoteStopped() => stoppedTimers++;

    public static void After(Wait wait, Action action) => Routine.StartUnowned(Routine.Delay(wait, action));

    public static void NoteWaitFor(WaitKind kind)
    {
        if (kind is WaitKind.FixedStep or WaitKind.EndOfFrame)
            mayWait[kind - WaitKind.FixedStep]++;
    }

    public static void Resume(WaitKind point)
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

    /// <summary>Stops every routine, oldest first, and those that their endings start.</summary>
    [StaticReset]
    public static void Clear()
    {
        while (waiting.Count + gameTimers.Count + realTimers.Count + parked.Count + woken.Count > 0)
        {
            List<Routine> all = [.. waiting, .. parked, .. woken];
            waiting.Clear();
            foreach (var routine in parked)
                routine.ParkedOn!.Unpark(routine);
            parked.Clear();
            woken.Clear();
            TakeAll(gameTimers, all);
            TakeAll(realTimers, all);
            gameTimers.Rewind();
            realTimers.Rewind();

            all.Sort(byPlace);
            foreach (var routine in all)
            {
                routine.Stop();
                routine.LeaveLine();
            }
        }

        (started, stoppedTimers) = (0, 0);
    }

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
    private static void ResumeAndSweep()
    {
        Array.Clear(mayWait);
        if (stoppedTimers > 64 && stoppedTimers > (gameTimers.Count + realTimers.Count) / 2)
            DropStoppedTimers();
        TakeDue(gameTimers, Time.Now);
        TakeDue(realTimers, Time.RealNow);
        due.AddRange(woken);
        woken.Clear();
        if (due.Count > 1)
            SortByPlace(due);

        // The two lines are each in the order of starting; merged, they give everyone its turn in that order.
        var (count, next) = (waiting.Count, 0);
        (inPass, nextDue) = (true, 0);
        while (next < count || nextDue < due.Count)
        {
            PrefetchFrom(waiting, next, count);
            PrefetchFrom(due, nextDue, due.Count);
            var routine =
                nextDue == due.Count || (next < count && waiting[next].Place < due[nextDue].Place)
                    ? waiting[next++]
                    : due[nextDue++];
            passPlace = routine.Place;
            var resumed = !routine.IsDone && routine.IsDue(WaitKind.Frame);
            if (resumed)
                routine.Resume();
            if (!routine.IsDone)
                Keep(routine, resumed);
            else
                routine.LeaveLine();
        }
        inPass = false;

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

    private static void Keep(Routine routine, bool resumed)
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

        kept.Add(routine);
        NoteWaitFor(routine.Kind);
    }

    private static void Enqueue(Routine routine)
    {
        routine.InLine = true;
        switch (routine.Kind)
        {
            case WaitKind.GameTime:
                gameTimers.Add(routine);
                routine.IsQueued = true;
                break;
            case WaitKind.RealTime:
                realTimers.Add(routine);
                routine.IsQueued = true;
                break;
            default:
                waiting.Add(routine);
                break;
        }
    }

    /// <summary>Moves those whose time has come off their wheel.</summary>
    private static void TakeDue(TimerWheel timers, double now)
    {
        timers.TakeDue(now, taken);
        for (var i = 0; i < taken.Count; i++)
        {
            if (i + Prefetch.Ahead < taken.Count)
                Prefetch.Of(taken[i + Prefetch.Ahead]);
            var routine = taken[i];
            routine.IsQueued = false;
            if (routine.IsDone)
            {
                stoppedTimers--;
                routine.LeaveLine();
                continue;
            }

            // One that began its wait in this frame resumes in the next at the earliest.
            if (routine.IsDue(WaitKind.Frame))
                due.Add(routine);
            else
                notYet.Add(routine);
        }

        taken.Clear();
        foreach (var routine in notYet)
            Enqueue(routine);
        notYet.Clear();
    }

    private static void DropStoppedTimers()
    {
        TakeAll(gameTimers, taken);
        TakeAll(realTimers, taken);
        foreach (var routine in taken)
        {
            if (!routine.IsDone)
                Enqueue(routine);
            else
                routine.LeaveLine();
        }

        taken.Clear();
        stoppedTimers = 0;
    }
}
