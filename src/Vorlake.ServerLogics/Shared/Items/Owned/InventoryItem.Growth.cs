namespace Common;

public sealed partial class InventoryItem
{
    /// <summary>The experience gained within the current level.</summary>
    public double current_exp => exp - GetExpSum();

    /// <summary>The experience that leads from this level to the next.</summary>
    public double levelup_exp => Definition.GetLevelUpExp(Level, grade);
    public int ReachableLevel => CalcReachableLevel(0);

    public List<Price> levelup_prices => IsMaxLevel ? [] : LevelRow(Level + 1)?.prices ?? [];
    public List<ItemSimple> levelup_rewards => LevelRow(Level)?.levelUpRewards ?? [];

    /// <summary>The level that the owner needs for the next level-up.</summary>
    public int levelup_limitLevel => LevelRow(Level + 1)?.needLevel ?? 0;

    /// <summary>The quest that must be done before the next level-up; empty for none.</summary>
    public string levelup_QuestComplete => LevelRow(Level + 1)?.questGuid ?? "";
    public List<ItemSimple> levelup_LevelUpConditions =>
        Definition.GetLevelGradeInfo(new BindData { Level = Level + 1, Grade = grade })?.levelUpConditions ?? [];

    public List<Price> gradeup_prices => GradeRow(grade + 1)?.prices ?? [];

    public List<Price> enhancementup_prices => Definition.GetEnhancementInfo(NextEnhancement)?.prices ?? [];
    public List<ItemSimple> enhancementup_LevelUpConditions =>
        Definition.GetEnhancementGradeInfo(NextEnhancement)?.levelUpConditions ?? [];

    public bool bindable => GradeRow(grade) is { bindable: true };
    public List<Price> bindRemovalPrices => GradeRow(grade)?.bindRemovalPrices ?? [];

    // The formulas of an enhancement row know its step as "level".
    private BindData NextEnhancement => BindDataWith(level: enhancement + 1, enhancement: enhancement + 1);

    /// <summary>The experience at which the current level begins.</summary>
    public double GetExpSum() => Current.ExpSum;

    public float GetProbability() => Current.LevelChance.Probability;

    public float GetProbabilityOfGrade() => Current.GradeChance.Probability;

    public float GetProbabilityOfEnhancement() => Current.EnhancementChance.Probability;

    /// <summary>What the failures so far add to the chance of a level-up.</summary>
    public float GetFailBonusProbability() => Current.LevelChance.FailBonusProbability * levelFail;

    public float GetFailBonusProbabilityOfGrade() => Current.GradeChance.FailBonusProbability * gradeFail;

    public float GetFailBonusProbabilityOfEnhancement() =>
        Current.EnhancementChance.FailBonusProbability * enhancementFail;

    /// <summary>The level that the owner needs to raise the item to another.</summary>
    public int GetLimitLevel(int toLevel) =>
        (toLevel > Level + 1 ? LevelRow(toLevel)?.needLevel : null) ?? levelup_limitLevel;

    /// <summary>
    /// The experience at which the item stands at a level. A table whose first level asks for nothing counts each
    /// level's experience from nought, so its row is the mark itself; otherwise the rows add up.
    /// </summary>
    public double ExpToReach(int level)
    {
        var at = GetBindData();
        at.Level = level;
        var sum = Definition.GetExpSum(at);
        return sum > 0 || level <= 1 ? sum : LevelRow(level)?.levelup_exp ?? 0;
    }

    /// <summary>The total price of every level-up from here to a level.</summary>
    public List<Price> GetLevelUpPrices(int toLevel) => TotalPrice(Level, toLevel, LevelRow);

    /// <summary>The total price of every enhancement from here to a step.</summary>
    public List<Price> GetEnhancementUpPrices(int toEnhancement) =>
        TotalPrice(enhancement, toEnhancement, step => Definition.GetEnhancementInfo(BindDataWith(enhancement: step)));

    /// <summary>The level that more experience would bring; simply the next one for an item that is not raised by a fixed list.</summary>
    public int CalcReachableLevel(double additionalExp)
    {
        var tables = Definition.LevelTables;
        if (tables.Count == 0 || tables.Exists(table => table.type != ItemLevelInfoTable.DataType.Fixed))
            return Level + 1;

        var limit = MaxLevelCanBeLevelUp;
        var lastRow = Math.Max(Level, tables.Max(table => table.LastFixedStep));
        var needed = GetExpSum();
        for (var reached = Level; reached < limit && reached <= lastRow; reached++)
        {
            needed += LevelRow(reached + 1)?.levelup_exp ?? 0;
            if (needed == 0)
                return Level + 1;
            if (exp + additionalExp < needed)
                return reached;
        }

        // Levels beyond the rows cost nothing; without a limit, the rows are the limit.
        return limit == ItemInfo.Unlimited ? lastRow : limit;
    }

    /// <summary>Of the prices that fit the item, the one that names most of its level, grade, tier and enhancement.</summary>
    public TierResetItemData.ResetPrice? GetTierResetPriceData(TierResetItemData tierResetItemData)
    {
        return tierResetItemData
            .resetPriceTables.Where(row => Criteria(row).All(pair => pair.Wanted == 0 || pair.Wanted == pair.Own))
            .MaxBy(row => Criteria(row).Count(pair => pair.Wanted == pair.Own));

        (int Wanted, int Own)[] Criteria(TierResetItemData.ResetPrice row) =>
            [(row.level, Level), (row.grade, grade), (row.tier, tier), (row.enhancement, enhancement)];
    }

    private ItemLevelInfo? LevelRow(int level) => Definition.GetLevelInfo(level, grade);

    private ItemLevelInfo? GradeRow(int grade) => Definition.GetGradeInfo(BindDataWith(grade: grade));

    private static List<Price> TotalPrice(int from, int to, Func<int, ItemLevelInfo?> rowAt) =>
        to <= from
            ? []
            : Price.Total(Enumerable.Range(from + 1, to - from).SelectMany(step => rowAt(step)?.prices ?? []));
}
