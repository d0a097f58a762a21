/*
 * Hands a command's line-up type to the slot holders and the selected character's holder, then
 * raises the signal for that type.
 */
namespace BasicScripts;

/// <summary>Turns the team window's holders to the line-up that a command names.</summary>
public sealed class GUI_Command_GroupManager : GUI_Command
{
    public readonly Signal groupManager_Default = new();
    public readonly Signal groupManager_PVP = new();

    public List<GUIData_Item> guiDataItem_CharacterSlots = [];
    public GUIData_Item? guiDataItem_SelectedCharacter;

    protected override bool ProcessCommand(GUI_CommandData commandData)
    {
        var lineUp = commandData.eCharacterGroupType;
        // The holders turn only when there is at least one slot and a selected character; the
        // signals below don't depend on either.
        if (guiDataItem_CharacterSlots is not [] && guiDataItem_SelectedCharacter is { } selected)
        {
            foreach (var view in guiDataItem_CharacterSlots.Append(selected))
                view.SetCharacterGroupType(lineUp);
        }

        // A type other than these two raises no signal, yet the command still succeeds.
        if (lineUp == CharacterGroup.PVP)
            groupManager_PVP.Raise();
        else if (lineUp == CharacterGroup.Default)
            groupManager_Default.Raise();
        return true;
    }
}
