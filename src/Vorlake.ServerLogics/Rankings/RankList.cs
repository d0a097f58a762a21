namespace Common;

/// <summary>
/// A ranking kept in order and numbered, which threads may share. The hooks run inside the write lock and must not
/// call the list's own changes or queries.
/// </summary>
public class RankList<T>
    where T : RankData
{
    /// <summary>The shared answer of an empty ranking. Do not add to it.</summary>
    [KeptOverReset("a shared empty list that is only read")]
    public static readonly List<T> EmptyList = [];

    private readonly ReaderWriterLockSlim rwlockRanks = new();

    /// <summary>The entries, the best first.</summary>
    protected List<T> datas = [];
    protected IComparer<T> compare = Comparer<T>.Default;

    /// <summary>Equal entries share a rank, as in 1, 2, 2, 4.</summary>
    public bool HasSameRank { get; set; }

    public int Count => datas.Count;

    /// <summary>Takes over the list itself, and sorts and numbers it.</summary>
    public void Initialize(List<T> datas, IComparer<T> compare, bool hasSameRank) =>
        Change(() =>
        {
            (this.datas, this.compare, HasSameRank) = (datas, compare, hasSameRank);
            datas.Sort(compare);
            OnInitList();
        });

    /// <summary>Inserts an entry, in place of an old one if that is given.</summary>
    public void ChangeData(T? oldData, T newData) =>
        Change(() =>
        {
            if (oldData is not null)
                Remove(oldData);
            OnInsertData(newData);
            InsertSorted(newData);
        });

    public void RemoveData(IEnumerable<T>? removeDatas) =>
        Change(() =>
        {
            foreach (var entry in removeDatas ?? [])
                Remove(entry);
        });

    /// <summary>Puts an entry in its place, unnumbered, and answers its index. The caller holds the lock.</summary>
    public int InsertSorted(T? newData)
    {
        if (newData is null)
            return -1;

        newData.rank = 0;
        var found = datas.BinarySearch(newData, compare);
        var index = found >= 0 ? found + 1 : ~found;
        datas.Insert(index, newData);
        return index;
    }

    /// <summary>A page of the entries that pass a test.</summary>
    public List<T> GetRange(int startIndex, int count, Func<T, bool>? pred = null) =>
        Query(() => [.. (pred is null ? datas : datas.Where(pred)).Skip(startIndex).Take(count)]);

    public List<T> GetRange(IFindRankRange<T> find) => Query(() => datas[StartOf(find)..EndOf(find)]);

    /// <summary>The entries directly above a stretch.</summary>
    public List<T> GetUpperCount(IFindRankRange<T> find, int count) =>
        Query(() => [.. datas.Take(StartOf(find)).TakeLast(count)]);

    /// <summary>The entries from the start of a stretch downward.</summary>
    public List<T> GetLowerCount(IFindRankRange<T> find, int count) =>
        Query(() => [.. datas.Skip(StartOf(find)).Take(count)]);

    /// <summary>The index of the first entry that is not above a stretch.</summary>
    public int FindStartIndex(IFindRankRange<T> find) => Read(() => StartOf(find));

    /// <summary>The index of the last entry that is not below a stretch; 0 in an empty ranking.</summary>
    public int FindEndIndex(IFindRankRange<T> find) => Read(() => datas.Count == 0 ? 0 : EndOf(find) - 1);

    protected virtual void DoRemoveData(T data) => datas.Remove(data);

    /// <summary>Numbers the entries. Two that were numbered before tie only if they tied then.</summary>
    protected virtual void RankReorder()
    {
        var previousOldRank = 0;
        for (var i = 0; i < datas.Count; i++)
        {
            var entry = datas[i];
            var bothNumbered = previousOldRank != 0 && entry.rank != 0;
            var ties =
                HasSameRank
                && i > 0
                && (bothNumbered ? previousOldRank == entry.rank : compare.Compare(datas[i - 1], entry) == 0);
            previousOldRank = entry.rank;
            entry.rank = ties ? datas[i - 1].rank : i + 1;
        }
    }

    protected virtual void OnInitList() { }

    protected virtual void OnRemoveData(T data) { }

    protected virtual void OnInsertData(T data) { }

    private void Remove(T entry)
    {
        DoRemoveData(entry);
        OnRemoveData(entry);
    }

    private int StartOf(IFindRankRange<T> find) => CountLeading(entry => find.Compare(entry) < 0);

    private int EndOf(IFindRankRange<T> find) => CountLeading(entry => find.Compare(entry) <= 0);

    /// <summary>Counts, by bisection, the entries of a test that holds from the top down to some point.</summary>
    private int CountLeading(Func<T, bool> holds)
    {
        var (low, high) = (0, datas.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = holds(datas[middle]) ? (middle + 1, high) : (low, middle);
        }
        return low;
    }

    private List<T> Query(Func<List<T>> query) => Read(() => datas.Count == 0 ? EmptyList : query());

    private TResult Read<TResult>(Func<TResult> read)
    {
        rwlockRanks.EnterReadLock();
        try
        {
            return read();
        }
        finally
        {
            rwlockRanks.ExitReadLock();
        }
    }

    private void Change(Action change)
    {
        rwlockRanks.EnterWriteLock();
        try
        {
            change();
            RankReorder();
        }
        finally
        {
            rwlockRanks.ExitWriteLock();
        }
    }
}
