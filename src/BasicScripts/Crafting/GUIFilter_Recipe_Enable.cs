namespace BasicScripts;

/// <summary>
/// Hides recipes by what the player can do with them now and by the slot of what they make, as the switches stored in
/// the preferences say: recipes that teach nothing more, those whose materials are missing, and results of a slot.
/// </summary>
public sealed class GUIFilter_Recipe_Enable : Component, GUI_FilterGroup.IFilter, Vorlake.ScrollLists.IRecipeFilter
{
    public const string CantIncreaseProficiency = "CantIncreaseProficiency";
    public const string NotEnoughMaterial = "Making_NotEnoughMaterial";

    /// <summary>Raised when what the bag holds, and so what passes, may have changed.</summary>
    public readonly Signal Changed = new();

    /// <summary>What each recipe allows with the bag as it stands; a change of the bag forgets it.</summary>
    private readonly Dictionary<ManufactureRecipeInfo, GUIExt_Recipe_Condition.ConditionType> states = [];

    /// <summary>The bag's counts behind <see cref="states"/>, shared by the recipes that it judges.</summary>
    private readonly MaterialStock stock = new();

    protected override void OnEnabled()
    {
        Forget();
        if (API.Bag.inventory is { } bag)
            WhileEnabled.On(
                bag.Changed,
                () =>
                {
                    Forget();
                    Node.Get<GUI_FilterGroup>()?.Refresh();
                    Changed.Raise();
                }
            );
    }

    public bool IsVisible(GUI_FilterElement element) =>
        element.Node.GetInChildren<GUIExt_Recipe_Condition>(includeInactive: true) is { } condition
        && IsVisible(condition.conditionState)
        && IsVisible(element.Node.GetInChildren<GUIData_Item>(includeInactive: true)?.ItemInfo);

    /// <summary>The same judgement of a recipe that no row shows yet, as a recycling grid asks it.</summary>
    public bool IsVisible(ManufactureRecipeInfo recipe) =>
        IsVisible(StateOf(recipe)) && IsVisible(recipe.result.iteminfo);

    private GUIExt_Recipe_Condition.ConditionType StateOf(ManufactureRecipeInfo recipe)
    {
        if (!IsRunning)
            return GUIExt_Recipe_Condition.StateOf(recipe);
        if (!states.TryGetValue(recipe, out var state))
            states[recipe] = state = GUIExt_Recipe_Condition.StateOf(recipe, stock);
        return state;
    }

    private void Forget()
    {
        states.Clear();
        stock.Forget();
    }

    public bool IsInteractable(GUI_FilterElement element) => true;

    public void OnAttachToGroup(GUI_FilterGroup group) { }

    public void OnDetachFromGroup(GUI_FilterGroup group) { }

    private static bool IsVisible(GUIExt_Recipe_Condition.ConditionType state) =>
        state switch
        {
            GUIExt_Recipe_Condition.ConditionType.possible => !IsOn(CantIncreaseProficiency),
            GUIExt_Recipe_Condition.ConditionType.possible_SelectionItem => true,
            _ => !IsOn(NotEnoughMaterial),
        };

    private static bool IsVisible(ItemInfo? result) =>
        result switch
        {
            null => false,
            { type: ItemInfo.ItemType.Equipment } => !IsOn(result.equipSlot),
            { type: ItemInfo.ItemType.Socket } => !IsOn($"Socket{result.socketType}"),
            _ => true,
        };

    private static bool IsOn(string key) => Preferences.Plain.GetInt(key) != 0;
}

/// <summary>A switch that keeps its state in a preference, such as one of the recipe filter's.</summary>
public sealed class GUI_ManufactureFilter : Component
{
    public string filterName = "";
    public GUI_Toggle? toggle;

    /// <summary>Kept for the screen definition; the switch does not read it.</summary>
    public GUI_List? guiList;

    protected override void OnStarted()
    {
        var stored = Preferences.Plain.GetInt(filterName);
        toggle ??= Node.Get<GUI_Toggle>();
        if (toggle is not null && stored != 0)
            toggle.SetToggle(true, noEvent: true);
    }

    public void ChangeValue()
    {
        if (toggle is not null)
            Preferences.Plain.Set(filterName, toggle.isOn ? 1 : 0);
    }
}

/// <summary>Keeps one tab of a group chosen: the first one in sight, whenever the chosen one is gone.</summary>
public sealed class GUI_Manufacture_Selector : Component
{
    public GUI_SelectionGroup? selectionGroup;

    protected override void OnEnabled() => selectionGroup?.SelectFirstActive();

    public void FilterRefreshed()
    {
        if (selectionGroup is null)
            return;
        if (selectionGroup.SelectedElements is not [var first, ..] || !first.Element.Node.IsActive)
            selectionGroup.SelectFirstActive();
    }
}
