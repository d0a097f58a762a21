/*
 * Lists the stats of an item definition, one row each, comparing two Statistic sets built from
 * that definition. OnCreated finds the holder and follows its changes; each change stores the
 * definition and runs GUIRefresh, which walks the stat types in order and fills rows from the
 * start of elements. GetElement supplies the rows, reusing existing ones before cloning the
 * template, and rows left over are hidden.
 */
using static Common.StatisticType;

namespace BasicScripts;

/// <summary>
/// For an item definition, a row for each stat that a first-level item of it has, or that its next grade changes,
/// compared with the step before.
/// </summary>
public sealed class GUIExt_Item_StatisticPreView : Component
{
    public enum StatisticTypeType
    {
        Level = 0,
        Grade = 1,
    }

    public GUIData_Item? itemdata;
    public ItemInfo? targetitemInfo;
    public StatisticTypeType statisticType;
    public GUI_StatisticsElement? element;
    public List<GUI_StatisticsElement> elements = [];
    public ItemEffect.ECharacterTiming timing;
    public int level;

    /// <summary>The grade whose change is shown.</summary>
    public int grade = 1;

    public bool cloneElement;

    /// <summary>Shown when no stat has a row.</summary>
    public Node? emptyStatistic;

    public Dictionary<StatisticType, List<ItemEffect>> dictStatstics = [];

    protected override void OnCreated()
    {
        // A holder set beforehand wins over the one on this node. With neither, nothing is
        // followed, and drawing depends on targetitemInfo being set before Refresh is called.
        if ((itemdata ??= Node.Get<GUIData_Item>()) is not { } holder)
            return;
        WhileAlive.On(holder.OnChanged, () => Itemdata_OnChanged(holder));
        // The holder may have been filled before the subscription, so its present state is drawn
        // at once.
        Itemdata_OnChanged(holder);
    }

    public void Itemdata_OnChanged(GUIData_Item obj)
    {
        targetitemInfo = obj.ItemInfo;
        GUIRefresh();
    }

    public void Refresh() => GUIRefresh();

    public void GUIRefresh()
    {
        if (targetitemInfo is not { } kind)
            return;

        HideElements();
        dictStatstics.Clear();
        // Level mode compares against an empty set, so whatever the item has at level 1 and grade
        // 1 counts as new. Grade mode compares neighbouring grades: with grade 3, grade 2 against
        // grade 3.
        var origin = statisticType == StatisticTypeType.Level ? new Statistic() : kind.GetStatistic(1, grade - 1, 1);
        var compare = kind.GetStatistic(1, statisticType == StatisticTypeType.Level ? 1 : grade, 1);
        var index = 0;
        for (StatisticType type = 0; type < TypeMax; type++)
        {
            // Only the later side is tested, so a stat that is missing or zero there gets no row,
            // even if the earlier side had it.
            if (compare.FindStatValue(type) is not { } after || (after.value == 0 && after.multi == 0))
                continue;
            // A stat missing from the earlier side passes this test and gets a row.
            if (origin.FindStatValue(type) is { } before && before.value == after.value && before.multi == after.multi)
                continue;
            if (ItemManager.instance.GetStatisticWeightByType(type) is null)
                continue;
            // Asked for only after the filters, since it may clone a row. Once no row can be had,
            // the remaining types are left out.
            if (GetElement(index) is not { } row)
                break;

            row.SetStatisticsCompareWithType(origin, compare, type, false, false, "");
            row.Node.SetActive(true);
            index++;
        }
        emptyStatistic?.SetActive(index == 0);
        for (var i = index; i < elements.Count; i++)
            elements[i].Node.SetActive(false);
    }

    /// <summary>Makes the first row: a copy of the template, or the template itself.</summary>
    public void InitElement()
    {
        if (cloneElement)
        {
            if (elements.Count == 0)
                CloneElement();
            element?.Node.SetActive(false);
        }
        else if (elements.Count == 0 && element is not null)
            elements.Add(element);
        // Keeps the list in sibling order, so that filling by index follows the order of the
        // nodes.
        elements.Sort((a, b) => a.Node.SiblingIndex.CompareTo(b.Node.SiblingIndex));
    }

    public GUI_StatisticsElement? GetElement(int index)
    {
        if (index < elements.Count)
            return elements[index];
        // A clone is appended, so it lands at index only if rows are requested without gaps, as
        // GUIRefresh does: with 3 rows, asking for index 3 adds the fourth.
        return cloneElement ? CloneElement() : null;
    }

    public GUI_StatisticsElement? CloneElement()
    {
        // The copy goes beside the template, so a template without a parent yields no row, which
        // ends the filling in GUIRefresh.
        if (element?.Node.Parent is not { } parent)
            return null;
        var row = element.Node.Clone(parent).Require<GUI_StatisticsElement>();
        elements.Add(row);
        return row;
    }

    public void HideElements()
    {
        foreach (var row in elements)
            row.Node.SetActive(false);
    }

    public static List<StatisticWeight> RefreshStatisticsSort(List<StatisticWeight> statisticWeights) =>
        GUI_Statistics.RefreshStatisticsSort(statisticWeights);
}
