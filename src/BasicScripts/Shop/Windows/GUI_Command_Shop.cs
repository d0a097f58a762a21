/*
 * Handles a command whose guid is either a costume's or the node name of a tab: both lookups run
 * on each command, the costume first, and either one changes nothing when it finds no match.
 */
namespace BasicScripts;

/// <summary>Opens the shop window on a tab by its name, or on a costume by its guid.</summary>
public sealed class GUI_Command_Shop : GUI_Command
{
    public readonly Signal shop_Costume = new();

    public GUI_SelectionGroup? selectionType;
    public GUI_SelectionGroup? characterSelection;
    public GUI_SelectionGroup? costumeSelection;

    protected override bool ProcessCommand(GUI_CommandData commandData)
    {
        if (
            ItemManager.Find(commandData.guid) is { } costume
            && characterSelection?.Showing(costume.character_guid) is { } wearer
        )
        {
            shop_Costume.Raise();
            wearer.Node.Get<Button>()?.Click();
            costumeSelection?.Showing(costume.guid)?.Select();
        }

        selectionType?.Elements.FirstOrDefault(tab => tab.Node.Name == commandData.guid)?.Select();
        // False only for an empty guid when there is a tab group; a guid that matches nothing
        // still returns true.
        return selectionType is null || commandData.guid != "";
    }
}
