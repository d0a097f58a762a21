namespace BasicScripts;

/// <summary>The card of one of the player's heroes in the team editor, placed in the team or not.</summary>
public sealed class GUI_PVPSettingCharacter : Component
{
    public enum SelectingState
    {
        selectFinish,
        selecting,
        selectingOther,
    }

    public GUI_PVPTeamSetting? settingRoot;
    public GUIData_Item? guiItem;

    /// <summary>The editor that it belongs to: the one set, or else the one that holds it.</summary>
    private GUI_PVPTeamSetting? Root => settingRoot ??= Node.GetInParent<GUI_PVPTeamSetting>();

    public readonly Signal selected = new();
    public readonly Signal deselect = new();
    public readonly Signal selecting = new();
    public readonly Signal selectingOther = new();
    public readonly Signal selectFinish = new();

    public bool isSelected { get; private set; }
    public SelectingState state { get; private set; }

    public long CharacterUID => guiItem?.inventoryItemUid ?? 0;
    public InventoryItem? CharacterItem => guiItem?.inventory_item;

    public void Select() => Root?.SelectCharacter(this);

    public void Init()
    {
        OnDeselect();
        OnSelectFinish();
    }

    public void OnSelected()
    {
        isSelected = true;
        selected.Raise();
    }

    public void OnDeselect()
    {
        isSelected = false;
        deselect.Raise();
    }

    public void OnSelecting()
    {
        state = SelectingState.selecting;
        selecting.Raise();
    }

    public void OnSelectingOther()
    {
        state = SelectingState.selectingOther;
        selectingOther.Raise();
    }

    public void OnSelectFinish()
    {
        state = SelectingState.selectFinish;
        selectFinish.Raise();
    }

    protected override void OnCreated()
    {
        Init();
        Root?.RegisterCharacter(this);
    }

    /// <summary>Shown again, the card says once more what it is.</summary>
    protected override void OnEnabled()
    {
        (isSelected ? selected : deselect).Raise();
        (
            state switch
            {
                SelectingState.selecting => selecting,
                SelectingState.selectingOther => selectingOther,
                _ => selectFinish,
            }
        ).Raise();
    }
}
