using System.Diagnostics.CodeAnalysis;

namespace Common;

public static partial class CommonUtil
{
    /// <summary>Picks one element by weight; false when the draw falls on none.</summary>
    /// <param name="sequence">What to pick from; not empty.</param>
    /// <param name="result">The element picked.</param>
    /// <param name="GetFrequency">An element's weight; without it all weigh the same.</param>
    /// <param name="fail_by_ratio">The weights are probabilities, and what they leave of 1 picks nothing.</param>
    /// <param name="fail">Otherwise, the share of draws that pick nothing.</param>
    /// <param name="useCustomSeed">Draw from <paramref name="customSeed"/> rather than the thread's dice.</param>
    /// <param name="customSeed">The same seed gives the same draw.</param>
    public static bool RandomPick<T>(
        this IEnumerable<T> sequence,
        [MaybeNullWhen(false)] out T result,
        Func<T, double>? GetFrequency = null,
        bool fail_by_ratio = false,
        double fail = 0,
        bool useCustomSeed = false,
        int customSeed = 0
    )
    {
        var pool = sequence as IReadOnlyList<T> ?? [.. sequence];
        if (pool.Count == 0)
            throw new InvalidOperationException("not enough element to pick");

        var weigh = GetFrequency ?? (_ => 1);
        var total = fail_by_ratio ? 1 : pool.Sum(weigh) / (fail < 1 ? 1 - fail : 1);
        var draw = total * (useCustomSeed ? new System.Random(customSeed) : Dice.Source).NextDouble();
        var reached = 0.0;
        foreach (var element in pool)
        {
            reached += weigh(element);
            if (reached >= draw)
            {
                result = element;
                return true;
            }
        }

        result = default;
        return false;
    }

    /// <summary>The same pick, which with <paramref name="removePick"/> also takes the element out of the list.</summary>
    public static bool RandomPick<T>(
        this List<T> list,
        [MaybeNullWhen(false)] out T result,
        Func<T, double>? GetFrequency,
        bool removePick,
        bool fail_by_ratio = false,
        double fail = 0,
        bool useCustomSeed = false,
        int customSeed = 0
    )
    {
        if (!list.AsEnumerable().RandomPick(out result, GetFrequency, fail_by_ratio, fail, useCustomSeed, customSeed))
            return false;

        if (removePick)
            list.Remove(result);
        return true;
    }

    /// <summary>
    /// Draws <paramref name="count"/> times; a draw that falls on nothing is not made up for. When duplicates are
    /// ruled out and there are too few elements, nothing is picked.
    /// </summary>
    public static List<T> RandomPicks<T>(
        this IEnumerable<T> sequence,
        Func<T, double>? GetFrequency,
        int count,
        bool disableDuplicate = false,
        bool useCustomSeed = false,
        int customSeed = 0,
        bool fail_by_ratio = false
    )
    {
        List<T> pool = [.. sequence];
        List<T> picks = [];
        if (pool.Count == 0 || (disableDuplicate && pool.Count < count))
            return picks;

        var seeds = useCustomSeed ? new System.Random(customSeed) : null;
        for (var pass = 0; pass < count; pass++)
        {
            if (
                pool.RandomPick(
                    out var pick,
                    GetFrequency,
                    disableDuplicate,
                    fail_by_ratio,
                    0,
                    useCustomSeed,
                    seeds?.Next() ?? 0
                )
            )
                picks.Add(pick);
        }
        return picks;
    }
}
