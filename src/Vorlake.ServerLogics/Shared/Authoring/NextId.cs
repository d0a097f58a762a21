namespace Common;

/// <summary>Picks the number of a row that an author adds to a table.</summary>
internal static class NextId
{
    /// <summary>One more than the largest id in use, and at least 1.</summary>
    public static int After<T>(IEnumerable<T> rows, Func<T, int> idOf) => rows.Select(idOf).Append(0).Max() + 1;
}
