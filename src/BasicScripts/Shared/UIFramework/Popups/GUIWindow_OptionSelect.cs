namespace BasicScripts;

/// <summary>A popup that shows one owned item.</summary>
public sealed class GUIWindow_OptionSelect : GUIWindow_Base<GUIWindow_OptionSelect>
{
    /// <summary>Shows the item; a popup without one opens and closes all the same.</summary>
    public GUIData_Item? guidata;

    public static Task Show(InventoryItem inventoryItem) =>
        Show("Consecutive_OptionSelect", window => window.guidata?.SetInventoryItem(inventoryItem), waitForClose: true);
}
