namespace BasicScripts;

/// <summary>Opens the card window on one owned card.</summary>
public sealed class GUI_Command_CardManagement : GUI_Command
{
    public readonly Signal openElement = new();

    public GUIData_Item guiDataItem = null!;

    private bool goToCharacterManager;

    /// <summary>A player who was sent here goes back out of the window, not to its list.</summary>
    public void OnBackButtonClick()
    {
        GameEvents.Send(goToCharacterManager ? "HideCardManager" : "HideCardDetail");
        goToCharacterManager = false;
    }

    protected override bool ProcessCommand(GUI_CommandData commandData)
    {
        if (API.Inventory.GetItem(commandData.uid) is not { } card)
            return false;

        goToCharacterManager = true;
        openElement.Raise();
        guiDataItem.SetInventoryItem(card);
        return true;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        goToCharacterManager = false;
    }
}
