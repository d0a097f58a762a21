using System.Runtime.InteropServices;
using static Common.ItemEffect;

namespace Common;

public sealed partial class ItemInfo
{
    /// <summary>Whether any row has an effect that fires on use.</summary>
    public bool IsUsable => AllEffects.Any(effect => effect.timing == ECharacterTiming.Used);

    /// <summary>Whether the item shows on a character or acts in play, so that others must be told when it changes.</summary>
    public bool isNeedPlayerSync =>
        Derived.NeedsPlayerSync ??=
            type == ItemType.Skill
            || equipSlot is "costume" or "color" or "item_Weapon"
            || AllEffects.Any(effect =>
                effect is { timing: ECharacterTiming.Used } or { type: ETypeForCharacter.AddBuff }
            );

    /// <summary>
    /// Whether some row acts on a character at that moment: an item of this kind that does not acts at it at no level,
    /// grade or enhancement, since its rows' sums, steps and formulas keep the moments of the rows that they are made of.
    /// Until all its tables have arrived, it may act at any.
    /// </summary>
    public bool MayActOnCharacterAt(ECharacterTiming moment) => (CharacterMoments & MomentBit(moment)) != 0;

    /// <summary>The moments of <see cref="MayActOnCharacterAt"/>, a bit each, worked out once the tables are all in.</summary>
    private uint CharacterMoments
    {
        get
        {
            if (Derived.CharacterMoments is { } known)
                return known;
            if (!HasAllTables)
                return uint.MaxValue;

            var moments = 0u;
            foreach (var effect in AllEffects)
            {
                if (effect.target == ETarget.Character)
                    moments |= MomentBit(effect.timing);
            }
            Derived.CharacterMoments = moments;
            return moments;
        }
    }

    /// <summary>None of its kinds of table waits for tables that it names and that have not been read yet.</summary>
    private bool HasAllTables =>
        (LevelTables.Count > 0 || leveltable_guids.Count == 0)
        && (GradeTables.Count > 0 || gradetable_guids.Count == 0)
        && (EnhancementTables.Count > 0 || enhancementtable_guids.Count == 0);

    // A moment beyond the bits is none that an effect can be asked about.
    private static uint MomentBit(ECharacterTiming moment) => (uint)moment < 32 ? 1u << (int)moment : 0;

    private IEnumerable<ItemEffect> AllEffects =>
        LevelTables
            .Concat(GradeTables)
            .Concat(EnhancementTables)
            .SelectMany(table => table.levels)
            .SelectMany(row => row.effects);

    /// <summary>What an item's own stat rate adds to one of its stats.</summary>
    public static double GetValueStatRateIncrease(StatisticType statType, double statValue, double rate) =>
        rate > 0 && statType != StatisticType.StatRateIncreaseTargetItem ? statValue * rate : 0;

    /// <summary>The stats that the item gives. The block is shared: do not change it.</summary>
    public Statistic GetStatistic(int level, int grade, int enhancement) =>
        Derived.Stats.GetOrAdd(
            (level, grade, enhancement),
            static (key, item) => item.BuildStats(key.Level, key.Grade, key.Step),
            this
        );

    public double CalcCombatPower() => GetStatistic(1, 1, 0).CalcCombatPower();

    /// <summary>The damage that the item adds at one moment of a hit: all additions first, then all multipliers.</summary>
    public double GetDamage(int level, int grade, int enhancement, EDamageTiming timing)
    {
        var levelRow = GetLevelInfo(level, grade);
        var gradeRow = GradeRow(grade);
        var enhancementRow = Derived.EnhancementGradeRows.TryGetValue((enhancement, this.grade), out var known)
            ? known
            : GetEnhancementGradeInfo(
                new BindData
                {
                    Level = enhancement,
                    Enhance = enhancement,
                    Grade = this.grade,
                }
            );

        double added = 0,
            factor = 1;
        foreach (var row in (ReadOnlySpan<ItemLevelInfo?>)[levelRow, gradeRow, enhancementRow])
        {
            foreach (var effect in CollectionsMarshal.AsSpan(row?.effects))
            {
                if (effect.timing_damage != timing)
                    continue;

                if (effect.type_damage == ETypeForDamage.AddDamage)
                    added += effect.fParam;
                else if (effect.type_damage == ETypeForDamage.MultiflyDamage)
                    factor *= effect.fParam;
            }
        }

        return added * factor;
    }

    private Statistic BuildStats(int level, int grade, int enhancement)
    {
        ItemLevelInfo?[] rows =
        [
            GetLevelInfo(level, grade),
            GradeRow(grade),
            GetEnhancementInfo(new BindData(enhancement)),
        ];
        var effects = rows.SelectMany(row => row?.effects ?? []).ToList();
        var rate = effects
            .Where(effect => effect.statType == StatisticType.StatRateIncreaseTargetItem)
            .Sum(effect => effect.fParam);

        var stats = new Statistic();
        foreach (var effect in effects.Where(effect => effect.timing == ECharacterTiming.Start))
        {
            var (stat, amount) = (effect.statType, effect.fParam);
            if (stat != StatisticType.RandomStatIncreaseTargetItem)
                amount += GetValueStatRateIncrease(stat, amount, rate);

            if (effect.type == ETypeForCharacter.Stat || stat == StatisticType.StatRateIncreaseTargetItem)
                stats.AddStatus(stat, amount);
            else if (effect.type == ETypeForCharacter.StatMultiply)
                stats.AddStatus(stat, 0, amount);
        }

        return stats;
    }
}
