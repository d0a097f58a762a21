/*
 * When enabled, looks up the first character item with an equip slot and a price in the material
 * holder's item, and puts it into the other holder, as the player's own copy if there is one. The
 * search is not repeated while the component stays enabled.
 */
namespace BasicScripts;

/// <summary>Shows the character that a material buys.</summary>
public sealed class FindItemThroughMaterialItem : Component
{
    public GUIData_Item? guiDataItem;
    public GUIData_Item? materialItem;

    protected override void OnEnabled()
    {
        if (guiDataItem is null || materialItem is null)
            return;

        var bought = ItemManager
            .instance.GetCharacterItemList()
            .Find(character =>
                character.EquipSlotInfo is not null
                && character.prices.Exists(price => price.item_guid == materialItem.itemGuid)
            );
        // With no match and no owned copy, the holder keeps what it showed before.
        if (API.Bag.GetItem(bought?.guid) is { } owned)
            guiDataItem.SetInventoryItem(owned);
        else if (bought is not null)
            guiDataItem.SetItemInfo(bought);
    }
}
