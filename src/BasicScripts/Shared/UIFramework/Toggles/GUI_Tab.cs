namespace BasicScripts;

/// <summary>A bar of tabs that shows one body at a time, and goes back to its first tab whenever it appears.</summary>
public sealed class GUI_Tab : Component
{
    public int startTab;
    public Sprite? showSpriteBG;
    public Sprite? hideSpriteBG;
    public List<TabData> tabDatas = [];
    public readonly Signal ChangeTab = new();

    public int currTab { get; private set; }

    /// <summary>Chooses the tab for the next time that the bar appears.</summary>
    public void SetTabIndex(int index) => startTab = index;

    public Node? GetActiveBody() => tabDatas.Find(tab => tab.body is { ActiveSelf: true })?.body;

    public void RefreshTab(int tabIndex)
    {
        currTab = tabIndex;
        foreach (var (index, tab) in tabDatas.Index())
            Show(tab, index == tabIndex);
        ChangeTab.Raise();
    }

    protected override void OnEnabled() => RefreshTab(startTab);

    private void Show(TabData tab, bool current)
    {
        if (tab.baseBG is null)
        {
            tab.showBG?.Node.SetActive(current);
            tab.hideBG?.Node.SetActive(!current);
        }
        else if (showSpriteBG is not null && hideSpriteBG is not null)
        {
            tab.baseBG.Sprite = current ? showSpriteBG : hideSpriteBG;
        }
        tab.title?.Color = current ? tab.AvailableColor : tab.UnavailableColor;
        tab.body?.SetActive(current);
    }

    /// <summary>The parts of one tab; any can be left out.</summary>
    public sealed class TabData
    {
        public Widget? showBG;
        public Widget? hideBG;
        public Label? title;
        public Color AvailableColor = Color.White;
        public Color UnavailableColor = Color.FromBytes(112, 112, 112);
        public Node? body;

        /// <summary>Swaps its sprite, in place of <see cref="showBG"/> and <see cref="hideBG"/>.</summary>
        public Image? baseBG;
    }
}
