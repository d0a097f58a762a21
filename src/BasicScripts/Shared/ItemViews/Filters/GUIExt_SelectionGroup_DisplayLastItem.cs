/*
 * Follows a selection group and shows its last element's item in a holder, along with the number
 * of selected elements. UpdateUI runs on each selection change and each time the component is
 * enabled, and raises one of two signals to tell whether anything is picked. Both it and
 * RemoveLastItem take two paths: in scroll list mode elements are known by their ElementID,
 * otherwise by the cell itself.
 */
using System.Globalization;

namespace BasicScripts;

/// <summary>Shows the item picked last in a selection and how many are picked, and takes the last one out again.</summary>
public sealed class GUIExt_SelectionGroup_DisplayLastItem : Component
{
    public GUI_SelectionGroup? selectionGroup;

    /// <summary>By default the holder on this node.</summary>
    public GUIData_Item? itemdata;

    public Label? stackCount;
    public Label? lastItemSelectionCount;
    public readonly Signal materialSelected = new();
    public readonly Signal noMaterialSelected = new();

    protected override void OnCreated()
    {
        itemdata ??= Node.Get<GUIData_Item>();
        if (selectionGroup is { } group)
            WhileAlive.On(group.OnSelectionChanged, UpdateUI);
    }

    protected override void OnEnabled() => UpdateUI();

    public void UpdateUI()
    {
        // Hidden first, so that each early return below leaves it hidden; only a scroll list cell
        // with a counter brings it back.
        lastItemSelectionCount?.Node.SetActive(false);
        if (selectionGroup is not { } group || itemdata is not { } shown)
            return;
        if (group.SelectedElements is not [.., var last])
        {
            noMaterialSelected.Raise();
            stackCount?.Text = "0";
            shown.ResetInventoryItem();
            return;
        }
        materialSelected.Raise();
        stackCount?.Text = group.SelectedElements.Count.ToString(CultureInfo.InvariantCulture);
        // Without a cell the count is already updated, but the holder keeps the item it showed
        // before.
        if (last.Element is not { } cell)
            return;
        // A scroll list cell may show another row by now, so the item is looked up in the bag by
        // its id instead of being read from the cell.
        if (group.scrollListMode)
        {
            if (last.ElementID == 0)
            {
                Log.Error("Selected element not has inventoryItem uid!");
                return;
            }
            shown.SetInventoryItem(API.Bag.GetItem(last.ElementID));
            if (lastItemSelectionCount is { } label && cell.guiNumberUpAndDown is { } counter)
            {
                // This is the amount set on the last cell's counter, while stackCount is the
                // number of selected elements.
                label.Text = counter.AddCount.ToString(CultureInfo.InvariantCulture);
                label.Node.SetActive(true);
            }
        }
        else if ((cell.linkedObject ?? cell.Node).Get<GUIData_Item>() is { } holder)
            shown.SetInventoryItem(holder.inventory_item);
        else
            Log.Error("Selected element not has GUIData_Item component!");
    }

    /// <summary>Takes the item picked last back out of the selection.</summary>
    public void RemoveLastItem()
    {
        // Does nothing when the selection is empty or its last element has no cell.
        if (selectionGroup is not { SelectedElements: [.., var last] } group || last.Element is not { } cell)
            return;
        if (!group.scrollListMode)
        {
            cell.Deselect();
            return;
        }
        // Finds the cells that show the item at this moment. The list is fixed before the loop,
        // because deselecting may change what the group holds.
        var showing = group.Elements.Where(element => element.ElementID == last.ElementID).ToList();
        foreach (var element in showing)
        {
            // A cell with a counter is let go by setting its amount to 0, not by deselecting it.
            if (element.guiNumberUpAndDown is { } counter)
                counter.AddCount = 0;
            else
                element.Deselect();
        }
        if (showing.Count == 0)
        {
            // Its cell shows another row by now: it takes the row back to let it go.
            cell.ElementID = last.ElementID;
            cell.Deselect();
        }
    }
}
