namespace BasicScripts;

/// <summary>Celebrates something that the player has just got: a piece of gear, or a hero who joins.</summary>
public sealed class GUIWindow_CharacterEquipmentGetEffect : GUIWindow_Base<GUIWindow_CharacterEquipmentGetEffect>
{
    /// <summary>The item got.</summary>
    public GUIData_Item? guidata;

    /// <summary>Opens the screen and waits until it has closed.</summary>
    public static async Task Show(InventoryItem? resultItem, string screenName) =>
        await Show(screenName, window => window.guidata?.SetInventoryItem(resultItem), waitForClose: true);
}
