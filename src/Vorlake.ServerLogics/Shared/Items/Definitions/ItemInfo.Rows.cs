namespace Common;

public sealed partial class ItemInfo
{
    public List<ItemLevelInfoTable> LevelTables => Resolve(ref Derived.LevelTables, leveltable_guids);
    public List<ItemLevelInfoTable> GradeTables => Resolve(ref Derived.GradeTables, gradetable_guids);
    public List<ItemLevelInfoTable> EnhancementTables => Resolve(ref Derived.EnhancementTables, enhancementtable_guids);

    /// <summary>The prices of the first level and grade.</summary>
    public List<Price> prices => GetLevelGradeInfo(BindData.One)?.prices ?? Price.emptyPrice;
    public List<Price> enhancementprices => GetEnhancementGradeInfo(BindData.One)?.prices ?? Price.emptyPrice;
    public List<ItemSimple> leveluprewards => GetLevelGradeInfo(BindData.One)?.levelUpRewards ?? [];
    public List<ItemSimple> levelUpConditions =>
        (GetEnhancementGradeInfo(BindData.One) ?? GetLevelGradeInfo(BindData.One))?.levelUpConditions ?? [];

    /// <summary>The sum of the level tables' rows. Like every row that a definition hands out, it is shared: do not change it.</summary>
    public ItemLevelInfo? GetLevelInfo(BindData data) =>
        Derived.LevelRows.GetOrAdd(
            ((int)data.Level, (int)data.Grade),
            static (key, query) => SumRows(query.Item.LevelTablesFor(key.Grade), key.Level, query.Data),
            (Item: this, Data: data)
        );

    /// <summary>The sum of the grade tables' rows.</summary>
    public ItemLevelInfo? GetGradeInfo(BindData data) =>
        Derived.GradeRows.GetOrAdd(
            (int)data.Grade,
            static (grade, query) => SumRows(query.Item.GradeTables, grade, query.Data),
            (Item: this, Data: data)
        );

    /// <summary>The sum of the enhancement tables' rows.</summary>
    public ItemLevelInfo? GetEnhancementInfo(BindData data) =>
        Derived.EnhancementRows.GetOrAdd(
            ((int)data.Enhance, (int)data.Grade),
            static (key, query) => SumRows(query.Item.EnhancementTablesFor(key.Grade), key.Step, query.Data),
            (Item: this, Data: data)
        );

    /// <summary>The level row plus the grade row.</summary>
    public ItemLevelInfo? GetLevelGradeInfo(BindData data) =>
        Derived.LevelGradeRows.GetOrAdd(
            ((int)data.Level, (int)data.Grade),
            static (_, query) =>
                ItemLevelInfo.Sum(query.Item.GetLevelInfo(query.Data), query.Item.GetGradeInfo(query.Data)),
            (Item: this, Data: data)
        );

    /// <summary>The enhancement row plus the grade row.</summary>
    public ItemLevelInfo? GetEnhancementGradeInfo(BindData data) =>
        Derived.EnhancementGradeRows.GetOrAdd(
            ((int)data.Enhance, (int)data.Grade),
            static (_, query) =>
                ItemLevelInfo.Sum(query.Item.GetEnhancementInfo(query.Data), query.Item.GetGradeInfo(query.Data)),
            (Item: this, Data: data)
        );

    /// <summary>The level row for a level and a grade.</summary>
    /// <summary>As <see cref="GetLevelGradeInfo(BindData)"/>, with nothing made for a row already summed.</summary>
    public ItemLevelInfo? GetLevelGradeInfo(int level, int grade) =>
        Derived.LevelGradeRows.TryGetValue((level, grade), out var row)
            ? row
            : GetLevelGradeInfo(new BindData { Level = level, Grade = grade });

    public ItemLevelInfo? GetLevelInfo(int level, int grade) =>
        Derived.LevelRows.TryGetValue((level, grade), out var row)
            ? row
            : GetLevelInfo(new BindData { Level = level, Grade = grade });

    public int GetNeedLevel(int level, int grade) => GetLevelInfo(level, grade)?.needLevel ?? 0;

    public int GetNeedLevelByGrade(int level, int grade) =>
        GetGradeInfo(new BindData { Level = level, Grade = grade })?.needLevel ?? 0;

    /// <summary>The experience that leads from this level to the next.</summary>
    public double GetLevelUpExp(int level, int grade) => GetLevelInfo(level + 1, grade)?.levelup_exp ?? 0;

    /// <summary>The level's own cost, or else the item's: a level that names no cost does not make the skill free.</summary>
    public float GetManaCost(int level, int grade) =>
        GetLevelInfo(level, grade) is { manaCost: > 0 } row ? row.manaCost : manaCost;

    public SuccessChance GetProbability(int level, int grade) => SuccessChance.Of(GetLevelInfo(level, grade));

    public SuccessChance GetProbabilityOfGrade(int grade) => SuccessChance.Of(GradeRow(grade));

    public SuccessChance GetProbabilityOfEnhancement(int enhancement, int grade) =>
        SuccessChance.Of(GetEnhancementInfo(new BindData { Enhance = enhancement, Grade = grade }));

    /// <summary>The experience of all levels up to the data's; 0 for an item whose first level asks for none.</summary>
    public double GetExpSum(BindData data)
    {
        if (LevelTables.Count == 0)
            return 0;

        var step = data.Clone();
        var sum = 0.0;
        for (step.Level = 1; step.Level <= data.Level; step.Level++)
        {
            var exp = GetLevelInfo(step)?.levelup_exp;
            if (exp == 0 && step.Level == 1)
                return 0;

            sum += exp ?? 0;
        }

        return sum;
    }

    private ItemLevelInfo? GradeRow(int grade) =>
        Derived.GradeRows.TryGetValue(grade, out var row) ? row : GetGradeInfo(new BindData(grade));

    private IEnumerable<ItemLevelInfoTable> LevelTablesFor(int grade) =>
        TablesFor(LevelTables, leveltable_gradefilter, grade);

    private IEnumerable<ItemLevelInfoTable> EnhancementTablesFor(int grade) =>
        TablesFor(EnhancementTables, enhancementtable_gradefilter, grade);

    /// <summary>A table that the filter does not mention serves every grade.</summary>
    private static IEnumerable<ItemLevelInfoTable> TablesFor(
        List<ItemLevelInfoTable> tables,
        List<GradeLevelTable> filter,
        int grade
    ) =>
        tables.Where(table =>
            filter.Find(tie => tie.leveltableguid == table.guid) is not { grade: > 0 } tie || tie.grade == grade
        );

    private static ItemLevelInfo? SumRows(IEnumerable<ItemLevelInfoTable> tables, int step, BindData data)
    {
        ItemLevelInfo? sum = null;
        foreach (var table in tables)
            sum = ItemLevelInfo.Sum(sum, table.GetLevelInfo(step)?.GetIncreaseClone(data, step));

        sum?.prices = [.. sum.prices.OrderBy(price => price.iteminfo?.type)];
        return sum;
    }

    // An empty answer is not final, so that a read before the tables arrive does no lasting harm.
    private static List<ItemLevelInfoTable> Resolve(ref List<ItemLevelInfoTable>? tables, List<string> guids)
    {
        if (tables is null || (tables.Count == 0 && guids.Count > 0))
            tables = [.. guids.Select(ItemManager.instance.GetLevelTableByGuid).OfType<ItemLevelInfoTable>()];
        return tables;
    }
}
