using GameServer_C2S;

namespace BasicScripts;

/// <summary>
/// Opens one box through the inventory and then shows itself, naming the box; the connection shows what it gave.
/// </summary>
public sealed class GUI_RewardBox_Popup : Component
{
    /// <summary>The box that was opened last.</summary>
    public GUIData_Item? guiDataItem;

    public Image? imageItemIcon;
    public Label? textRewardItemName;

    /// <summary>
    /// Opens one unit of the box's kind, unless none is held or the first stack of it cannot be used now. A tap while
    /// a box is being opened does nothing: the request would only be turned back at the gate.
    /// </summary>
    public void ClickRewardBox(InventoryItem box)
    {
        if (
            GameServer.IsWaitingAck<Req_OpenBox>()
            || API.Bag.inventory is not { } inventory
            || !inventory.OpenBox(box.item_guid)
        )
            return;

        guiDataItem?.SetItemInfo(box.Definition);
        if (Node.ActiveSelf)
            Fill();
        else
            Node.SetActive(true);
    }

    protected override void OnEnabled() => Fill();

    private void Fill()
    {
        if (guiDataItem?.ItemInfo is not { } shown || imageItemIcon is null || textRewardItemName is null)
            return;

        imageItemIcon.Sprite = shown.image;
        textRewardItemName.Text = shown.Name;
        imageItemIcon.Node.SetActive(true);
        textRewardItemName.Node.SetActive(true);
    }
}
