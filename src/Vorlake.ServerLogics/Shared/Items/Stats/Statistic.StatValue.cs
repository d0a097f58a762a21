namespace Common;

public sealed partial class Statistic
{
    /// <summary>One stat of a block. Entries are pooled, since blocks are rebuilt on every change of gear or buffs.</summary>
    [DataRecord]
    public sealed partial class StatValue
    {
        // A host holds twenty thousand characters whose stats are summed again at every buff and every life: a pool
        // much smaller than their bursts lets go of entries that the next burst makes anew. A host of 800 instances
        // still made some 3,400 entries in 600 frames of a steady fight with room for 16,384; 65,536 hold at most
        // some 2.5 MB.
        private const int PoolCapacity = 1 << 16;

        // One pool per thread, so that servers need no lock.
        [ThreadStatic]
        [KeptOverReset("blank entries, alike in every game")]
        private static Stack<StatValue>? pool;

        public StatisticType type;
        public double value;
        public double multi = 1;

        internal double Amount => value * multi;

        /// <summary>A neutral entry, from the pool if it has one.</summary>
        public static StatValue Create()
        {
            if (pool is null || !pool.TryPop(out var entry))
                return new();

            (entry.type, entry.value, entry.multi) = (default, 0, 1);
            return entry;
        }

        /// <summary>Gives an entry back; the caller must not use it again.</summary>
        public static void Push(StatValue entry)
        {
            pool ??= new();
            if (pool.Count < PoolCapacity)
                pool.Push(entry);
        }

        public StatValue Clone()
        {
            var copy = Create();
            (copy.type, copy.value, copy.multi) = (type, value, multi);
            return copy;
        }
    }
}
