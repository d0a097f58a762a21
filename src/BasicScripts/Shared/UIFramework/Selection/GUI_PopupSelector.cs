/*
 * Awaits a choice from the popup, then stores it and raises onSelectionChanged; a null answer
 * changes nothing.
 */
namespace BasicScripts;

/// <summary>Offers its entries in the menu popup, and shows the one that was chosen.</summary>
public sealed class GUI_PopupSelector : Component
{
    public Label? menuText;
    public List<MenuItemData> MenuItems = [];
    public readonly Signal onSelectionChanged = new();

    public MenuItemData? SelectedMenu { get; private set; }
    public int SelectedMenuIndex { get; private set; }

    public async Task Open()
    {
        if (await GUIWindow_MenuSelector.Show(MenuItems) is not { } chosen || IsDestroyed)
            return;

        // Raised before the choice is stored, so its listeners still read the previous
        // SelectedMenu.
        chosen.onSelected.Raise();
        menuText?.Text = chosen.text;
        (SelectedMenu, SelectedMenuIndex) = (chosen, MenuItems.IndexOf(chosen));
        onSelectionChanged.Raise();
    }

    /// <summary>
    /// Sets the label alone: SelectedMenu stays null until a first choice, though SelectedMenuIndex
    /// already reads 0.
    /// </summary>
    protected override void OnEnabled() => menuText?.Text = MenuItems.FirstOrDefault()?.text;
}
