namespace BasicScripts;

/// <summary>Shows the item of its slot in a tooltip when pressed: its name, picture and what it is, where the slot shows only a picture.</summary>
public sealed class GUI_ItemTooltipTrriger : Component, IPointerDownHandler
{
    /// <summary>By default the holder on this node.</summary>
    public GUIData_Item? guiItemData;

    public bool dontHideWhenDisable;
    public bool useSelectedEvent;

    /// <summary>A button beneath, which the press works as well.</summary>
    public Button? coveredButton;

    public readonly Signal selected = new();

    public void OnPointerDown(PointerEvent pointer)
    {
        if (guiItemData is not { } holder || GUI_TooltipView.Current is not { } tooltips)
            return;

        switch (holder.Type)
        {
            case GUIData_Item.DataType.ItemInfo or GUIData_Item.DataType.Price:
                tooltips.ShowItemTooltip(holder.itemGuid, pointer.Position);
                break;
            case GUIData_Item.DataType.InventoryItem when holder.inventory_item is { } owned:
                tooltips.ShowItemTooltip(owned, pointer.Position);
                break;
            case GUIData_Item.DataType.ItemSimple:
                // The slot's own level and grade, whole: a reward above level 255 is not shown at a wrapped level.
                tooltips.ShowItemTooltip(
                    new ItemSimple(holder.itemGuid, 1, holder.itemLevel, holder.itemGrade),
                    pointer.Position
                );
                break;
            default:
                return;
        }

        if (useSelectedEvent)
            selected.Raise();
        coveredButton?.Click();
    }

    protected override void OnStarted()
    {
        guiItemData ??= Node.Get<GUIData_Item>();
        if (guiItemData is not null)
            WhileAlive.On(guiItemData.OnChanged, Itemdata_OnChanged);
    }

    protected override void OnDisabled()
    {
        if (!dontHideWhenDisable)
            GUI_TooltipView.Current?.HideItemTooltip();
    }

    private static void Itemdata_OnChanged(GUIData_Item? holder)
    {
        if (holder?.ItemInfo is null)
            GUI_TooltipView.Current?.HideItemTooltip();
    }
}
