namespace Vorlake.ScrollLists;

/// <summary>
/// Sorts by comparers that screens hand in. A merge never reads outside its runs, so a comparer that contradicts
/// itself gives some order of the same entries instead of failing; equal entries keep their places.
/// </summary>
public static class SafeOrder
{
    public static List<T> Sorted<T>(IEnumerable<T> source, IComparer<T> comparer)
    {
        var items = source.ToArray();
        var spare = new T[items.Length];
        for (var width = 1; width < items.Length; width *= 2)
        {
            for (var start = 0; start < items.Length; start += 2 * width)
            {
                int middle = Math.Min(start + width, items.Length),
                    end = Math.Min(start + 2 * width, items.Length);
                int left = start,
                    right = middle,
                    next = start;
                while (left < middle && right < end)
                    spare[next++] = comparer.Compare(items[right], items[left]) < 0 ? items[right++] : items[left++];
                while (left < middle)
                    spare[next++] = items[left++];
                while (right < end)
                    spare[next++] = items[right++];
            }
            (items, spare) = (spare, items);
        }
        return [.. items];
    }

    public static List<T> Sorted<T>(IEnumerable<T> source, Comparison<T> comparison) =>
        Sorted(source, Comparer<T>.Create(comparison));
}
