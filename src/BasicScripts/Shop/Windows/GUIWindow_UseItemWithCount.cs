namespace BasicScripts;

/// <summary>An owned item, such as a box, with a count to use or open.</summary>
public sealed class GUIWindow_UseItemWithCount : GUIWindow_Base<GUIWindow_UseItemWithCount>
{
    public GUIData_Item? guidata_item;

    public static Task<GUIWindow_UseItemWithCount> Show(InventoryItem inventoryItem) =>
        Show("Item_BoxOpen", window => window.guidata_item?.SetInventoryItem(inventoryItem), waitForClose: true);
}
