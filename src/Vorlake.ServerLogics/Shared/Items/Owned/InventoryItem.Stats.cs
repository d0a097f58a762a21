namespace Common;

public sealed partial class InventoryItem
{
    /// <summary>The stats from the tables. The block is shared: do not change it.</summary>
    public Statistic BaseStatistic => Definition.GetStatistic(TotalLevel, grade, enhancement);

    /// <summary>A new block with the sum of the rolled lines.</summary>
    public Statistic RandomStatistic =>
        randomStats.Aggregate(new Statistic(), (sum, line) => sum.Add(line.GetStatistic()));

    /// <summary>A new block with the rolled lines on top of the given stats.</summary>
    public Statistic CalcStatistic(Statistic? baseStatistic) => RandomStatistic.Add(baseStatistic);

    /// <summary>All that the item gives. The block may be shared: do not change it.</summary>
    public Statistic GetStatistic(bool ignoreRandomStatistic = false) =>
        ignoreRandomStatistic || randomStats.Count == 0 ? BaseStatistic : CalcStatistic(BaseStatistic);

    public double GetCombatPower() => GetStatistic().CalcCombatPower();

    public double GetDamage(ItemEffect.EDamageTiming timing) =>
        Definition.GetDamage(TotalLevel, grade, enhancement, timing);

    /// <summary>Rolls a line bonus, if the page has all of its lines at one grade.</summary>
    public (RandomStatistic? Stat, byte Grade) GetRandomStatistic(LineBonusData lineBonusData, int pageNumber)
    {
        var lines = randomStats.FindAll(line => !line.bonusstat && line.IsSamePage(pageNumber));
        var grades = lineBonusData
            .lineIndexs.Select(wanted => lines.Find(line => line.index == wanted.lineIndex)?.statisticgrade)
            .Distinct()
            .ToList();
        if (grades is not [{ } shared])
            return default;

        var pool = RandomStatDataManager.instance.GetRandomStatDataByGrade(lineBonusData.randomStatID, shared);
        return pool is { randomStatistics: [_, ..] stats } ? (Dice.Pick(stats), shared) : default;
    }
}
