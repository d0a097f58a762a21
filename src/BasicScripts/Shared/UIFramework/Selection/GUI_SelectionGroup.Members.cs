namespace BasicScripts;

// Which elements belong to the group, and what is selected when it appears.
public partial class GUI_SelectionGroup
{
    public GUI_SelectionElement? defaultSelected;

    /// <summary>Whether it returns to <see cref="defaultSelected"/> each time it appears, rather than to the last selection.</summary>
    public bool changeselectWhenEnable = true;

    /// <summary>Whether <see cref="Elements"/> follow the order of their nodes, rather than of their arrival.</summary>
    public bool elementIndexByChildIndex;

    public bool delayedInitialize;
    public float delay = 0.3f;
    public bool selectFirstRegisted;

    /// <summary>In real seconds.</summary>
    public float selectFirstRegistedDelay;

    /// <summary>Whether initializing leaves the look of the other elements alone.</summary>
    public bool initNotDeselectElement;

    public readonly Signal OnInitialized = new();

    private readonly List<GUI_SelectionElement> elements = [];
    private GUI_SelectionElement? lastSelected;
    private bool hasStarted;

    public IReadOnlyList<GUI_SelectionElement> Elements => elements;

    /// <summary>True from an initialization until the group is disabled.</summary>
    public bool isInit { get; private set; }

    public void RegistElement(GUI_SelectionElement element)
    {
        if (elements.Contains(element))
            return;

        elements.Add(element);
        element.Show(scrollListMode && IsSelected(element));
        if (elementIndexByChildIndex)
            elements.Sort((a, b) => a.Node.SiblingIndex - b.Node.SiblingIndex);
        if (!selectFirstRegisted || elements.Count > 1)
            return;

        if (selectFirstRegistedDelay > 0)
            After(Wait.RealSeconds(selectFirstRegistedDelay), () => Select(element));
        else
            Select(element);
    }

    /// <summary>If it is selected, it stays so.</summary>
    public void UnregistElement(GUI_SelectionElement element) => elements.Remove(element);

    /// <summary>Goes back to the default or the remembered selection. A recycling list's group keeps what it has.</summary>
    public void Initialize()
    {
        if (scrollListMode)
            return;

        var kept = lastSelected.OrNull() ?? defaultSelected;
        if (!initNotDeselectElement)
            elements.FindAll(element => element != kept).ForEach(element => element.OccurDeselected());
        m_selectedElements.RemoveAll(entry => entry.Element != kept);
        SelectAny(kept);
        isInit = true;
        OnInitialized.Raise();
    }

    protected override void OnEnabled()
    {
        if (delayedInitialize)
            After(Wait.Seconds(delay), Initialize);
        else if (hasStarted)
            Initialize();
    }

    protected override void OnStarted()
    {
        Initialize();
        hasStarted = true;
    }

    protected override void OnDisabled()
    {
        if (!changeselectWhenEnable && m_selectedElements is [var oldest, ..])
            lastSelected = oldest.Element;
        isInit = false;
    }
}
