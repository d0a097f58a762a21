namespace Common;

public sealed partial class RandomStatDataManager
{
    private const int SlotCount = 9;

    public RandomStatData? GetRandomStatData(string? statID) => randomStatDatas.Find(pool => pool.statID == statID);

    public RandomStatDataByGrade? GetRandomStatDataByGrade(string? statID, int grade) =>
        GetRandomStatData(statID)?.randomStatDataByGrades.Find(entry => entry.grade == grade);

    public RandomStatDataByGrade? GetMaxRandomStatDataByGrade(string? statID) =>
        GetRandomStatData(statID)?.randomStatDataByGrades.MaxBy(entry => entry.grade);

    /// <summary>The grade of a pool that a draw lands on.</summary>
    public RandomStatDataByGrade? GetRandomStatDataByRatio(string? statID, float ratio) =>
        ratio < 0 ? null : GetRandomStatData(statID)?.randomStatDataByGrades.AtShare(ratio, entry => entry.ratio);

    public RandomMaxEnhancementDataByGrade? randomMaxEnhancementDataByGrade(string? groupID, int grade) =>
        GetRandomStatGroupData(groupID)?.randomMaxEnhancementDataByGrades.Find(entry => entry.grade == grade);

    /// <summary>The highest enhancement that a draw lands on; 0 for none.</summary>
    public int GetRandomMaxEnhancementByRatio(string? groupID, int grade, float ratio) =>
        ratio < 0
            ? 0
            : randomMaxEnhancementDataByGrade(groupID, grade)
                ?.randomMaxEnhancementDatas.AtShare(ratio, entry => entry.ratio)
                ?.maxEnhancement
                ?? 0;

    /// <summary>Draws from one to <paramref name="randomCount"/> different slots, and never more than the nine there are.</summary>
    public List<int> GetNewSlotindex(int randomCount)
    {
        if (randomCount < 1)
            return [];

        int[] slots = [.. Enumerable.Range(1, SlotCount)];
        Dice.Source.Shuffle(slots);
        return [.. slots.Take(Dice.Range(1, Math.Min(randomCount, SlotCount) + 1))];
    }
}
