using static Common.ItemInfo;

namespace BasicScripts;

// What is shown beside the state: who wears the item, and the button that equips automatically.
public sealed partial class GUIExt_Item_Equip
{
    public Image? equipCharacterSDImage;

    /// <summary>The wearer's grade, named by the <see cref="GUIData_ItemGrade"/> on <see cref="gradeData"/>.</summary>
    public Label? textGrade;

    public Node? gradeData;

    /// <summary>Hidden for items of <see cref="slotType"/>.</summary>
    public Node? activeBySlotType;

    public string slotType = "";

    private static InventoryItem? HolderOf(InventoryItem? item) =>
        item?.Definition.EquipSlotInfo is { } slot
            ? GameManager.instance.GetEquipOwnerByInvenUID(item.uid, slot.position)
            : null;

    private void ShowWearer()
    {
        if (equipCharacterSDImage is not { } face)
            return;

        var wearer = reportedEquipped == true ? HolderOf(inventoryItem) : null;
        if (wearer is { Definition.type: ItemType.Equipment })
            wearer = HolderOf(wearer);

        var character = wearer is { Definition.type: ItemType.Character }
            ? CharacterDataManager.instance.GetCharacterInfoByGuid(wearer.Definition.character_guid)
            : null;
        face.Sprite = character?.faceIcon;
        face.Node.SetActive(character is not null);
        if (
            character is not null
            && gradeData?.Get<GUIData_ItemGrade>()?.gradeString.ElementAtOrDefault(wearer!.grade - 1) is { } key
        )
            textGrade?.Text = Texts.Get(key);
    }

    private void ShowAutoEquip()
    {
        if (itemInfo is not null && !string.IsNullOrWhiteSpace(slotType))
            activeBySlotType?.SetActive(inventoryItem is not null && itemInfo.equipSlot != slotType);
    }
}
