using StateType = BasicScripts.GUI_SelectableState.StateType;

namespace BasicScripts;

/// <summary>
/// On a candidate's cell in a growth screen: whether the candidate may be chosen for the screen's current action on
/// the target, told to the cell through its events so that it can grey out its button.
/// </summary>
public sealed class GUIExt_Item_SelectableState : GUIExt_Item_Base
{
    /// <summary>The target's holder.</summary>
    public GUIData_Item? guiDataItem;

    public GUI_SelectableState? gUISelectableState;

    /// <summary>Which screen's broadcasts it takes.</summary>
    public string refreshKey = "";

    public readonly Signal available = new();
    public readonly Signal unavailable = new();
    public readonly Signal selectButtonOn = new();
    public readonly Signal selectButtonOff = new();

    /// <summary>What the chosen materials give, as last told.</summary>
    public double exp;

    /// <summary>The action whose callbacks are registered now.</summary>
    public StateType oldType;

    private bool bAvailable;

    private readonly Lifetime whileRegistered = new();

    public bool Available
    {
        get => bAvailable;
        set => bAvailable = value;
    }

    private StateType CurrentType => gUISelectableState?.CurrentStateType ?? StateType.None;

    private InventoryItem? Target => guiDataItem?.inventory_item;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        WhileEnabled.On(GUI_SelectableState.OnChangeStateType, GuiSelectableStateOnChangeStateType);
        oldType = CurrentType;
    }

    protected override void OnDisabled() => DeleteEvent();

    public override void RefreshUI()
    {
        DeleteEvent();
        bAvailable = CheckAvailable();
        AddEvent();
        var button = CurrentType == StateType.Socket ? selectButtonOff : selectButtonOn;
        if (button.HasListeners)
            button.Raise();
        (bAvailable ? available : unavailable).Raise();
        oldType = CurrentType;
    }

    public bool CheckAvailable()
    {
        if (Target is not { } target || inventoryItem is not { } candidate)
            return true;
        if (candidate.uid == target.uid)
            return false;
        if (
            candidate.Definition.EquipSlotInfo is { } slot
            && GameManager.instance.IsEquipByInvenUID(candidate.uid, slot.position, CharacterGroup.Default)
        )
            return false;
        if (gUISelectableState is not { } state)
            return false;

        var locked = candidate.lockState;
        return state.CurrentStateType switch
        {
            StateType.LevelUp => CanFeed(state, target, candidate),
            StateType.EnhancementUp => false,
            StateType.GradeUp => !locked
                && target.grade == candidate.grade
                && target.Definition.IsEquipmentTypeWithoutAccessory()
                && candidate.Definition.IsEquipmentTypeWithoutAccessory()
                && target.Level == candidate.MaxLevel,
            StateType.Socket => candidate.Definition.type == ItemInfo.ItemType.Socket,
            StateType.EnhancementTransfer => candidate.grade >= target.grade
                && candidate.enhancement < target.enhancement,
            StateType.Enchant => ItemManager.instance.itemEnchantInfos.Exists(rule =>
                rule.itemguid == candidate.item_guid
            ),
            _ => !locked,
        };
    }

    /// <summary>Whether the candidate can be fed to the target, or taken back from what is fed.</summary>
    private bool CanFeed(GUI_SelectableState state, InventoryItem target, InventoryItem candidate)
    {
        exp = state.Exp;
        GUI_SelectionElement? element = null;
        var selected = false;
        if (state.guiSelectionGroup is { } group)
        {
            foreach (var entry in group.SelectedElements)
            {
                if (entry.ElementID == candidate.uid)
                {
                    (selected, element) = (true, entry.Element);
                    break;
                }
            }
            if (group.SelectedElements.Count == 0)
                exp = 0;
        }

        var isMaterial = candidate.Definition.type == ItemInfo.ItemType.Material;
        if (selected && !isMaterial)
            return true;

        var targetIsGear = target.Definition.IsEquipmentTypeWithoutAccessory();
        bool ok;
        if (isMaterial)
        {
            ok = !candidate.lockState && targetIsGear && Suits(candidate.Definition, target.Definition);
            if (selected && element.OrNull()?.guiNumberUpAndDown is { } picker)
                ok &= candidate.Count > picker.AddCount;
        }
        else
            ok = !candidate.lockState && targetIsGear && candidate.Definition.IsEquipmentTypeWithoutAccessory();

        var reach = exp > 0 ? target.CalcReachableLevel(exp) : target.Level;
        return ok && reach < target.MaxLevel;
    }

    /// <summary>A material serves the heroes who wear the target and the kind of gear it is: weapons or armour.</summary>
    private static bool Suits(ItemInfo material, ItemInfo target)
    {
        var kind = material.SubTypeName;
        if (
            material.wearableJob == 0
            || (material.wearableJob & target.wearableJob) == 0
            || string.IsNullOrWhiteSpace(kind)
        )
            return false;
        return target.IsWeapon()
            ? kind.Contains("M_Weapon", StringComparison.Ordinal)
            : kind.Contains("M_Armor", StringComparison.Ordinal);
    }

    public void AddEvent()
    {
        switch (CurrentType)
        {
            case StateType.LevelUp:
                whileRegistered.On(GUI_SelectableState.OnMaterialSelection, GUI_SelectableState_OnMaterialSelection);
                if (Target is { } levelled)
                    whileRegistered.OnLevelChanged(
                        levelled,
                        level => InventoryItem_OnLevelChangedCallback(levelled, level)
                    );
                break;
            case StateType.GradeUp when Target is { } graded:
                whileRegistered.OnGradeChanged(graded, grade => InventoryItem_OnGradeChangedCallback(graded, grade));
                break;
            case StateType.EnhancementTransfer when Target is { } enhanced:
                whileRegistered.OnEnhancementChanged(
                    enhanced,
                    step => InventoryItem_OnEnhancementChangedCallback(enhanced, step)
                );
                break;
        }
    }

    /// <summary>Drops the callbacks of the action they were registered for.</summary>
    public void DeleteEvent() => whileRegistered.End();

    public void GuiSelectableStateOnChangeStateType(string refreshKey_, StateType type)
    {
        if (Takes(refreshKey_))
            RefreshUI();
    }

    public void GUI_SelectableState_OnMaterialSelection(string refreshKey_, double exp_)
    {
        if (!Takes(refreshKey_))
            return;
        exp = exp_;
        RefreshUI();
    }

    public void InventoryItem_OnLevelChangedCallback(InventoryItem item, int value) => RefreshUI();

    public void InventoryItem_OnGradeChangedCallback(InventoryItem item, int value) => RefreshUI();

    public void InventoryItem_OnEnhancementChangedCallback(InventoryItem item, int value) => RefreshUI();

    /// <summary>
    /// Two keys that are both set are taken even when they differ, so that a screen can hear its neighbours; one key
    /// set and the other not tells two screens apart.
    /// </summary>
    private bool Takes(string? key) =>
        (!string.IsNullOrEmpty(refreshKey) && !string.IsNullOrEmpty(key))
        || string.Equals(refreshKey ?? "", key ?? "", StringComparison.Ordinal);
}
