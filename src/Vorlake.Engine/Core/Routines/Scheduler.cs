namespace Vorlake.Engine;

/// <summary>Resumes waiting routines, oldest first, each in the lines of its cohort (<see cref="RoutineLines"/>).</summary>
internal static class Scheduler
{
    /// <summary>
    /// The room that the lines of one pass, and the pool of ended routines, have from the start: enough for the
    /// routines that a stage's fight ends and brings due in one frame, so that no list grows in its first lives.
    /// </summary>
    internal const int PassRoom = 256;

    private static long started;

    /// <summary>A routine joins the lines of its component's cohort, or of the cohort whose turn it is.</summary>
    public static void Add(Routine routine)
    {
        routine.Place = started++;
        routine.Lines.Add(routine);
    }

    /// <summary>The lines that a routine of a component, or of none, starts in.</summary>
    public static RoutineLines LinesFor(Component? owner) =>
        owner is null ? GameLoop.Current.Routines
        : owner.Home is { } home ? home.Routines
        : Cohort.Of(owner.Node).Routines;

    /// <summary>Wakes a routine in the lines of its component's cohort, which it may have moved to since it began to wait.</summary>
    public static void Wake(Routine routine)
    {
        if (routine.HomeLines is var home && home != routine.Lines)
            routine.Lines.Hand(routine, home);
        routine.Lines.Wake(routine);
    }

    /// <inheritdoc cref="RoutineLines.Unpark"/>
    public static void Unpark(Routine routine, WokenWait wait) => routine.Lines.Unpark(routine, wait);

    /// <inheritdoc cref="RoutineLines.NoteStopped"/>
    public static void NoteStopped() => RoutineLines.NoteStopped();

    public static void After(Wait wait, Action action) => Routine.StartUnowned(Routine.Delay(wait, action));

    /// <summary>Stops every routine of every cohort, oldest first, and those that their endings start.</summary>
    [StaticReset]
    public static void Clear()
    {
        List<Routine> all = [];
        do
        {
            all.Clear();
            foreach (var cohort in GameLoop.Cohorts)
                cohort.Routines.TakeAll(all);

            all.Sort(RoutineLines.ByPlace);
            foreach (var routine in all)
            {
                routine.Stop();
                routine.LeaveLine();
            }
        } while (all.Count > 0);

        started = 0;
        RoutineLines.Forget();
    }
}
