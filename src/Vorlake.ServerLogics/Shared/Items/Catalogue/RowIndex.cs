namespace Common;

/// <summary>Finds the rows of a list by key: by searching it until the index is built, by hash after that.</summary>
internal sealed class RowIndex<TKey, TRow>(Func<IEnumerable<TRow>> rows, Func<TRow, TKey> keyOf)
    where TKey : notnull
    where TRow : class
{
    private Dictionary<TKey, TRow>? byKey;

    public TRow? this[TKey? key] =>
        key is null or "" ? null
        : byKey is null ? Search(key)
        : byKey.GetValueOrDefault(key);

    /// <summary>Of rows that share a key, the last one wins from here on.</summary>
    public void Build()
    {
        var index = new Dictionary<TKey, TRow>();
        foreach (var row in rows())
        {
            if (keyOf(row) is { } key)
                index[key] = row;
        }

        byKey = index;
    }

    private TRow? Search(TKey key) => rows().FirstOrDefault(row => key.Equals(keyOf(row)));
}
