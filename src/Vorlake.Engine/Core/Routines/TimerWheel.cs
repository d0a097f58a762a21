namespace Vorlake.Engine;

/// <summary>
/// Routines that wait for a time on one clock, in buckets of a sixty-fourth of a second by the time at which they are
/// due, so that adding one and taking those that are due cost the same however many wait. Those due more than a minute
/// ahead wait in a queue by time until their bucket comes within reach.
/// </summary>
/// <remarks>
/// A bucket that the clock has wholly passed holds only routines that are due; the one that the clock stands in is
/// looked over routine by routine. A routine due before the clock's bucket waits in that bucket. A bucket is a chain
/// through its routines (<see cref="Routine.NextOnWheel"/>), so that the wheel allocates nothing as it turns.
/// </remarks>
internal sealed class TimerWheel
{
    private const double SlotsASecond = 64;
    private const int Slots = 4096;

    /// <summary>A bucket beyond every clock's reach, far enough from the end of the numbers to count on.</summary>
    private const long Never = 1L << 60;

    private readonly Routine?[] buckets = new Routine?[Slots];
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

        TakeDueFrom(ref BucketOf(passed), now, into);
    }

    /// <summary>Moves every routine into <paramref name="into"/>, in no order.</summary>
    public void TakeAll(List<Routine> into)
    {
        for (var slot = 0; slot < Slots; slot++)
            Unchain(ref buckets[slot], into);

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
        {
            ref var bucket = ref BucketOf(slot);
            (routine.NextOnWheel, bucket) = (bucket, routine);
        }
    }

    private ref Routine? BucketOf(long slot) => ref buckets[slot & (Slots - 1)];

    private void BringWithinReach()
    {
        var reach = (passed + Slots) / SlotsASecond;
        while (later.TryPeek(out var routine, out var dueAt) && dueAt < reach)
        {
            later.Dequeue();
            Place(routine);
        }
    }

    private void TakeWhole(long slot, List<Routine> into) => Count -= Unchain(ref BucketOf(slot), into);

    private void TakeDueFrom(ref Routine? bucket, double now, List<Routine> into)
    {
        Routine? kept = null;
        for (var routine = bucket; routine is not null; )
        {
            var next = routine.NextOnWheel;
            if (routine.DueAt <= now)
            {
                routine.NextOnWheel = null;
                into.Add(routine);
                Count--;
            }
            else
            {
                (routine.NextOnWheel, kept) = (kept, routine);
            }
            routine = next;
        }

        bucket = kept;
    }

    /// <summary>Moves a whole bucket into a list, and says how many it held.</summary>
    private static int Unchain(ref Routine? bucket, List<Routine> into)
    {
        var count = 0;
        for (var routine = bucket; routine is not null; count++)
        {
            (var next, routine.NextOnWheel) = (routine.NextOnWheel, null);
            into.Add(routine);
            routine = next;
        }

        bucket = null;
        return count;
    }
}
