namespace BasicScripts;

/// <summary>A popup over one hero among the others, opened on the hero given.</summary>
public sealed class GUIWindow_CharacterManagement : GUIWindow_Base<GUIWindow_CharacterManagement>
{
    public readonly Signal OpenEvent = new();

    /// <summary>The heroes to choose from.</summary>
    public GUI_SelectionGroup? SelectionGroup;

    public InventoryItem? currentItem { get; private set; }

    /// <summary>Whether this window has been opened before, and its group built.</summary>
    public bool firstOpen { get; private set; }

    /// <summary>Opens the screen and waits until it has closed.</summary>
    public static async Task Show(string screenName, InventoryItem? currentChara) =>
        await Show(screenName, window => window.Opened(currentChara), waitForClose: true);

    private void Opened(InventoryItem? currentChara)
    {
        if (SelectionGroup is not { } group)
        {
            OpenEvent.Raise();
            return;
        }

        currentItem = currentChara;
        if (!firstOpen)
        {
            // The group builds its elements after this, and only then can the hero be picked. It builds itself again
            // a moment after it is shown, forgetting what was picked: the hero opened on is picked again each time.
            group.OnInitialized.Add(ShowCharacterStat);
            group.OnInitialized.Add(PickCurrentAgain);
            firstOpen = true;
        }
        else
            SelectCurrent(group);
        OpenEvent.Raise();
    }

    private void ShowCharacterStat()
    {
        SelectionGroup?.OnInitialized.Remove(ShowCharacterStat);
        if (SelectionGroup is { } group)
            SelectCurrent(group);
        OpenEvent.Raise();
    }

    private void PickCurrentAgain()
    {
        if (SelectionGroup is { } group)
            SelectCurrent(group);
    }

    private void SelectCurrent(GUI_SelectionGroup group) =>
        group
            .Elements.FirstOrDefault(element =>
                currentItem is { } current
                && GUIExt_SelectionGroup_CharacterEquipmentSelector.HolderOf(element)?.itemGuid == current.item_guid
            )
            ?.Select();
}
