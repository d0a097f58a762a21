namespace BasicScripts;

/// <summary>Writes the number of the slot that holds a potion.</summary>
public sealed class GUIExt_Item_PotionSlotNumber : GUIExt_Item_Base
{
    public readonly Signal show = new();
    public readonly Signal hide = new();

    public Label number = null!;

    /// <summary>Numbers the holder's own slot, whatever is in it.</summary>
    public bool setEmptySlotNum;

    public override void RefreshUI()
    {
        hide.Raise();
        var slot =
            setEmptySlotNum ? itemdata?.slot
            : inventoryItem is { } potion ? GameManager.instance.GetSlotNameByItemuid(potion.uid)
            : null;
        if (string.IsNullOrEmpty(slot))
            return;

        number.Text = string.Concat(slot.Where(char.IsAsciiDigit));
        show.Raise();
    }

    public void Inventory_Changed() => RefreshUI();

    /// <summary>A potion moved to the other slot, or taken off the belt, is numbered anew.</summary>
    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (!setEmptySlotNum && API.Game.GroupData is { } player)
            lifetime.On(player.EquipmentUpdated, RefreshUI);
    }
}
