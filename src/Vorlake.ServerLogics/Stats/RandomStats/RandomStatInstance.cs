using static Common.StatisticType;

namespace Common;

/// <summary>A rolled stat line of an owned item.</summary>
[WireRecord]
public sealed partial class RandomStatInstance
{
    public long uid;
    public long itemuid;
    public StatisticType statistictype;
    public double statisticvalue;
    public byte statisticgrade;

    /// <summary>The line stays when its page is rolled again.</summary>
    public bool randomstatlock;
    public byte index;

    /// <summary>0 and 1 both mean the first page.</summary>
    public byte pageNumber;

    /// <summary>The line is a line bonus.</summary>
    public bool bonusstat;
    public List<RandomStat> extrarandomstats = [];
    public long connectionItemuid;

    /// <summary>The item's rolled highest enhancement; 0 leaves it to the definition.</summary>
    public int randommaxenhancement;

    /// <summary>The factor that enhancement puts on every value of the line.</summary>
    public double enhancementstatisticvalue = 1;

    /// <summary>The item whose highest level the line raises.</summary>
    public string levelIncreaseitemguid = "";
    public List<int> slotIndexChange = [];
    public bool finalGradeConfirmed;

    private RandomStat OwnStat =>
        new()
        {
            statistictype = statistictype,
            statisticvalue = statisticvalue,
            levelIncreaseitemguid = levelIncreaseitemguid,
        };

    /// <summary>The line's own stat and its extra ones, enhanced.</summary>
    public Statistic GetStatistic() =>
        GetBaseStatistic(enhancementstatisticvalue).Add(GetExtraStatistic(enhancementstatisticvalue));

    public Statistic GetBaseStatistic(double addStatisticValue) => BlockOf([OwnStat], addStatisticValue);

    public Statistic GetExtraStatistic(double addStatisticValue) => BlockOf(extrarandomstats, addStatisticValue);

    public Statistic GetExtraStatisticByIndex(double addStatisticValue, int index) =>
        BlockOf([extrarandomstats.ElementAtOrDefault(index)], addStatisticValue);

    public bool IsSamePage(int number) => number == pageNumber || (pageNumber == 0 && number == 1);

    /// <summary>The levels that the line adds to other items, by their guid.</summary>
    public Dictionary<string, double> GetLevelIncreaseDatas() =>
        extrarandomstats
            .Prepend(OwnStat)
            .Where(stat => !string.IsNullOrWhiteSpace(stat?.levelIncreaseitemguid))
            .GroupBy(stat => stat.levelIncreaseitemguid)
            .ToDictionary(
                stats => stats.Key,
                stats => stats.Sum(stat => stat.statisticvalue * enhancementstatisticvalue)
            );

    /// <summary>Whether the line may raise an item's highest level. An extra stat that raises any item type counts for all.</summary>
    public bool HasLevelIncreaseOption(ItemInfo.ItemType type, string itemguid) =>
        (type, statistictype)
            is
                (ItemInfo.ItemType.GroupStatistics, RecipeMaxLevelIncreaseItemType)
                or
                (ItemInfo.ItemType.Equipment, WeaponMaxLevelIncreaseItemType)
                or
                (ItemInfo.ItemType.Skill, SkillMaxLevelIncreaseItemType)
        || GetLevelIncreaseDatas().ContainsKey(itemguid)
        || extrarandomstats.Exists(stat =>
            stat?.statistictype
                is WeaponMaxLevelIncreaseItemType
                    or SkillMaxLevelIncreaseItemType
                    or RecipeMaxLevelIncreaseItemType
        );

    /// <summary>Whether a line that replaces this one shows the same. A slot list read anew always counts as a change.</summary>
    internal bool IsUnchangedIn(RandomStatInstance line) =>
        (uid, statistictype, statisticvalue, statisticgrade, randomstatlock, index, enhancementstatisticvalue)
            == (
                line.uid,
                line.statistictype,
                line.statisticvalue,
                line.statisticgrade,
                line.randomstatlock,
                line.index,
                line.enhancementstatisticvalue
            )
        && (finalGradeConfirmed, connectionItemuid, bonusstat)
            == (line.finalGradeConfirmed, line.connectionItemuid, line.bonusstat)
        && IsSamePage(line.pageNumber)
        && ReferenceEquals(slotIndexChange, line.slotIndexChange);

    private static Statistic BlockOf(IEnumerable<RandomStat?> stats, double factor)
    {
        var block = new Statistic();
        foreach (var stat in stats)
        {
            if (stat is not { statistictype: >= 0 and < TypeMax })
                continue;

            var amount = stat.statisticvalue * factor;
            if (RandomStatDataManager.instance.IsMulti(stat.statistictype))
                block.AddStatus(stat.statistictype, 0, amount);
            else
                block.AddStatus(stat.statistictype, amount);
        }

        return block;
    }
}
