namespace BasicScripts;

/// <summary>Orders its elements by the comparers that other nodes hand it. The highest priority decides first.</summary>
public sealed class GUI_SortingGroup : Component
{
    /// <summary>Whether a recycling list does the ordering, with the comparers from <see cref="GetSorts{T}"/>.</summary>
    public bool scrollListMode;

    public readonly Signal onRefresh = new();

    private List<(Node Source, IComparer Comparer)> sorts = [];
    private List<GUI_SortingElement> elements = [];

    public interface IComparer : IComparer<GUI_SortingElement>
    {
        int Priority { get; }
    }

    public enum Order
    {
        Ascending,
        Descending,
    }

    public IReadOnlyList<GUI_SortingElement> Elements => elements;

    /// <summary>Takes on all the comparers of a node, once.</summary>
    public void ApplySort(Node? obj)
    {
        if (obj is null || sorts.Exists(sort => sort.Source == obj))
            return;

        sorts =
        [
            .. sorts
                .Concat(obj.GetAll<IComparer>().Select(comparer => (Source: obj, Comparer: comparer)))
                .OrderBy(sort => sort.Comparer.Priority),
        ];
        Refresh();
    }

    public void RemoveSort(Node obj)
    {
        sorts.RemoveAll(sort => sort.Source == obj);
        Refresh();
    }

    /// <summary>The comparers of a kind, lowest priority first.</summary>
    public IEnumerable<T> GetSorts<T>() => sorts.Select(sort => sort.Comparer).OfType<T>();

    public void Refresh()
    {
        if (!scrollListMode)
        {
            // Each pass is stable, so it keeps the order of the passes before it among its ties.
            foreach (var (_, comparer) in sorts)
                elements = [.. elements.Order(comparer)];
            foreach (var (index, element) in elements.Index())
                element.Node.SiblingIndex = index;
        }
        onRefresh.Raise();
    }

    public void RegistElement(GUI_SortingElement element) => elements.Add(element);

    public void UnregistElement(GUI_SortingElement element) => elements.Remove(element);
}
