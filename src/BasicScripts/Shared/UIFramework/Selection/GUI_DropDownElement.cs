namespace BasicScripts;

/// <summary>An entry of a <see cref="GUI_DropDown"/>.</summary>
public sealed class GUI_DropDownElement : GUI_SelectionElement
{
    public Label? label;

    // Entries are hidden with their menu, and the choice must outlast that.
    public GUI_DropDownElement() => autoDeselectWhenDisable = false;
}
