namespace BasicScripts;

/// <summary>Opens the character window on a character, and on its skills or its dyes if asked.</summary>
public sealed class GUI_Command_CharacterManagement : GUI_Command
{
    public GUI_SelectionGroup? selectionCharacter;

    /// <summary>The character's own tab first, then that of the skills.</summary>
    public GUI_SelectionGroup? selectionTab;

    protected override bool ProcessCommand(GUI_CommandData commandData)
    {
        if (selectionCharacter is null || selectionTab is null)
        {
            Log.Error("GUI_Command_CharacterManagement data is not setted");
            return false;
        }
        selectionCharacter.Showing(commandData.guid)?.Select();
        if ((ItemInfo.ItemType)commandData.id1 is (ItemInfo.ItemType.Character or ItemInfo.ItemType.Skill) and var tab)
            selectionTab.Elements.ElementAtOrDefault(tab == ItemInfo.ItemType.Skill ? 1 : 0)?.Select();
        if (commandData.windowName == "DyeWindow")
        {
            GameEvents.Send("ShowInGameMotion");
            GameEvents.Send("CharacterDecoration");
        }
        return true;
    }
}
