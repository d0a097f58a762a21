namespace BasicScripts;

/// <summary>Keeps which of the elements below it are selected, and decides what a tap on one does.</summary>
public partial class GUI_SelectionGroup : Component
{
    public bool multiselect;

    /// <summary>Whether a tap on a selected element deselects it.</summary>
    public bool deselectWhenSelect;

    /// <summary>Whether it serves a recycling list, where one cell stands for many rows and only ids tell them apart.</summary>
    public bool scrollListMode;

    /// <summary>Raised when the selection stops being empty.</summary>
    public readonly Signal Selected = new();

    public readonly Signal DeselectedAll = new();
    public readonly Signal<GUI_SelectionElement> OnSelectionAdded = new();
    public readonly Signal<GUI_SelectionElement> OnSelectionRemoved = new();
    public readonly Signal<SelectedElementData> OnSelectedElementDataAdded = new();
    public readonly Signal<SelectedElementData> OnSelectedElementDataRemoved = new();
    public readonly Signal OnSelectionChanged = new();

    /// <summary>The list whose elements <see cref="SelectFirstActive"/> tries first; by default the one on this node.</summary>
    public GUI_List? listGroup;

    private readonly List<SelectedElementData> m_selectedElements = [];

    /// <summary>Which of <see cref="Selected"/> (true) and <see cref="DeselectedAll"/> (false) was raised last.</summary>
    private bool? reportedSelected;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<SelectedElementData> SelectedElements => m_selectedElements;

    public bool IsSelected(GUI_SelectionElement element) => EntryOf(element) is not null;

    public bool IsSame(SelectedElementData data, GUI_SelectionElement element) =>
        scrollListMode ? data.ElementID == element.ElementID : data.Element == element;

    /// <summary>The place among <see cref="Elements"/> of the oldest selection, or -1.</summary>
    public int GetSelectedIndex() => m_selectedElements is [var oldest, ..] ? elements.IndexOf(oldest.Element) : -1;

    public void SetMultiselect(bool active) => multiselect = active;

    /// <summary>Does what a tap on the element does.</summary>
    public void Select(GUI_SelectionElement element)
    {
        if (!IsSelected(element))
        {
            RegistElement(element);
            MakeRoomFor(element);
            Add(element);
        }
        else if (deselectWhenSelect)
        {
            Remove(EntryOf(element));
            if (m_selectedElements.Count == 0 && defaultSelected is { unique: true })
                Add(defaultSelected);
        }
    }

    /// <summary>Taps the first element on a node of that name.</summary>
    public void Select(string name) => SelectAny(elements.Find(element => element.Node.Name == name));

    public void SelectIndex(int index) => SelectAny(elements.ElementAtOrDefault(index));

    /// <summary>Taps the first element that is shown or, with none, clears the selection.</summary>
    public void SelectFirstActive()
    {
        listGroup ??= Node.Get<GUI_List>();
        var first =
            listGroup?.guiElements.Find(node => node.IsActive)?.GetInChildren<GUI_SelectionElement>()
            ?? elements.Find(element => element.Node.IsActive);
        if (first is null)
            ClearSelected();
        else
            Select(first);
    }

    public void Deselect(GUI_SelectionElement element)
    {
        RegistElement(element);
        _Deselect(element);
    }

    /// <summary>Deselects an element without registering it.</summary>
    public void _Deselect(GUI_SelectionElement element) => Remove(EntryOf(element));

    /// <summary>Makes a selected element the newest selection.</summary>
    public void SetLastSelected(GUI_SelectionElement element)
    {
        if (EntryOf(element) is not { } entry)
            return;

        m_selectedElements.Remove(entry);
        m_selectedElements.Add(entry);
        OnSelectionChanged.Raise();
    }

    /// <summary>Empties the selection, raising only <see cref="DeselectedAll"/>.</summary>
    public void ClearSelected()
    {
        if (m_selectedElements.Count == 0)
            return;

        DropQuietly();
        DeselectedAll.Raise();
        reportedSelected = null;
    }

    public void ClearSelectedAndChangedEvent()
    {
        ClearSelected();
        OnSelectionChanged.Raise();
    }

    public void SendMessageToSelected(string method)
    {
        foreach (var entry in m_selectedElements.ToArray())
            entry.Element.Node.Call(method);
    }

    /// <summary>Has every selected element show so again.</summary>
    public void Reselect()
    {
        foreach (var entry in m_selectedElements.ToArray())
            Show(entry, selected: true);
    }

    internal bool Holds(long elementID) => m_selectedElements.Exists(entry => entry.ElementID == elementID);

    /// <summary>An element has been selected and shows so; the listeners have not been told yet.</summary>
    protected virtual void OnSelectElement(GUI_SelectionElement element) { }

    private SelectedElementData? EntryOf(GUI_SelectionElement element) =>
        m_selectedElements.Find(entry => IsSame(entry, element));

    private void SelectAny(GUI_SelectionElement? element)
    {
        if (element is not null)
            Select(element);
    }

    private void MakeRoomFor(GUI_SelectionElement newcomer)
    {
        if (!multiselect || newcomer.unique)
            DropQuietly();
        else
            m_selectedElements.FindAll(entry => entry.Element.unique).ForEach(Remove);
    }

    private void DropQuietly()
    {
        var dropped = m_selectedElements.ToArray();
        m_selectedElements.Clear();
        foreach (var entry in dropped)
            Show(entry, selected: false);
    }

    private void Add(GUI_SelectionElement element)
    {
        if (IsSelected(element))
            return;

        var entry = new SelectedElementData(element, element.ElementID);
        m_selectedElements.Add(entry);
        element.OccurSelected();
        OnSelectElement(element);
        if (!changeselectWhenEnable)
            lastSelected = element;

        OnSelectionAdded.Raise(element);
        OnSelectedElementDataAdded.Raise(entry);
        OnSelectionChanged.Raise();
        if (Selected.HasListeners && m_selectedElements.Count > 0 && reportedSelected != true)
        {
            reportedSelected = true;
            Selected.Raise();
        }
    }

    private void Remove(SelectedElementData? entry)
    {
        if (entry is null || !m_selectedElements.Remove(entry))
            return;

        Show(entry, selected: false);
        if (m_selectedElements.Count == 0 && reportedSelected != false)
        {
            reportedSelected = false;
            DeselectedAll.Raise();
        }
        OnSelectionRemoved.Raise(entry.Element);
        OnSelectedElementDataRemoved.Raise(entry);
        OnSelectionChanged.Raise();
    }

    private void Show(SelectedElementData entry, bool selected)
    {
        // After scrolling, another cell than the one that was tapped may be showing the row.
        foreach (var element in scrollListMode ? elements.FindAll(cell => IsSame(entry, cell)) : [entry.Element])
            element.Show(selected);
    }

    /// <summary>One selection: the element that was tapped, and its id at that time.</summary>
    public sealed record SelectedElementData(GUI_SelectionElement Element, long ElementID);
}
