namespace Vorlake.Engine;

/// <summary>Resumes waiting routines, oldest first.</summary>
internal static class Scheduler
{
    private static readonly List<Routine> waiting = [];

    public static void Add(Routine routine) => waiting.Add(routine);

    public static void After(Wait wait, Action action) => Routine.StartUnowned(Routine.Delay(wait, action));

    public static void Resume(WaitKind point)
    {
        // Those started along the way have had their turn.
        for (int i = 0, count = waiting.Count; i < count; i++)
        {
            if (waiting[i] is { IsDone: false } routine && routine.IsDue(point))
                routine.Resume();
        }

        if (point == WaitKind.EndOfFrame)
            waiting.RemoveAll(static routine => routine.IsDone);
    }

    public static void Clear()
    {
        for (var i = 0; i < waiting.Count; i++)
            waiting[i].Stop();
        waiting.Clear();
    }
}
