using GameServer_C2S;
using GameServer_S2C;
using Vorlake.Engine.UI;
using Vorlake.ScrollLists;

namespace BasicScripts;

/// <summary>
/// The window of a selection box: what it offers, as the world lists it, one of which the player picks, with how many of
/// the boxes to open on that choice.
/// </summary>
public sealed class GUIWindow_SelectionBox : GUIWindow_Base<GUIWindow_SelectionBox>
{
    public const string ScreenName = "General_SelectionBox";

    public GUIData_Item? guidata_boxitem;
    public Label? title;
    public Image? icon;
    public ScrollReservedItemGrid? reservedItemGrid;
    public GUI_SelectionGroup? selectionGroup;

    /// <summary>The cell that shows the choices of boxes of a sub type, where it differs from the grid's own.</summary>
    public List<CellType> selectCell = [];
    public GUI_NumberUpAndDown? numberUpAndDown;

    public sealed class CellType
    {
        public int subType;
        public Node? cellTemplate;
    }

    /// <summary>From a press until its window has closed, so that a second press opens no second window.</summary>
    private static bool showing;

    [StaticReset]
    private static void ResetStatics() => showing = false;

    /// <summary>
    /// Asks the world what the box offers, and then opens the window on it, empty when the world refused; waits until
    /// it has closed. Null, doing nothing, while a box's window is being asked for or shown: a press that comes after
    /// the answer but before the window covers the button is a double press all the same.
    /// </summary>
    public static async Task<GUIWindow_SelectionBox?> Show(InventoryItem box)
    {
        if (showing || GUI_ScreenManager.instance.IsActiveScreen(ScreenName))
            return null;

        showing = true;
        try
        {
            var answer = await API.Shop.OpenSelectionBox(box.uid);
            if (answer is { err: not ErrorCode.OK })
                ServerBase.ShowErrorMessage(answer.err);
            var choices = answer is { err: ErrorCode.OK } ? answer.itemList : null;
            return await Show(ScreenName, window => window.Fill(box, choices), waitForClose: true);
        }
        finally
        {
            showing = false;
        }
    }

    private void Fill(InventoryItem box, List<ReservedItemData>? choices)
    {
        guidata_boxitem?.SetInventoryItem(box);
        title?.Text = box.Definition.Name;
        icon?.Sprite = box.Definition.image;
        if (
            reservedItemGrid is not null
            && box.Definition.SubTypeName != ""
            && selectCell.Find(cell => cell.subType == box.Definition.subType)?.cellTemplate is { } layout
        )
            reservedItemGrid.Cell = layout;
        reservedItemGrid?.ReservedItemDatas = choices ?? [];
    }

    /// <summary>Sends the choice; the connection shows what it brought.</summary>
    public void Select()
    {
        var count = numberUpAndDown?.AddCount ?? 0;
        if (
            selectionGroup?.SelectedElements is not [var chosen, ..]
            || reservedItemGrid?.Data is not { } rows
            || chosen.ElementID < 0
            || chosen.ElementID >= rows.Count
        )
        {
            Log.Info("There is no selectedItem");
            ServerBase.ShowErrorMessage(ErrorCode.NoSelectionInSelectionBox);
            return;
        }
        if (!GameServer.IsWaitingAck<Req_SelectInSelectionBox>())
            API.Shop.ChooseInSelectionBox(rows[(int)chosen.ElementID].guid, count);
    }
}
