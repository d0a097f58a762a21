using System.Globalization;
using Vorlake.Engine.UI;

namespace BasicScripts;

/// <summary>
/// Takes a gem out of the gear that holds it. The price shown, the price asked and the price the world charges are one:
/// what the gem's own level row asks for leaving its socket.
/// </summary>
public sealed class GUIExt_SocketRemoval : GUIExt_Item_Base
{
    public Image? iconImage;
    public Label? count;

    /// <summary>Raised when the answer to a removal arrives, whether it was done or refused.</summary>
    public readonly Signal ackEvent = new();
    public TextData unequipPriceTitle = TextData.FromKey("UnequipPriceConfirmTitle");
    public TextData unequipPriceDescription = TextData.FromKey("UnequipPriceConfirmDesc");

    /// <summary>What taking the shown gem out costs; empty when it is free.</summary>
    public List<Price> Cost => GetEquipment()?.item?.UnequipPrices ?? [];

    public override void RefreshUI()
    {
        if (iconImage is null || count is null)
            return;
        if (itemInfo is null)
        {
            Show(false);
            return;
        }
        if (GetEquipment() is null)
            return;
        if (Cost is not [var price, ..])
        {
            Show(false);
            return;
        }
        iconImage.Sprite = ItemManager.Find(price.item_guid)?.image;
        count.Text = price.count.ToString("#,###0", CultureInfo.CurrentCulture);
        Show(true);
    }

    private void Show(bool shown)
    {
        iconImage!.Node.SetActive(shown);
        count!.Node.SetActive(shown);
    }

    /// <summary>The slot of another item that holds the shown one.</summary>
    public Equipment? GetEquipment()
    {
        if (inventoryItem is not { } item || item.Definition.EquipSlotInfo is not { } slot)
            return null;
        var owner = GameManager.instance.GetEquipOwnerByInvenUID(item.uid, slot.position);
        return owner is null ? null : API.Game.GroupData?.GetItemEquipments(owner.uid)?.GetEquipmentByItemUID(item.uid);
    }

    public void Unequip() => TakeOut().Forget();

    private async Task TakeOut()
    {
        if (GetEquipment() is not { item: { } gem } slot)
            return;
        if (
            Cost is [var price, ..]
            && !await GUIWindow_PriceConfirm.Show(
                unequipPriceTitle.Value ?? "",
                unequipPriceDescription.Value ?? "",
                price,
                gem.Image
            )
        )
            return;
        await API.Team.UnequipFromOwner(slot.parent.ownerUid, slot.slotname);
        ackEvent.Raise();
    }
}
