using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>
/// A short list that shows its entries through a set of element nodes, a page at a time or growing to fit. The row,
/// column or grid that holds the elements places them. A long list puts a <see cref="ListElementGrid"/> on its node
/// instead, which fills only the cells in sight.
/// </summary>
public abstract class GUI_List : Component
{
    /// <summary>Their number is the size of a page.</summary>
    public List<Node> guiElements = [];

    public bool paged = true;
    public Button? nextPage;
    public Button? prevPage;

    /// <summary>Whether elements are added until there is one for each entry.</summary>
    public bool autoScaleWithFirstElement;

    /// <summary>Where added elements go; by default beside their pattern.</summary>
    public Node? parentElement;

    /// <summary>The inactive pattern of added elements; by default the first element, which must then start inactive.</summary>
    public Node? autoScaleObject;

    public readonly Signal ListRefreshed = new();
    public readonly Signal ListEmpty = new();
    public readonly Signal ListNotEmpty = new();

    private Node? pattern;
    private int currentPage;

    private ListElementGrid? Recycler => field ??= Node.Get<ListElementGrid>();

    /// <summary>The number of entries.</summary>
    public int count { get; private set; }

    /// <summary>Whether the elements show the current entries.</summary>
    public bool dataRefreshed { get; set; }

    /// <summary>From 0. Setting it does not redraw; <see cref="RefreshList"/> does.</summary>
    public int page
    {
        get => currentPage;
        set
        {
            if (!paged)
                Log.Info("this object is not page based");
            currentPage = value;
            InitPageButtons();
        }
    }

    public void NextPage() => page++;

    public void PrevPage() => page--;

    /// <summary>Takes a new number of entries and redraws.</summary>
    public void SetListCount(int count)
    {
        (this.count, dataRefreshed) = (count, false);
        if (Recycler is { } grid)
        {
            grid.ShowCount(count);
            ListRefreshed.Raise();
            dataRefreshed = true;
            (count == 0 ? ListEmpty : ListNotEmpty).Raise();
            return;
        }
        ReserveElement(count);
        InitPageButtons();
        RefreshList();
        (count == 0 ? ListEmpty : ListNotEmpty).Raise();
    }

    /// <summary>Fills the elements anew, unless the list is switched off.</summary>
    public void RefreshList()
    {
        if (!Node.ActiveSelf)
            return;
        if (Recycler is { } grid)
        {
            grid.Rebind();
            ListRefreshed.Raise();
            dataRefreshed = true;
            return;
        }

        var first = paged ? page * guiElements.Count : 0;
        for (var i = 0; i < guiElements.Count; i++)
            InitList(guiElements[i], first + i);
        ListRefreshed.Raise();
        dataRefreshed = true;
    }

    public void ReserveElement(int count)
    {
        if (!autoScaleWithFirstElement)
            return;

        // Copied at the first chance, because a node that has been shown can no longer be.
        var original =
            autoScaleObject
            ?? guiElements.FirstOrDefault()
            ?? throw new InvalidOperationException($"{this} has no element to copy.");
        pattern ??= original.CloneDetached();
        while (guiElements.Count < count)
        {
            var element = pattern.Clone(parentElement ?? original.Parent);
            element.SetActive(true);
            OnCreateElement(element);
            guiElements.Add(element);
        }
    }

    /// <summary>The elements that show entries now: the cells in sight where a recycling grid shows the list.</summary>
    public IEnumerable<Node> ShownElements =>
        Recycler is { } grid ? grid.VisibleCells.Select(cell => cell.Node) : guiElements;

    /// <summary>Shows an entry in an element that a recycling grid has brought into sight.</summary>
    public void FillElement(Node element, int index) => InitList(element, index);

    /// <summary>Shows an entry in an element, or hides the element if there is no such entry.</summary>
    protected abstract void InitList(Node gui, int index);

    protected virtual void OnCreateElement(Node newElem) { }

    private void InitPageButtons()
    {
        if (!paged)
            return;

        var last = guiElements.Count == 0 ? 0 : Math.Max(0, count - 1) / guiElements.Count;
        currentPage = Math.Clamp(currentPage, 0, last);
        prevPage?.Interactable = currentPage > 0;
        nextPage?.Interactable = currentPage < last;

        // Where everything fits on one page there is nothing to turn.
        prevPage?.Node.SetActive(last > 0);
        nextPage?.Node.SetActive(last > 0);
    }
}
