namespace BasicScripts;

/// <summary>A hero's gear, opened on the hero and, if given, on one piece of it.</summary>
public sealed class GUIWindow_CharacterEquipManagement : GUIWindow_Base<GUIWindow_CharacterEquipManagement>
{
    /// <summary>The hero shown.</summary>
    public GUIData_Item? chara;
    public GUIExt_SelectionGroup_CharacterEquipmentSelector? selector;

    /// <summary>Opens the screen and waits until it has closed.</summary>
    public static async Task Show(GUIData_Item? item, GUIData_Item? equip, string screenName) =>
        await Show(screenName, window => window.Fill(item, equip), waitForClose: true);

    private void Fill(GUIData_Item? item, GUIData_Item? equip)
    {
        if (selector is not null)
        {
            selector.SelectCharacterUID = item?.inventoryItemUid ?? 0;
            selector.SelectCharacterEquipmentUID = equip?.inventoryItemUid ?? 0;
        }
        if (item is not null)
            chara?.SetItemInfo(item.ItemInfo, callEvent: true, forceSet: false);
    }
}
