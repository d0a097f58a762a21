/*
 * Changes the drawn items in place to fit the table's limits for each grade. ApplyGradeLimits
 * takes the limits once each, in list order, counting the items as earlier exchanges left them;
 * Exchange swaps items for table entries that TakeSome picks.
 */
using static Common.ItemTable;

namespace BasicScripts;

public static partial class BoxOpener
{
    /// <summary>Exchanges items until each grade occurs as often as its limit allows.</summary>
    private static void ApplyGradeLimits(List<ItemSimple> items, List<GradeLimit> limits, List<ItemGroup.Item> entries)
    {
        // The lowest grade has nothing below it to exchange with.
        var lowestGrade = entries.Select(entry => entry.grade).Append(1).Min();
        foreach (var limit in limits)
        {
            // A maximum below 1 means no upper limit. A limit whose minimum exceeds its maximum is
            // skipped.
            var hasMaximum = limit.maxCount >= 1;
            if (limit.grade == lowestGrade || (hasMaximum && limit.minCount > limit.maxCount))
                continue;

            var same = items.FindAll(item => item.grade == limit.grade);
            if (same.Count < limit.minCount)
            {
                // With a minimum of 3 and 1 present, 2 items of lower grades make way for 2
                // entries of this grade.
                var lower = items.FindAll(item => item.grade < limit.grade);
                Exchange(
                    items,
                    lower,
                    entries.FindAll(entry => entry.grade == limit.grade),
                    limit.minCount - same.Count
                );
            }
            else if (hasMaximum && same.Count > limit.maxCount)
                Exchange(items, same, entries.FindAll(entry => entry.grade < limit.grade), same.Count - limit.maxCount);
        }
    }

    private static void Exchange(
        List<ItemSimple> items,
        List<ItemSimple> outgoing,
        List<ItemGroup.Item> incoming,
        int count
    )
    {
        // Items leave with equal chances, while their replacements are weighted by frequency.
        foreach (var item in TakeSome(outgoing, _ => 1, count))
            items.Remove(item);
        items.AddRange(TakeSome(incoming, entry => entry.frequency, count).Select(entry => entry.ToItemSimple()));
    }

    /// <summary>Picks without repeats, unless there are too few to choose from.</summary>
    private static List<T> TakeSome<T>(List<T> choices, Func<T, float> weight, int count)
    {
        // Lengthens the caller's list, so pass a copy, as the FindAll results are. For 5 out of 2
        // choices, repeated picks are added first.
        if (choices.Count < count)
            choices.AddRange(ClientUtil.RandomPicks(choices, weight, count, disableDuplicate: false));
        return ClientUtil.RandomPicks(choices, weight, count, disableDuplicate: true);
    }
}
