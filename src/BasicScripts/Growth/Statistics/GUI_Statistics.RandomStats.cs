/*
 * Fills the panel's stat rows from an item's random lines, using the group data that
 * RandomStatDataManager holds for each page. Four public Set methods start the work. They return
 * early and leave the rows untouched when the item or its group data is missing. Otherwise they
 * take rows by place through GetElement, which may clone new ones. Each row holds the stat itself,
 * while a GUIExt_Item_RandomStat beneath it tells the opening condition, preview or range. The
 * rows and power_stat are shared with the panel's other views, so whichever call comes last
 * decides what is seen.
 */
using static Common.StatisticType;

namespace BasicScripts;

// An item's random lines: those rolled on a page, what opens the rest, the bonus lines, and the lines with their
// extra stats against another enhancement.
public sealed partial class GUI_Statistics
{
    public enum RandomStatCategory
    {
        None = 0,
        Level = 1,
        Grade = 2,
        Enhancement = 3,
        StatTypePreview = 4,
    }

    /// <summary>What a line that is not rolled yet shows.</summary>
    public RandomStatCategory randomStatCategory;

    private static RandomStatDataManager Lines => RandomStatDataManager.instance;

    /// <summary>An item not yet held: none of its lines is rolled, so every row says what opens it.</summary>
    public void SetRandomStatisticsByItemInfo(ItemInfo? itemInfo_)
    {
        if (itemInfo_ is null || Lines.GetRandomStatGroupDataByLevels(itemInfo_.randomstatgroupid, 0) is not { } groups)
            return;
        // Level and enhancement are passed as 0, so any group that asks for more than 0 counts as
        // not yet open.
        EmptyRandomStatDescription(groups, 0, 0, 0);
    }

    /// <summary>
    /// The index is both the first group and the first row to fill, since group i belongs in row i.
    /// Rows past the last group are not hidden here, so a caller that reuses a longer list has to
    /// hide them first.
    /// </summary>
    public void EmptyRandomStatDescription(
        List<RandomStatGroupDataByLevel> randomStats,
        int index,
        int level,
        int Enhancement
    )
    {
        for (var i = index; i < randomStats.Count; i++)
        {
            // A missing group is skipped but keeps its place, so later groups stay in their own
            // rows.
            if (randomStats[i] is not { } group)
                continue;
            if (GetElement(i) is not { } row)
                return;

            row.Node.SetActive(true);
            if (LineOf(row) is not { } line)
                continue;
            // None and Grade have no case: the row is switched on, but its line view is not
            // written.
            switch (randomStatCategory)
            {
                case RandomStatCategory.StatTypePreview:
                    // The grades are flattened in order, so this is the first stat of the first
                    // grade that has any; a grade without stats is passed over.
                    var first = Lines
                        .GetRandomStatData(group.randomStatID)
                        ?.randomStatDataByGrades.SelectMany(grade => grade.randomStatistics)
                        .FirstOrDefault();
                    if (first is not null)
                        line.SetStatisticData(
                            true,
                            StatName(first.type),
                            first.value,
                            Lines.IsMulti(first.type),
                            (byte)i
                        );
                    break;
                case RandomStatCategory.Enhancement:
                    // The flag is true while the item falls short. For a group that opens at 6,
                    // enhancement 5 gives true and 6 gives false.
                    line.SetData(
                        Enhancement < group.enhancement,
                        Texts.Format("Format/Default/UnlockAtEnhancement", group.enhancement),
                        (byte)i
                    );
                    break;
                case RandomStatCategory.Level:
                    line.SetData(
                        level < group.level,
                        Texts.Format("Format/Default/RandomStatLevelCondition", group.level),
                        (byte)i
                    );
                    break;
            }
        }
    }

