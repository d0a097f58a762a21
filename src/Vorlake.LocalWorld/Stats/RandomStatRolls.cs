namespace Vorlake.LocalWorld;

/// <summary>
/// How an item's rolled lines come about: which lines of its group are open, what a line rolls, and the line bonuses
/// that a page earns when the lines that they name share one grade.
/// </summary>
internal static class RandomStatRolls
{
    private static RandomStatDataManager Tables => RandomStatDataManager.instance;

    /// <summary>The pages that an item's group has: its own list, or each of its further pages.</summary>
    public static IEnumerable<byte> PagesOf(RandomStatGroupData group) =>
        group.randomStatGroupDataByPages is [_, ..] pages ? pages.Select(page => page.pageNnumber) : [0];

    /// <summary>Whether a line of the tables is open on an item: by the item's level, or else by its enhancement.</summary>
    public static bool IsOpen(RandomStatGroupDataByLevel entry, InventoryItem item) =>
        (entry.level > 0 && item.Level >= entry.level)
        || (entry.enhancement > 0 && item.enhancement >= entry.enhancement);

    /// <summary>Gives a new item a line for every open line of its group, with the page's bonuses.</summary>
    public static void RollNew(InventoryItem item, Func<long> newUid)
    {
        if (Tables.GetRandomStatGroupData(item.Definition.randomstatgroupid) is not { } group)
            return;
        List<RandomStatInstance> lines = [];
        foreach (var page in PagesOf(group))
        {
            foreach (var entry in Tables.GetRandomStatGroupDataByLevels(group.groupID, page) ?? [])
            {
                if (IsOpen(entry, item) && Roll(item, entry, page, newUid()) is { } line)
                    lines.Add(line);
            }
            AwardBonuses(item, lines, group, page, newUid);
        }
        item.randomStats = lines;
    }

    /// <summary>
    /// Rolls the open lines of a page anew, keeping the locked and the confirmed ones, and opening those that the item
    /// has grown into since.
    /// </summary>
    public static void Reroll(InventoryItem item, RandomStatGroupData group, byte page, Func<long> newUid)
    {
        var lines = item.randomStats.ToList();
        foreach (var entry in Tables.GetRandomStatGroupDataByLevels(group.groupID, page) ?? [])
        {
            if (!IsOpen(entry, item))
                continue;
            var known = lines.FindIndex(line => !line.bonusstat && line.IsSamePage(page) && line.index == entry.index);
            if (known >= 0 && (lines[known].randomstatlock || lines[known].finalGradeConfirmed))
                continue;
            if (Roll(item, entry, page, known >= 0 ? lines[known].uid : newUid()) is not { } rolled)
                continue;
            if (known >= 0)
            {
                rolled.slotIndexChange = lines[known].slotIndexChange;
                lines[known] = rolled;
            }
            else
                lines.Add(rolled);
        }
        AwardBonuses(item, lines, group, page, newUid);
        item.randomStats = lines;
    }

    /// <summary>Opens the lines that an item has reached by growing, leaving the others as they are.</summary>
    public static bool OpenGrownLines(InventoryItem item, Func<long> newUid)
    {
        if (Tables.GetRandomStatGroupData(item.Definition.randomstatgroupid) is not { } group)
            return false;
        var opened = false;
        foreach (var page in PagesOf(group))
        {
            foreach (var entry in Tables.GetRandomStatGroupDataByLevels(group.groupID, page) ?? [])
            {
                var known = item.randomStats.Exists(line =>
                    !line.bonusstat && line.IsSamePage(page) && line.index == entry.index
                );
                if (known || !IsOpen(entry, item) || Roll(item, entry, page, newUid()) is not { } line)
                    continue;
                item.randomStats.Add(line);
                opened = true;
            }
        }
        return opened;
    }

    /// <summary>A line drawn from its pool: a grade by its share, then one of that grade's stats and its value.</summary>
    public static RandomStatInstance? Roll(InventoryItem item, RandomStatGroupDataByLevel entry, byte page, long uid)
    {
        if (
            Tables.GetRandomStatDataByRatio(entry.randomStatID, Dice.NextFloat())
            is not { randomStatistics: [_, ..] stats } grade
        )
            return null;
        var stat = Dice.Pick(stats);
        return new()
        {
            uid = uid,
            itemuid = item.uid,
            statistictype = stat.type,
            statisticvalue = stat.GetValue(),
            statisticgrade = grade.grade,
            index = entry.index,
            pageNumber = page,
            extrarandomstats = RollExtras(entry, grade.grade),
        };
    }

    private static List<RandomStat> RollExtras(RandomStatGroupDataByLevel entry, int grade)
    {
        List<RandomStat> extras = [];
        foreach (var id in entry.extraRandomStatDatas.Find(extra => extra.grade == grade)?.extraRandomStatIDs ?? [])
        {
            if (Tables.GetRandomStatDataByGrade(id, grade) is { randomStatistics: [_, ..] stats })
            {
                var stat = Dice.Pick(stats);
                extras.Add(new() { statistictype = stat.type, statisticvalue = stat.GetValue() });
            }
        }
        return extras;
    }

    /// <summary>Replaces a page's bonus lines by those that its lines earn now.</summary>
    private static void AwardBonuses(
        InventoryItem item,
        List<RandomStatInstance> lines,
        RandomStatGroupData group,
        byte page,
        Func<long> newUid
    )
    {
        lines.RemoveAll(line => line.bonusstat && line.IsSamePage(page));
        var bonuses = Tables.GetRandomStatLineBonusList(group.groupID, page);
        if (bonuses is null)
            return;
        var held = item.randomStats;
        item.randomStats = lines;
        foreach (var bonus in bonuses)
        {
            if (item.GetRandomStatistic(bonus, page) is not ({ } stat, var grade))
                continue;
            lines.Add(
                new()
                {
                    uid = newUid(),
                    itemuid = item.uid,
                    statistictype = stat.type,
                    statisticvalue = stat.GetValue(),
                    statisticgrade = grade,
                    index = bonus.index,
                    pageNumber = page,
                    bonusstat = true,
                }
            );
        }
        item.randomStats = held;
    }
}
