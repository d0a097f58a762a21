namespace Common;

public sealed partial class InventoryItem
{
    private Standing? standing;

    /// <summary>The row of the item's level and grade, or of the highest that it can reach.</summary>
    public ItemLevelInfo? level_info => Current.LevelRow;
    public ItemLevelInfo? enhancementlevel_Info => Current.EnhancementRow;

    /// <summary>The highest level, with those that options add.</summary>
    public int MaxLevel => Current.MaxLevel;
    public int MaxLevelCanBeLevelUp => Current.MaxOwnLevel;
    public int MaxGrade => Current.MaxGrade;
    public int MaxEnhancement => Current.MaxEnhancement;
    public bool IsMaxLevel => Level >= MaxLevel;

    public string Name => Look.Name;
    public string Description => Look.Description;
    public Sprite? Image => Look.Image;
    public List<ItemEffect> effects => Current.Effects;
    public int EquipLimitLevel => level_info?.equipLimitLevel ?? 0;
    public byte SocketCount => level_info?.socketCount ?? 0;
    public List<ItemSocketInfo> Sockets =>
        level_info is { overrideSockets: true } row ? row.sockets : Definition.sockets;
    public List<Price> UnequipPrices => level_info?.unequipPrices ?? [];
    public List<Price> UsePrices => level_info?.usePrices ?? [];
    public float mana_cost => Definition.GetManaCost(Level, grade);
    public float Cooltime => Math.Max(Definition.cooltime, level_info?.cooltime ?? 0);
    public string CooltimeGUID => Definition.CooltimeGUID;

    /// <summary>The highest enhancement that the item's own lines rolled; 0 for none.</summary>
    public int randomMaxEnhancement
    {
        get
        {
            foreach (var line in randomStats)
            {
                if (line.itemuid == uid)
                    return line.randommaxenhancement;
            }

            return 0;
        }
    }

    private ItemLook Look => new(iteminfo, level_info);

    private Standing Current
    {
        get
        {
            var key = new StandingKey(
                Definition,
                Level,
                grade,
                enhancement,
                tier,
                LevelIncreaseOption,
                randomMaxEnhancement,
                countrycode
            );
            // Items that stand alike share what the tables say of them: a hundred clears bring sixty new items of a
            // handful of kinds, and every one reads its rows before it is told and saved.
            return standing?.Key == key
                ? standing
                : standing = key.Definition.Standings.GetOrAdd(key, static key => new(key));
        }
    }

    /// <summary>The item as the input of a table's formulas.</summary>
    public BindData GetBindData() =>
        new()
        {
            Level = Level,
            Grade = grade,
            Tier = tier,
            Enhance = enhancement,
        };

    public int GetLevelIncreaseOption() => LevelIncreaseOption;

    /// <summary>No stat shortens a cooldown.</summary>
    public float CalcItemCooltime(Statistic? statistic) => Cooltime;

    private BindData BindDataWith(int? level = null, int? grade = null, int? enhancement = null) =>
        new()
        {
            Level = level ?? Level,
            Grade = grade ?? Grade,
            Tier = tier,
            Enhance = enhancement ?? Enhancement,
        };

    internal readonly record struct StandingKey(
        ItemInfo Definition,
        int Level,
        int Grade,
        int Enhancement,
        int Tier,
        int AddedLevels,
        int RolledMaxEnhancement,
        string Country
    );

    /// <summary>
    /// What the tables say of an item as it stands, which is all in its key. Lists read it for every row, so it is kept
    /// until the key changes, and the definition keeps one for each key.
    /// </summary>
    internal sealed class Standing
    {
        public Standing(StandingKey key)
        {
            var info = key.Definition;
            Key = key;
            ExpSum = info.GetExpSum(BindOf(key, key.Level, key.Grade, key.Enhancement));
            MaxOwnLevel = info.GetMaxLevelOfItemLevelTable(key.Level, key.Grade, key.Enhancement, key.Country);
            MaxLevel = int.CreateSaturating((long)MaxOwnLevel + key.AddedLevels);
            MaxGrade = info.GetMaxGrade(key.Country);
            MaxEnhancement = key.RolledMaxEnhancement != 0 ? key.RolledMaxEnhancement : info.max_enhancement;

            var grade = Math.Min(key.Grade, MaxGrade);
            var step = Math.Min(key.Enhancement, MaxEnhancement);
            LevelRow = info.GetLevelGradeInfo(
                BindOf(key, Math.Min(key.Level + key.AddedLevels, MaxLevel), grade, key.Enhancement)
            );
            EnhancementRow = info.GetEnhancementGradeInfo(BindOf(key, step, grade, step));

            LevelChance = info.GetProbability(key.Level, key.Grade);
            EnhancementChance = info.GetProbabilityOfEnhancement(key.Enhancement + 1, key.Grade);
            GradeChance = info.GetProbabilityOfGrade(
                info.SlotTypeInfo is { gradeUpProbabilityShifted: true } ? key.Grade + 1 : key.Grade
            );
        }

        private static BindData BindOf(StandingKey key, int level, int grade, int enhancement) =>
            new()
            {
                Level = level,
                Grade = grade,
                Tier = key.Tier,
                Enhance = enhancement,
            };

        public StandingKey Key { get; }
        public double ExpSum { get; }
        public int MaxOwnLevel { get; }
        public int MaxLevel { get; }
        public int MaxGrade { get; }
        public int MaxEnhancement { get; }
        public ItemLevelInfo? LevelRow { get; }
        public ItemLevelInfo? EnhancementRow { get; }
        public SuccessChance LevelChance { get; }
        public SuccessChance EnhancementChance { get; }
        public SuccessChance GradeChance { get; }
        public List<ItemEffect> Effects => field ??= ItemLevelInfo.Sum(LevelRow, EnhancementRow)?.effects ?? [];
    }
}
