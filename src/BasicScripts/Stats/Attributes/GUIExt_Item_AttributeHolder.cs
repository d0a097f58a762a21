namespace BasicScripts;

/// <summary>Shows in another holder the attribute of one slot type that the gear in this holder carries.</summary>
public sealed class GUIExt_Item_AttributeHolder : GUIExt_Item_Base
{
    public GUIData_Item? attribute;

    /// <summary>The slot type of the attribute, such as "attr_weapon".</summary>
    public string equipSlotType = "";
    public readonly Signal HasAttribute = new();
    public readonly Signal NoAttribute = new();

    protected override void Watch(GUIData_Item holder, Lifetime lifetime)
    {
        if (API.Game.GroupData is { } player)
            lifetime.On(player.EquipmentUpdated, (_, _) => RefreshUI());
    }

    public override void RefreshUI()
    {
        var found = inventoryItem is { } gear
            ? API
                .Game.GroupData?.GetItemEquipments(gear.uid)
                ?.Items.FirstOrDefault(item =>
                    item.Definition.type == ItemInfo.ItemType.RandomAttributes
                    && item.Definition.equipSlot == equipSlotType
                )
            : null;
        if (found is not null && attribute?.inventory_item != found)
            attribute?.SetInventoryItem(found);
        (found is null ? NoAttribute : HasAttribute).Raise();
    }
}
