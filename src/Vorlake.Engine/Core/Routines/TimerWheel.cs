namespace Vorlake.Engine;

/// <summary>
/// Routines that wait for a time on one clock, in buckets of a sixty-fourth of a second by the time at which they are
/// due, so that adding one and taking those that are due cost the same however many wait. Those due more than eight
/// seconds ahead wait in a queue by time until their bucket comes within reach.
/// </summary>
/// <remarks>
/// A bucket that the clock has wholly passed holds only routines that are due; the one that the clock stands in is
/// looked over routine by routine. A routine due before the clock's bucket waits in that bucket. A bucket is a chain
/// of small arrays, which the wheel keeps for its next bucket once one is emptied, so that it allocates nothing as it
/// turns and the routines of a bucket are read from a few lines of memory.
/// </remarks>
internal sealed class TimerWheel
{
    private const double SlotsASecond = 64;

    /// <summary>Eight seconds' worth: most waits are shorter, and the arrays that the buckets take soon stop growing.</summary>
    private const int Slots = 512;

    /// <summary>A bucket beyond every clock's reach, far enough from the end of the numbers to count on.</summary>
    private const long Never = 1L << 60;

    private readonly Chunk?[] buckets = new Chunk?[Slots];
    private readonly PriorityQueue<Routine, double> later = new();

    /// <summary>Scratch space for those of the clock's bucket that are not yet due.</summary>
    private readonly List<Routine> notYet = [];

    /// <summary>Emptied arrays, for buckets to come.</summary>
    private Chunk? spare;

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
            Empty(ref buckets[slot], into);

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
            if (bucket is not { Count: < Chunk.Size })
                bucket = NewChunk(before: bucket);
            bucket.Routines[bucket.Count++] = routine;
        }
    }

    private ref Chunk? BucketOf(long slot) => ref buckets[slot & (Slots - 1)];

    private Chunk NewChunk(Chunk? before)
    {
        var chunk = spare ?? new();
        (spare, chunk.Next) = (chunk.Next, before);
        return chunk;
    }

    private void BringWithinReach()
    {
        var reach = (passed + Slots) / SlotsASecond;
        while (later.TryPeek(out var routine, out var dueAt) && dueAt < reach)
        {
            later.Dequeue();
            Place(routine);
        }
    }

    private void TakeWhole(long slot, List<Routine> into) => Count -= Empty(ref BucketOf(slot), into);

    private void TakeDueFrom(ref Chunk? bucket, double now, List<Routine> into)
    {
        var from = into.Count;
        Count -= Empty(ref bucket, into);
        for (var i = from; i < into.Count; i++)
        {
            if (into[i].DueAt > now)
                notYet.Add(into[i]);
            else
                into[from++] = into[i];
        }

        into.RemoveRange(from, into.Count - from);
        foreach (var routine in notYet)
            Add(routine);
        notYet.Clear();
    }

    /// <summary>Moves a whole bucket into a list, keeps its arrays for others, and says how many it held.</summary>
    private int Empty(ref Chunk? bucket, List<Routine> into)
    {
        var count = 0;
        while (bucket is { } chunk)
        {
            into.AddRange(chunk.Routines.AsSpan(0, chunk.Count));
            count += chunk.Count;
            Array.Clear(chunk.Routines, 0, chunk.Count);
            (bucket, chunk.Next, chunk.Count, spare) = (chunk.Next, spare, 0, chunk);
        }

        return count;
    }

    /// <summary>Some routines of one bucket, and the array that holds more of them.</summary>
    private sealed class Chunk
    {
        public const int Size = 30;

        public Routine[] Routines { get; } = new Routine[Size];

        public int Count { get; set; }

        public Chunk? Next { get; set; }
    }
}
