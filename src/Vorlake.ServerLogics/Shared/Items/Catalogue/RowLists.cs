namespace Common;

/// <summary>What item tables do with their lists of rows.</summary>
internal static class RowLists
{
    public static Dictionary<TKey, List<T>> GroupIntoLists<T, TKey>(this IEnumerable<T> rows, Func<T, TKey> keyOf)
        where TKey : notnull => rows.GroupBy(keyOf).ToDictionary(group => group.Key, group => group.ToList());

    /// <summary>Lays the rows' shares end to end and finds the one under a draw; a boundary belongs to the earlier row.</summary>
    public static T? AtShare<T>(this List<T> rows, float draw, Func<T, float> shareOf)
        where T : class
    {
        var sum = 0f;
        foreach (var row in rows)
        {
            sum += shareOf(row);
            if (draw <= sum)
                return row;
        }

        return null;
    }
}
