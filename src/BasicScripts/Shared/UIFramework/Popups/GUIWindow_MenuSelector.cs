namespace BasicScripts;

/// <summary>A popup that offers a list of texts to choose from.</summary>
public sealed class GUIWindow_MenuSelector : GUIWindow_Base<GUIWindow_MenuSelector>
{
    /// <summary>The inactive pattern of an entry, with a button and a <see cref="GUI_MenuItem"/>.</summary>
    public Node menuItemPrefab = null!;

    public Node menuItemRoot = null!;

    /// <summary>The definition closes the popup from this.</summary>
    public readonly Signal onMenuSelected = new();

    private readonly List<Node> entries = [];

    public MenuItemData? Selected { get; private set; }

    /// <summary>The entry that was chosen, or null if the popup was closed without a choice.</summary>
    public static async Task<MenuItemData?> Show(IReadOnlyList<MenuItemData> menus) =>
        (await Show("Popup_MenuSelector", window => window.SetMenuItems(menus), waitForClose: true)).Selected;

    private void SetMenuItems(IReadOnlyList<MenuItemData> menus)
    {
        Selected = null;
        entries.ForEach(entry => entry.DestroyNow());
        entries.Clear();
        foreach (var menu in menus)
        {
            var entry = menuItemPrefab.Clone(menuItemRoot);
            entries.Add(entry);
            entry.GetInChildren<GUI_MenuItem>()?.text.Text = menu.text;
            entry.GetInChildren<Button>()?.OnClick.Add(() => OnMenuSelected(menu));
            entry.SetActive(true);
        }
    }

    private void OnMenuSelected(MenuItemData menu)
    {
        Selected = menu;
        onMenuSelected.Raise();
    }
}
