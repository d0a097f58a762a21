using System.Collections.Concurrent;

namespace Common;

public sealed partial class ItemInfo
{
    /// <summary>The definition's caches. Everything in them needs its contents, so asking for them reads it in.</summary>
    private DerivedValues Derived
    {
        get
        {
            ReleaseCache();
            return LazyInitializer.EnsureInitialized(ref derived, static () => new());
        }
    }

    /// <summary>What the tables say of items of this kind, one for each level, grade and the like that they stand at.</summary>
    internal ConcurrentDictionary<InventoryItem.StandingKey, InventoryItem.Standing> Standings => Derived.Standings;

    /// <summary>
    /// What a definition has worked out so far. The first answer for a key stands for good, even where a formula reads
    /// an input that the key leaves out.
    /// </summary>
    private sealed class DerivedValues
    {
        public List<ItemLevelInfoTable>? LevelTables;
        public List<ItemLevelInfoTable>? GradeTables;
        public List<ItemLevelInfoTable>? EnhancementTables;
        public List<ItemInfo>? GroupCharacters;
        public int MaxGrade;
        public bool? NeedsPlayerSync;
        public uint? CharacterMoments;

        public ConcurrentDictionary<(int Level, int Grade), ItemLevelInfo?> LevelRows => Create(ref field);
        public ConcurrentDictionary<int, ItemLevelInfo?> GradeRows => Create(ref field);
        public ConcurrentDictionary<(int Step, int Grade), ItemLevelInfo?> EnhancementRows => Create(ref field);
        public ConcurrentDictionary<(int Level, int Grade), ItemLevelInfo?> LevelGradeRows => Create(ref field);
        public ConcurrentDictionary<(int Step, int Grade), ItemLevelInfo?> EnhancementGradeRows => Create(ref field);
        public ConcurrentDictionary<(int Level, int Grade, int Step), Statistic> Stats => Create(ref field);
        public ConcurrentDictionary<int, int> MaxLevelByGrade => Create(ref field);
        public ConcurrentDictionary<InventoryItem.StandingKey, InventoryItem.Standing> Standings => Create(ref field);

        // Most definitions use few of the maps, and those hold few keys.
        private static ConcurrentDictionary<TKey, TValue> Create<TKey, TValue>(
            ref ConcurrentDictionary<TKey, TValue>? map
        )
            where TKey : notnull =>
            LazyInitializer.EnsureInitialized(ref map, static () => new(concurrencyLevel: 1, capacity: 3));
    }
}
