namespace Vorlake.Engine;

/// <summary>
/// Routines that wait for a time on one clock, in buckets of a sixty-fourth of a second by the time at which they are
/// due, so that adding one and taking those that are due cost the same however many wait. Those due more than a minute
/// ahead wait in a queue by time until their bucket comes within reach.
/// </summary>
/// <remarks>
/// A bucket that the clock has wholly passed holds only routines that are due; the one that the clock stands in is
/// looked over routine by routine. A routine due before the clock's bucket waits in that bucket.
/// </remarks>
internal sealed class TimerWheel
{
    private const double SlotsASecond = 64;
    private const int Slots = 4096;

    /// <summary>A bucket beyond every clock's reach, far enough from the end of the numbers to count on.</summary>
    private const long Never = 1L << 60;

    private readonly List<Routine>?[] buckets = new List<Routine>?[Slots];
    private readonly PriorityQueue<Routine, double> later = new();

    /// <summary>The clock's bucket when routines were last taken: every one before it is empty.</summary>
    private long passed;

    public int Count { get; private set; }

    public void Add(Routine routine)
    {
        Count++;
        Place(routine);
    }

    /// <summary>Moves every routine due by <paramref name="now"/> into <paramref name="into"/>, in no order.</summary>
    public void TakeDue(double now, List<Routine> into)
    {
        var current = SlotOf(now);
        if (current > passed)
        {
            for (long slot = passed, end = Math.Min(current, passed + Slots); slot < end; slot++)
                TakeWhole(slot, into);
            passed = current;
            BringWithinReach();
        }

        TakeDueFrom(BucketOf(passed), now, into);
    }

    /// <summary>Moves every routine into <paramref name="into"/>, in no order.</summary>
    public void TakeAll(List<Routine> into)
    {
        foreach (var bucket in buckets)
        {
            if (bucket is null)
                continue;
            into.AddRange(bucket);
            bucket.Clear();
        }

        while (later.TryDequeue(out var routine, out _))
            into.Add(routine);
        Count = 0;
    }

    /// <summary>Empty, it starts over for a clock that starts again from zero.</summary>
    public void Rewind()
    {
        if (Count > 0)
            throw new InvalidOperationException("Only an empty wheel can start over.");
        passed = 0;
    }

    /// <summary>The bucket of a time; a time that is no number lies before all.</summary>
    private static long SlotOf(double time) =>
        time * SlotsASecond is var scaled && double.IsNaN(scaled)
            ? -Never
            : (long)Math.Clamp(Math.Floor(scaled), -Never, Never);

    private void Place(Routine routine)
    {
        var dueAt = routine.DueAt;
        var slot = Math.Max(SlotOf(dueAt), passed);
        if (slot - passed >= Slots || double.IsNaN(dueAt))
            later.Enqueue(routine, double.IsNaN(dueAt) ? double.PositiveInfinity : dueAt);
        else
            (buckets[slot & (Slots - 1)] ??= []).Add(routine);
    }

    private List<Routine>? BucketOf(long slot) => buckets[slot & (Slots - 1)];

    private void BringWithinReach()
    {
        var reach = (passed + Slots) / SlotsASecond;
        while (later.TryPeek(out var routine, out var dueAt) && dueAt < reach)
        {
            later.Dequeue();
            Place(routine);
        }
    }

    private void TakeWhole(long slot, List<Routine> into)
    {
        if (BucketOf(slot) is not { Count: > 0 } bucket)
            return;

        into.AddRange(bucket);
        Count -= bucket.Count;
        bucket.Clear();
    }

    private void TakeDueFrom(List<Routine>? bucket, double now, List<Routine> into)
    {
        if (bucket is null)
            return;

        var kept = 0;
        for (var i = 0; i < bucket.Count; i++)
        {
            var routine = bucket[i];
            if (routine.DueAt <= now)
                into.Add(routine);
            else
                bucket[kept++] = routine;
        }

        Count -= bucket.Count - kept;
        bucket.RemoveRange(kept, bucket.Count - kept);
    }
}
