namespace BasicScripts;

/// <summary>
/// Decides which entries of a list show and can be pressed: those that pass every "and" filter, and those that pass any
/// "or" filter. Filters come and go by the node that carries them.
/// </summary>
public sealed class GUI_FilterGroup : Component
{
    public interface IFilter
    {
        bool IsVisible(GUI_FilterElement element);

        bool IsInteractable(GUI_FilterElement element) => true;

        /// <summary>A filter that watches something keeps the group, to have it refreshed.</summary>
        void OnAttachToGroup(GUI_FilterGroup group) { }

        void OnDetachFromGroup(GUI_FilterGroup group) { }
    }

    public enum AppendOperation
    {
        And,
        Or,
    }

    public readonly Signal onRefresh = new();
    public readonly Signal ListEmpty = new();
    public readonly Signal ListNotEmpty = new();

    public List<Node> defaultFilters = [];

    /// <summary>Whether a recycling grid binds all its cells anew when the group refreshes.</summary>
    public bool forceRefreshOfScrollItemGrid;

    /// <summary>Every "and" entry comes before every "or" entry.</summary>
    private readonly List<Filter> m_filters = [];

    private readonly List<GUI_FilterElement> m_elements = [];
    private bool refreshIsDue;

    public int visibleCount { get; private set; }

    /// <summary>The filter that keeps one item in view, when there is one.</summary>
    public GUIFilter_Item_ForceInclude? forceinclueItem { get; private set; }

    public void ApplyFilter(Node? filterObject) => ApplyFilterWithOperation(filterObject, AppendOperation.And);

    public void ApplyFilterOr(Node? filterObject) => ApplyFilterWithOperation(filterObject, AppendOperation.Or);

    public void ApplyFilterWithOperation(Node? filterObject, AppendOperation operation)
    {
        if (filterObject is null || m_filters.Exists(entry => entry.Source == filterObject))
            return;

        foreach (var filter in filterObject.Components.OfType<IFilter>().ToList())
        {
            var place = m_filters.FindLastIndex(entry => entry.operation <= operation) + 1;
            m_filters.Insert(place, new(filterObject, filter, operation));
            filter.OnAttachToGroup(this);
            if (filter is GUIFilter_Item_ForceInclude kept)
                forceinclueItem = kept;
        }
        Refresh();
    }

    public void RemoveFilter(Node? filterObject) => Remove(entry => entry.Source == filterObject);

    /// <summary>Takes every filter out and refreshes. The filter that kept an item in view is still remembered.</summary>
    public void ClearFilter()
    {
        foreach (var entry in m_filters)
            entry.filter.OnDetachFromGroup(this);
        m_filters.Clear();
        Refresh();
    }

    public IEnumerable<Filter> GetFilters<T>() => m_filters.Where(entry => entry.filter is T);

    /// <summary>Combines the verdicts of the filters of one kind. With none, everything passes.</summary>
    public bool Passes<T, TSubject>(TSubject subject, Func<T, TSubject, bool> test)
    {
        bool? verdict = null;
        foreach (var (_, filter, operation) in m_filters)
        {
            if (filter is T ofKind && (verdict is null || verdict == (operation == AppendOperation.And)))
                verdict = test(ofKind, subject);
        }
        return verdict ?? true;
    }

    /// <summary>Asks for one pass at the end of the frame, however often it is called.</summary>
    public void Refresh() => refreshIsDue = true;

    public void ForceRefreshAll() => DoRefresh(force: true);

    public void DoRefresh(bool force)
    {
        visibleCount = 0;
        foreach (var element in m_elements.ToArray())
            ApplyFilterToElement(element, force);
        onRefresh.Raise();
        RefreshListEmpty(visibleCount);
    }

    public void RefreshListEmpty(int count) => (count == 0 ? ListEmpty : ListNotEmpty).Raise();

    internal void AddElement(GUI_FilterElement element)
    {
        m_elements.Add(element);
        ApplyFilterToElement(element, force: false);
    }

    internal void RemoveElement(GUI_FilterElement element) => m_elements.Remove(element);

    protected override void OnStarted() => defaultFilters.ForEach(ApplyFilter);

    protected override void OnEnabled() => Refresh();

    protected override void OnLateFrame()
    {
        if (!refreshIsDue)
            return;

        refreshIsDue = false;
        DoRefresh(force: false);
    }

    protected override void OnDestroyed() => ClearFilter();

    private void ApplyFilterToElement(GUI_FilterElement element, bool force)
    {
        var visible = Passes(element, static (IFilter filter, GUI_FilterElement asked) => filter.IsVisible(asked));
        var pressable = Passes(
            element,
            static (IFilter filter, GUI_FilterElement asked) => filter.IsInteractable(asked)
        );
        element.Apply(visible, pressable, force);
        if (visible)
            visibleCount++;
    }

    private void Remove(Predicate<Filter> match)
    {
        foreach (var entry in m_filters.FindAll(match))
        {
            m_filters.Remove(entry);
            entry.filter.OnDetachFromGroup(this);
            if (entry.filter == forceinclueItem)
                forceinclueItem = null;
            Refresh();
        }
    }

    /// <summary>A filter in the group, with the node that brought it.</summary>
    public sealed record Filter(Node Source, IFilter filter, AppendOperation operation);
}
