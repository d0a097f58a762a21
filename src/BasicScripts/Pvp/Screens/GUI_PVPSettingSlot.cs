/*
 * Turns what happens to one place of the team into signals and holds the hero shown there. A pick
 * goes to the editor through Select, and the editor calls back the On methods, which raise the
 * matching signal.
 */
namespace BasicScripts;

/// <summary>One place of the team editor: six main places, then the two strikers'.</summary>
public sealed class GUI_PVPSettingSlot : Component
{
    public GUI_PVPTeamSetting? settingRoot;
    public GUIData_Item? guiItem;

    /// <summary>The editor that it belongs to: the one set, or else the one that holds it.</summary>
    private GUI_PVPTeamSetting? Root => settingRoot ??= Node.GetInParent<GUI_PVPTeamSetting>();

    public readonly Signal slotEmpty = new();
    public readonly Signal slotCharacter = new();
    public readonly Signal selectSlot = new();
    public readonly Signal selectOtherSlot = new();
    public readonly Signal selectedCharacter = new();

    public InventoryItem? Character => guiItem?.inventory_item;

    public void Select() => Root?.SelectSlot(this);

    /// <summary>
    /// Filled or empty goes by the item that guiItem holds; without a guiItem the place counts as
    /// empty.
    /// </summary>
    public void SetDefault() => (Character is not null ? slotCharacter : slotEmpty).Raise();

    public void Init()
    {
        SetDefault();
        guiItem?.SetInventoryItem(null);
    }

    /// <summary>
    /// Laying out the saved team passes init as true, which sets the item without raising the
    /// signals here.
    /// </summary>
    public void OnSelectedCharacter(InventoryItem? item, bool init)
    {
        if (!init)
        {
            SetDefault();
            if (item is not null)
                selectedCharacter.Raise();
        }
        guiItem?.SetInventoryItem(item, forceSet: true);
    }

    public void OnSelectSlot() => selectSlot.Raise();

    public void OnSelectOtherSlot() => selectOtherSlot.Raise();

    public void OnSelectFinish() => SetDefault();

    protected override void OnCreated()
    {
        // The place also follows changes made to guiItem from elsewhere.
        if (guiItem is not null)
            WhileAlive.On(guiItem.OnChanged, _ => SetDefault());
        SetDefault();
    }
}
