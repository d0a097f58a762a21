namespace BasicScripts;

/// <summary>Takes the item in the holder off whatever wears it, asking first where that costs something.</summary>
public sealed class GUIExt_Item_Unequip : GUIExt_Item_Base
{
    public override void RefreshUI() { }

    /// <summary>Takes it off; without <paramref name="force"/>, a price is confirmed first.</summary>
    public async Task Unequip(bool force)
    {
        if (itemdata?.inventory_item is not { } item)
            return;
        if (!force && item.UnequipPrices is [var price, ..])
        {
            try
            {
                var agreed = await GUIWindow_PriceConfirm.Show(
                    Texts.Get("UnequipPriceConfirmTitle"),
                    Texts.Get("UnequipPriceConfirmDesc"),
                    price,
                    item.Definition.image
                );
                if (!agreed)
                    return;
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        itemdata.Unequip();
    }

    /// <summary>For a button: takes it off after asking about the price.</summary>
    public void Unequip() => _ = Unequip(force: false);
}
