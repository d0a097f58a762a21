namespace BasicScripts;

/// <summary>A carousel: one page at a time over a row of dots. Pages whose condition is not met are left out.</summary>
public sealed class GUI_Page : Component
{
    private static readonly Signal<string> OnSelect = new();

    /// <summary>Its children are the pages.</summary>
    public Node pageContentPanel = null!;

    /// <summary>Raised by each redraw that finds more than one page.</summary>
    public readonly Signal activeSideButton = new();

    public readonly Signal deactiveSideButton = new();

    /// <summary>The inactive pattern of a dot; its first child marks the current page.</summary>
    public Node pageDotElement = null!;

    /// <summary>Holds the dots and nothing else.</summary>
    public Node contentPanel = null!;

    /// <summary>Whether it answers <see cref="Select"/> for its <see cref="refreshSelectKey"/>.</summary>
    public bool setSelect;

    public string refreshSelectKey = "";

    /// <summary>Where the arrows wrap around.</summary>
    public int startpageNumber;

    private List<GUI_PageElement> pages = [];
    private int pageNumber;
    private int maxCount;

    public void Onclick_Left() => Turn(pageNumber - 1 < startpageNumber ? maxCount - 1 : pageNumber - 1);

    public void Onclick_Right() => Turn(pageNumber + 1 >= maxCount ? startpageNumber : pageNumber + 1);

    /// <summary>Has the carousels with a key bring their featured page forward, once they have had time to appear.</summary>
    public void Select(string refreshSelectKey) => After(Wait.Seconds(0.2f), () => OnSelect.Raise(refreshSelectKey));

    public void UpdateUI()
    {
        pages.ForEach(page => page.pageData.CheckActive());
        pages = [.. pages.OrderBy(page => !page.pageData.active).ThenBy(page => page.pageData.order)];
        maxCount = pages.Count(page => page.pageData.active);
        foreach (var (index, page) in pages.Index())
            (
                index == pageNumber && page.pageData.active ? page.pageData.activePage : page.pageData.deactivePage
            ).Raise();

        (maxCount > 1 ? activeSideButton : deactiveSideButton).Raise();
        ShowDots();
    }

    protected override void OnCreated()
    {
        pages =
        [
            .. pageContentPanel
                .Children.Select(child => child.Get<GUI_PageElement>())
                .TakeWhile(page => page is not null)
                .OfType<GUI_PageElement>(),
        ];
        if (setSelect)
            WhileAlive.On(OnSelect, BringFeaturedPageForward);
    }

    protected override void OnEnabled()
    {
        if (API.Bag.inventory is { } inventory)
        {
            WhileEnabled.On(inventory.OnAddItem, UpdateUI);
            WhileEnabled.On(inventory.OnItemRemoved, UpdateUI);
        }
        WhileEnabled.On(EventManager.OnChange, UpdateUI);
        UpdateUI();
    }

    protected override void OnDisabled() => pageNumber = 0;

    private void Turn(int page)
    {
        pageNumber = page;
        UpdateUI();
    }

    private void BringFeaturedPageForward(string key)
    {
        if (key == refreshSelectKey && pages.FindIndex(page => page.soulstoneADPasge) is >= 0 and var featured)
            Turn(featured);
    }

    private void ShowDots()
    {
        while (contentPanel.Children.Count < maxCount)
            pageDotElement.Clone(contentPanel);
        foreach (var (index, dot) in contentPanel.Children.Index())
        {
            dot.SetActive(index < maxCount);
            dot.Children[0].SetActive(index == pageNumber);
        }
    }
}
