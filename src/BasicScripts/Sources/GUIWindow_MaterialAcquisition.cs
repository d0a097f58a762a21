namespace BasicScripts;

/// <summary>The popup of where a material is found, for an item that needs it.</summary>
public sealed class GUIWindow_MaterialAcquisition : GUIWindow_Base<GUIWindow_MaterialAcquisition>
{
    public const string ScreenName = "Item_MaterialAcquisition";

    public GUIData_Item targetItem = null!;
    public GUIData_Item materialItem = null!;
    public GUI_MaterialAcquisitionInfo info = null!;

    /// <summary>For definitions: the item and the material that it lacks, as two holders show them.</summary>
    public static void ShowFor(GUIData_Item target, GUIData_Item material) =>
        Show(
                ScreenName,
                window =>
                {
                    Copy(target, window.targetItem);
                    Copy(material, window.materialItem);
                    window.info.Refresh();
                },
                waitForClose: false
            )
            .Forget();

    private static void Copy(GUIData_Item from, GUIData_Item to)
    {
        if (from.inventory_item is { } owned)
            to.SetInventoryItem(owned, forceSet: true);
        else
            to.SetItemInfo(from.ItemInfo, forceSet: true);
    }
}
