namespace BasicScripts;

/// <summary>A selection group whose elements lie in a menu that a click opens, and whose choice shows in a label.</summary>
public sealed class GUI_DropDown : GUI_SelectionGroup, IPointerClickHandler
{
    public Node m_menu = null!;

    /// <summary>Whether the definition shows and hides the menu itself, from <see cref="MenuOpen"/> and <see cref="MenuClose"/>.</summary>
    public bool customMenuEvent;

    public readonly Signal MenuOpen = new();
    public readonly Signal MenuClose = new();
    public Label? label;

    public void Open() => SetOpen(true);

    public void Close() => SetOpen(false);

    public void OnPointerClick(PointerEvent pointer) => SetOpen(!m_menu.ActiveSelf);

    protected override void OnEnabled()
    {
        Initialize();
        Close();
    }

    protected override void OnSelectElement(GUI_SelectionElement element)
    {
        if (element is GUI_DropDownElement { label: { } chosen })
            label?.Text = chosen.Text;
        Close();
    }

    private void SetOpen(bool open)
    {
        if (customMenuEvent)
            (open ? MenuOpen : MenuClose).Raise();
        else
            m_menu.SetActive(open);
    }
}