    /// <summary>The lines rolled on a page, in order, and below them what opens each line still to come.</summary>
    public void SetRandomStatistics(InventoryItem? targetitem, int pageNumber)
    {
        if (
            targetitem is null
            || Lines.GetRandomStatGroupDataByLevels(targetitem.Definition.randomstatgroupid, pageNumber)
                is not { } groups
        )
            return;

        ShowLinesPower(targetitem);
        var rolled = targetitem
            .randomStats.Where(line => !line.bonusstat && line.IsSamePage(pageNumber))
            .OrderBy(line => line.index)
            .ToList();
        // Line indexes count from 1 and rows from 0, so the highest index is also the number of
        // rows needed. Max throws on an empty list, hence the separate 0.
        var highest = rolled.Count == 0 ? 0 : rolled.Max(line => line.index);
        var i = 0;
        for (; i < highest; i++)
        {
            if (GetElement(i) is not { } row)
                break;
            row.Node.SetActive(true);
            if (rolled.Find(line => line.index == i + 1) is { } line)
                row.SetStatisticsWithType(line.GetStatistic(), line.statistictype, null, "");
            // The rolled stat is written by the row, so the view's condition is cleared with false
            // and an empty text. Inactive views are included, since an earlier fill may have left
            // them off.
            foreach (var view in row.Node.GetAllInChildren<GUIExt_Item_RandomStat>(includeInactive: true))
                view.SetData(false, "", (byte)i);
        }
        // Must come before the descriptions, which switch their rows on again; the other way round
        // they would be hidden. With two lines rolled and five groups, rows 0 and 1 show stats, 2
        // to 4 show conditions, and the rest stay off.
        HideFrom(i);
        EmptyRandomStatDescription(groups, i, targetitem.Level, targetitem.enhancement);
    }

    /// <summary>The bonus lines of a page: those the item has, and what each of the others would give.</summary>
    public void SetRandomStatisticsLineBonus(InventoryItem? targetitem, int pageNumber)
    {
        if (
            targetitem is null
            || Lines.GetRandomStatLineBonusList(targetitem.Definition.randomstatgroupid, pageNumber) is not { } bonuses
        )
            return;

        var filled = 0;
        for (var i = 0; i < bonuses.Count; i++)
        {
            if (bonuses[i] is not { } bonus)
                continue;
            if (GetElement(i) is not { } row)
                break;
            row.Node.SetActive(true);
            var views = row.Node.GetAllInChildren<GUIExt_Item_RandomStat>(includeInactive: true);
            if (views.Count == 0)
                continue;

            // Ordinary lines also count from 1, so without the bonusstat test one with the same
            // index could be taken for the bonus.
            var held = targetitem.randomStats.Find(line =>
                line.bonusstat && line.IsSamePage(pageNumber) && line.index == i + 1
            );
            // A bonus the item has shows its real stat. Any other shows only a name, from the
            // first stat of the first grade; if either list is empty, the views are not written.
            if (held is not null)
            {
                row.SetStatisticsWithType(held.GetStatistic(), held.statistictype, null, "");
                views.ForEach(view => view.SetData(false, "", (byte)i));
            }
            else if (
                Lines.GetRandomStatData(bonus.randomStatID)?.randomStatDataByGrades is [var grade, ..]
                && grade.randomStatistics is [var stat, ..]
            )
                views.ForEach(view => view.SetData(true, StatName(stat.type), (byte)i));
            filled++;
        }
        HideFrom(filled);
    }

    /// <summary>Each line and its extra stats, now and at the enhancement so many steps on.</summary>
    public void SetRandomStatisticsAndExtraRandomStatistics(InventoryItem? targetitem, int pageNumber, int compareDelta)
    {
        if (
            targetitem is null
            || Lines.GetRandomStatGroupDataByLevels(targetitem.Definition.randomstatgroupid, pageNumber) is null
        )
            return;

        ShowLinesPower(targetitem);
        // Page 0 means every page here. The lines keep the order of the item's list and are not
        // sorted by index.
        var lines = targetitem.randomStats.Where(line =>
            line is { bonusstat: false } && (pageNumber == 0 || line.IsSamePage(pageNumber))
        );
        var row = targetitem.Definition.GetEnhancementInfo(
            new BindData
            {
                Level = targetitem.Level,
                Grade = targetitem.grade,
                Tier = 1,
                Enhance = targetitem.enhancement + compareDelta,
            }
        );
        // The compared enhancement's row gives the factor for the second side of each comparison.
        // With no such row or effect it is 1.
        var factor = row?.effects.Find(effect => effect.statType == RandomStatIncreaseTargetItem)?.fParam ?? 1;
        // Tests the present enhancement, not the compared one. When true, the row writes the
        // present number alone, without an arrow to a next one.
        var isMax = targetitem.enhancement == targetitem.MaxEnhancement;
        // Runs on through lines and extras alike, so a line with two extras takes three rows.
        var index = 0;
        foreach (var line in lines.ToList())
        {
            index = SetRandomStatisticElement(
                line.GetBaseStatistic(line.enhancementstatisticvalue),
                line.GetBaseStatistic(factor),
                line.statistictype,
                index,
                GetLevelIncreaseetargetitemName(targetitem, line.index, line.pageNumber, true, 0),
                line.index,
                0,
                factor,
                isMax
            );
            for (var k = 0; k < line.extrarandomstats.Count; k++)
            {
                if (line.extrarandomstats[k] is not { } extra)
                    continue;
                // The range view gets k + 1 because 0 already stands for the line's own stat.
                index = SetRandomStatisticElement(
                    line.GetExtraStatisticByIndex(line.enhancementstatisticvalue, k),
                    line.GetExtraStatisticByIndex(factor, k),
                    extra.statistictype,
                    index,
                    GetLevelIncreaseetargetitemName(targetitem, line.index, line.pageNumber, false, k),
                    line.index,
                    k + 1,
                    factor,
                    isMax
                );
            }
        }
        HideFrom(index);
    }

