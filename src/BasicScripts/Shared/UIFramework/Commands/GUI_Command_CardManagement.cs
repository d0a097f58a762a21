namespace BasicScripts;

/// <summary>Opens the card window on one owned card.</summary>
public sealed class GUI_Command_CardManagement : GUI_Command
{
    public readonly Signal openElement = new();

    public GUIData_Item? guiDataItem;

    private bool goToCharacterManager;

    /// <summary>A player who was sent here goes back out of the window, not to its list.</summary>
    public void OnBackButtonClick()
    {
        GameEvents.Send(goToCharacterManager ? "HideCardManager" : "HideCardDetail");
        goToCharacterManager = false;
    }

    protected override bool ProcessCommand(GUI_CommandData commandData)
    {
        if (guiDataItem is null)
        {
            Log.Error("GUI_Command_CardManagement data is not setted");
            return false;
        }
        if (API.Bag.GetItem(commandData.uid) is not { } card)
            return false;

        goToCharacterManager = true;
        openElement.Raise();
        guiDataItem.SetInventoryItem(card);
        return true;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        goToCharacterManager = false;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        goToCharacterManager = false;
    }
}
