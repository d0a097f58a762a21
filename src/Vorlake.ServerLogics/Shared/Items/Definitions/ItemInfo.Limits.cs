namespace Common;

public sealed partial class ItemInfo
{
    /// <summary>The highest level or grade of an item that has no limit.</summary>
    public const int Unlimited = int.MaxValue;

    /// <summary>The highest grade: the grade tables' once <see cref="GetMaxGrade"/> has asked them, else the item's own.</summary>
    public int MaxGrade => Derived.MaxGrade is not 0 and var known ? known : OrUnlimited(max_grade);

    /// <summary>The last grade table decides. The country of the first call counts for all later ones.</summary>
    public int GetMaxGrade(string? countrycode)
    {
        if (Derived.MaxGrade == 0 && GradeTables is [.., var last])
            Derived.MaxGrade = last.GetMaxLevel(countrycode) is > 0 and var limit ? limit : MaxGrade;
        return MaxGrade;
    }

    /// <summary>The highest level: of the limits by grade and by enhancement, the larger one that is set.</summary>
    public int GetMaxLevelOfItemLevelTable(int level, int grade, int enhancement, string? countrycode)
    {
        var byGrade = GetMaxLevelOfItemLevelTableGrade(level, grade, countrycode);
        var byEnhancement = GetMaxLevelOfItemLevelTableEnhancement(enhancement, grade);
        return byGrade == Unlimited || byEnhancement == Unlimited
            ? Math.Min(byGrade, byEnhancement)
            : Math.Max(byGrade, byEnhancement);
    }

    /// <summary>The highest level at a grade. The country of the first call for a grade counts for all later ones.</summary>
    public int GetMaxLevelOfItemLevelTableGrade(int level, int grade, string? countrycode)
    {
        ReleaseCache();
        if (max_level > 0)
            return max_level;

        return Derived.MaxLevelByGrade.GetOrAdd(
            grade,
            static (grade, query) => query.Item.FindMaxLevel(grade, query.Country),
            (Item: this, Country: countrycode)
        );
    }

    public int GetMaxLevelOfItemLevelTableEnhancement(int enhancement, int grade) =>
        OrUnlimited(GetMaxLevelByEnhancement(enhancement));

    /// <summary>The limit that the grade's row sets; 0 for none.</summary>
    public int GetMaxLevelByGrade(int level, int grade) => GradeRow(grade)?.maxLevelByGrade ?? 0;

    /// <summary>The limit that the enhancement's row sets; 0 for none.</summary>
    public int GetMaxLevelByEnhancement(int enhancement) =>
        (
            Derived.EnhancementRows.TryGetValue((enhancement, enhancement), out var row)
                ? row
                : GetEnhancementInfo(new BindData(enhancement))
        )?.maxLevelByEnhancement
        ?? 0;

    private int FindMaxLevel(int grade, string? countrycode)
    {
        var limit = LevelTablesFor(grade).Select(table => table.GetMaxLevel(countrycode)).LastOrDefault(max => max > 0);
        return limit > 0 ? limit : OrUnlimited(GetMaxLevelByGrade(0, grade));
    }

    private static int OrUnlimited(int limit) => limit < 1 ? Unlimited : limit;
}