    /// <summary>Fills the row at a place with one line, compared where there is something to compare; gives the next place.</summary>
    public int SetRandomStatisticElement(
        Statistic stat,
        Statistic? compare,
        StatisticType type,
        int index,
        string statTargetName,
        byte randomStatIndex,
        int extraRandomStatIndex,
        double enhancementValue,
        bool isMaxEnhancement
    )
    {
        // With no row left the same place is returned, so the caller's count stays at the rows
        // really filled.
        if (GetElement(index) is not { } row)
            return index;

        // Only the same object on both sides counts as nothing to compare; two blocks with equal
        // numbers still go through the comparison.
        if (compare is not null && !ReferenceEquals(compare, stat))
            row.SetStatisticsCompareWithType(stat, compare, type, false, isMaxEnhancement, statTargetName);
        else
            row.SetStatisticsWithType(stat, type, null, statTargetName);
        row.Node.SetActive(true);
        LineOf(row)?.SetRandomRange(randomStatIndex, extraRandomStatIndex, enhancementValue);
        return index + 1;
    }

    /// <summary>The item whose top level a line raises, for the lines that raise one; otherwise nothing.</summary>
    public string GetLevelIncreaseetargetitemName(
        InventoryItem item,
        byte index,
        byte pageNumber,
        bool baseRandomState,
        int extraRandomStatIndex
    )
    {
        if (item.randomStats.Find(line => line.index == index && line.pageNumber == pageNumber) is not { } line)
            return "";

        // An extra index out of range gives a null type, which matches none of the types below and
        // so ends as an empty name.
        var (type, target) =
            baseRandomState ? (line.statistictype, line.levelIncreaseitemguid)
            : line.extrarandomstats.ElementAtOrDefault(extraRandomStatIndex) is { } extra
                ? (extra.statistictype, extra.levelIncreaseitemguid)
            : ((StatisticType?)null, "");
        // The row puts a non-empty name into the stat's own name as a format argument; an empty
        // one leaves that name as it is.
        return
            type
                is WeaponMaxLevelIncreaseTargetItem
                    or SkillMaxLevelIncreaseTargetItem
                    or RecipeMaxLevelIncreaseTargetItem
            ? ItemManager.Find(target)?.Name ?? ""
            : "";
    }

    /// <summary>
    /// Works from the item's RandomStatistic as a whole, whatever page is shown, and writes to the
    /// same row that SetStatistics uses for full combat power.
    /// </summary>
    private void ShowLinesPower(InventoryItem item)
    {
        if (power_stat is null)
            return;
        power_stat.Node.SetActive(true);
        power_stat.SetStatisticsValue("", item.RandomStatistic.CalcCombatPower());
    }

    /// <summary>
    /// Finds one view even if it is inactive, or null when the row has none, so callers must allow
    /// for that.
    /// </summary>
    private static GUIExt_Item_RandomStat? LineOf(GUI_StatisticsElement row) =>
        row.Node.GetInChildren<GUIExt_Item_RandomStat>(includeInactive: true);

    /// <summary>
    /// The key is built from the enum member's name, such as Statistic/PhysicalAttack, so renaming
    /// a member changes the text looked up.
    /// </summary>
    private static string StatName(StatisticType type) => Texts.Get($"Statistic/{type}");
}
