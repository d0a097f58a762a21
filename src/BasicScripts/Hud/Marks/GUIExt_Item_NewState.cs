namespace BasicScripts;

/// <summary>Tells its slot whether the item in it is new to the player.</summary>
public sealed class GUIExt_Item_NewState : GUIExt_Item_Base
{
    public readonly Signal show = new();
    public readonly Signal hide = new();

    /// <summary>Without an owned item, asks whether any item of the shown kind is new.</summary>
    public bool useIteminfo;

    public override void RefreshUI()
    {
        if (inventoryItem is { } item)
            (item.newState ? show : hide).Raise();
        else if (useIteminfo && itemInfo is { } kind)
        {
            var anyNew = API.Bag.inventory?.GetByItemGuid(kind.guid)?.Exists(owned => owned.newState) == true;
            (anyNew ? show : hide).Raise();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (API.Bag.inventory is not null && API.Game.GroupData is { } player)
            WhileEnabled.On(player.ItemEquiped, (_, container, _, item) => OnEquipped(container, item));
    }

    private void OnEquipped(EquipmentContainer container, InventoryItem? item)
    {
        if (
            item is not null
            && (container.SlotPosition != ItemSlotPosition.Group || item.Definition.type == ItemInfo.ItemType.Character)
        )
            RefreshUI();
    }
}
