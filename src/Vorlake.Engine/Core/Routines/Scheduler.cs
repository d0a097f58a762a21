namespace Vorlake.Engine;

/// <summary>Resumes waiting routines, oldest first.</summary>
internal static class Scheduler
{
    private static readonly List<Routine> waiting = [];

    public static void Add(Routine routine) => waiting.Add(routine);

    public static void After(Wait wait, Action action) => Routine.StartUnowned(Routine.Delay(wait, action));

    /// <summary>
    /// How many routines may wait for a fixed step, or for the end of the frame. Counted anew in each frame's pass and
    /// raised whenever one begins such a wait, they are never too low, so a pass that would find nobody is left out.
    /// </summary>
    private static readonly int[] mayWait = new int[2];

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

    /// <summary>
    /// Resumes those that are due in the frame and drops those that are done, in one visit to each, and counts those
    /// that will wait for a step or for the end of the frame.
    /// </summary>
    private static void ResumeAndSweep()
    {
        Array.Clear(mayWait);
        var (count, kept) = (waiting.Count, 0);
        for (var i = 0; i < count; i++)
        {
            var routine = waiting[i];
            if (!routine.IsDone && routine.IsDue(WaitKind.Frame))
                routine.Resume();
            if (routine.IsDone)
                continue;

            waiting[kept++] = routine;
            NoteWaitFor(routine.Kind);
        }

        // Those started along the way have counted themselves, and keep their turn after the others.
        for (var i = count; i < waiting.Count; i++)
        {
            if (!waiting[i].IsDone)
                waiting[kept++] = waiting[i];
        }

        waiting.RemoveRange(kept, waiting.Count - kept);
    }

    public static void Clear()
    {
        for (var i = 0; i < waiting.Count; i++)
            waiting[i].Stop();
        waiting.Clear();
    }
}
