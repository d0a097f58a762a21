namespace Vorlake.Engine;

/// <summary>Searches paths for one walker. Answers come at the start of a later frame, in the order of asking.</summary>
public class Seeker : Component
{
    // A count rather than a time, so that a replay gets each answer in the same frame.
    private const int SearchesPerFrame = 128;

    private static readonly Queue<Seeker> waiting = [];

    // The answers' corners, which a listener reads within its call: a host answers 128 searches a frame.
    [KeptOverReset("scratch space of one answer at a time")]
    private static readonly List<Vector2> corners = [];

    [KeptOverReset("scratch space of one answer at a time")]
    private static readonly PathResult found = new(corners);

    private (PathGrid? Grid, Vector2 Start, Vector2 End)? request;
    private bool isQueued;

    static Seeker() => GameLoop.On(Phase.FrameStart, AnswerWaiting);

    [StaticReset]
    private static void ResetStatics() => waiting.Clear();

    /// <summary>
    /// Raised with the answer, found or failed, to each search that was not cancelled or replaced. Its corners are the
    /// seekers' own and hold only within the call: a listener that keeps them copies them.
    /// </summary>
    public event Action<PathResult>? PathCompleted;

    public bool IsSearching => request is not null;

    /// <summary>Asks for a path, in place of any that it still waits for. Without a grid the search fails.</summary>
    public void StartPath(PathGrid? grid, Vector2 start, Vector2 end)
    {
        request = (grid, start, end);
        if (!isQueued)
            waiting.Enqueue(this);
        isQueued = true;
    }

    public void Cancel() => request = null;

    private static void AnswerWaiting()
    {
        for (
            var left = Math.Min(waiting.Count, SearchesPerFrame);
            left > 0 && waiting.TryDequeue(out var seeker);
            left--
        )
            seeker.Answer();
    }

    private void Answer()
    {
        isQueued = false;
        if (IsDestroyed || request is not var (grid, start, end))
            return;

        request = null;
        try
        {
            if (PathCompleted is { } listeners)
                listeners(PathSearch.Find(grid, start, end, corners) is { } error ? PathResult.Failure(error) : found);
        }
        catch (Exception error)
        {
            Report(nameof(PathCompleted), error);
        }
    }
}
