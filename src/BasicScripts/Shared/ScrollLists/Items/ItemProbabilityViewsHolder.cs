namespace Vorlake.ScrollLists;

/// <summary>A cell of a probability grid: the item, its chance and its count, each found on the cell if it is there.</summary>
public sealed class ItemProbabilityViewsHolder : ListCell
{
    public GUIData_Item? guidata { get; private set; }
    public GUI_ShopProbability? probability { get; private set; }
    public GUI_ItemGroupMinMaxCountText? minMaxCountText { get; private set; }

    protected override void Collect()
    {
        guidata = Node.GetInChildren<GUIData_Item>();
        probability = Node.GetInChildren<GUI_ShopProbability>();
        minMaxCountText = Node.GetInChildren<GUI_ItemGroupMinMaxCountText>();
    }
}
