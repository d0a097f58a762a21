namespace BasicScripts;

public static partial class ClientUtil
{
    private const string TooFewElements = "not enough element to pick";

    /// <summary>Draws an element by weight, or nothing.</summary>
    /// <param name="removePick">Whether the element is taken out of the list.</param>
    /// <param name="fail_by_ratio">Whether the weights are chances out of 1, and what they leave is the chance of nothing.</param>
    /// <param name="fail">Otherwise, the chance of nothing.</param>
    /// <exception cref="InvalidOperationException">The list is empty.</exception>
    public static T? RandomPick<T>(
        List<T> list,
        Func<T, float> GetFrequency,
        bool removePick = false,
        bool fail_by_ratio = false,
        float fail = 0
    )
    {
        if (list.Count == 0)
            throw new InvalidOperationException(TooFewElements);

        var range = fail_by_ratio ? 1 : list.Sum(element => (double)GetFrequency(element)) / (fail < 1 ? 1 - fail : 1);
        var drawn = Dice.NextDouble() * range;
        var sum = 0.0;
        var index = list.FindIndex(element => (sum += GetFrequency(element)) >= drawn);
        if (index < 0)
            return default;

        var pick = list[index];
        if (removePick)
            list.RemoveAt(index);
        return pick;
    }

    /// <summary>Draws several elements by weight, and leaves the list as it is.</summary>
    /// <exception cref="InvalidOperationException">The list has too few.</exception>
    public static List<T> RandomPicks<T>(
        List<T> list,
        Func<T, float> GetFrequency,
        int count,
        bool disableDuplicate = false
    )
    {
        if (list.Count < (disableDuplicate ? count : 1))
            throw new InvalidOperationException(TooFewElements);

        List<T> left = [.. list];
        return
        [
            .. Enumerable
                .Range(0, Math.Max(count, 0))
                .Select(_ => RandomPick(left, GetFrequency, disableDuplicate))
                .OfType<T>(),
        ];
    }
}
