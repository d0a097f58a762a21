namespace BasicScripts;

/// <summary>Opens the bag on one owned item: its wearer, the tab of its kind, and the item itself in the detail.</summary>
public sealed class GUI_Command_Inventory : GUI_Command
{
    /// <summary>The key under which the bag's detail takes a picked item.</summary>
    public const string SelectKey = "InvenItemInfo";

    public GUI_SelectionGroup? selectionCharacter;

    /// <summary>The tabs of item kinds, each with a filter of its types.</summary>
    public GUI_SelectionGroup? tabItemType;

    public List<GUI_SelectionGroup> tabSubs = [];

    protected override bool ProcessCommand(GUI_CommandData commandData)
    {
        if (selectionCharacter is null || tabItemType is null || tabSubs.Count == 0)
            return false;
        if (API.Bag.GetItem(commandData.uid) is not { } item)
            return false;

        var wearer = WearerOf(item);
        selectionCharacter
            .Elements.FirstOrDefault(element => element.Node.Get<GUIData_Item>()?.inventoryItemUid == wearer)
            ?.Select();
        if (item.Definition.type == ItemInfo.ItemType.Character)
            return true;

        tabItemType
            .Elements.FirstOrDefault(tab =>
                tab.Node.Get<GUIFilter_ItemType>() is { } kinds && (kinds.typeFilter & item.Definition.type) != 0
            )
            ?.Select();
        GUIData_Item.SelectInventoryItem(item.uid, SelectKey);
        return true;
    }

    /// <summary>The hero who wears a hero's own piece, the hero itself for a hero, and nobody else.</summary>
    private static long WearerOf(InventoryItem item)
    {
        if (item.Definition.EquipSlotInfo is { position: ItemSlotPosition.Character })
        {
            foreach (var (uid, character) in API.Character.CharacterSaveDatas)
            {
                if (character.equipment.GetEquipmentByItemUID(item.uid, CharacterGroup.Default) is not null)
                    return uid;
            }
            return 0;
        }
        return item.Definition.type == ItemInfo.ItemType.Character ? item.uid : 0;
    }
}
