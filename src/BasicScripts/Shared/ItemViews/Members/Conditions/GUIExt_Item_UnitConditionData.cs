namespace BasicScripts;

/// <summary>
/// Shows an item's use condition, tells the definition whether it is met, and looks again when the item that the
/// condition names changes (its level, grade or enhancement, as chosen) or is first obtained.
/// </summary>
public sealed class GUIExt_Item_UnitConditionData : GUIExt_Item_Base
{
    public enum Category
    {
        Level,
        Grade,
        Enhancement,
        Max,
    }

    public Category category;
    public Label? desc;
    public readonly Signal conditionSatisfied = new();
    public readonly Signal conditionNotSatisfied = new();

    /// <summary>The item has no condition to show.</summary>
    public readonly Signal noCondition = new();

    /// <summary>Waits frame by frame for the holder to have an item before it follows the condition.</summary>
    public bool setCallbackOfTask;

    public InventoryItem? conditionInventoryItem { get; private set; }
    public ItemInfo? currentIteminfo { get; private set; }

    private bool watchingBag;

    public override void RefreshUI()
    {
        if (itemInfo is not { } info)
            return;

        if (currentIteminfo is not null && currentIteminfo.guid != info.guid)
        {
            UnRegisterEvent();
            RegisterEvent();
        }
        desc?.Text = info.ItemConditionDescription;
        (GameManager.CheckGameState(info.itemCondition) ? conditionSatisfied : conditionNotSatisfied).Raise();
        // No condition is one met; told after it, so that a screen may hide the line it has nothing to say on.
        if (info.itemCondition is not { IsValid: true })
            noCondition.Raise();
    }

    public void RegisterEvent()
    {
        if (itemInfo is not { itemCondition: { } condition } info)
            return;

        currentIteminfo = info;
        if (condition.conditions is not [var first, ..] || first.itemGuid == "")
            return;

        conditionInventoryItem = API.Bag.inventory?.FirstOf(first.itemGuid);
        if (conditionInventoryItem is not { } named)
        {
            if (API.Bag.inventory is { } bag && !watchingBag)
            {
                bag.OnAddItem.Add(Inventory_OnAddItem);
                watchingBag = true;
            }
            return;
        }

        switch (category)
        {
            case Category.Level:
                named.OnLevelChangedCallback += Changed;
                break;
            case Category.Grade:
                named.OnGradeChangedCallback += Changed;
                break;
            case Category.Enhancement:
                named.OnEnhancementChangedCallback += Changed;
                break;
        }
    }

    public void UnRegisterEvent()
    {
        if (conditionInventoryItem is not { } named)
        {
            if (watchingBag)
                API.Bag.inventory?.OnAddItem.Remove(Inventory_OnAddItem);
            watchingBag = false;
            return;
        }

        named.OnLevelChangedCallback -= Changed;
        named.OnGradeChangedCallback -= Changed;
        named.OnEnhancementChangedCallback -= Changed;
        conditionInventoryItem = null;
    }

    public void Inventory_OnAddItem(InventoryItem item, double addedCount)
    {
        if (itemInfo?.itemCondition?.conditions is not [var first, ..] || first.itemGuid != item.item_guid)
            return;

        UnRegisterEvent();
        RefreshUI();
        RegisterEvent();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (setCallbackOfTask)
            StartRoutine(RegisterOnceShown());
        else
            RegisterEvent();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (currentIteminfo is null)
            return;

        UnRegisterEvent();
        currentIteminfo = null;
    }

    private IEnumerator RegisterOnceShown()
    {
        while (itemInfo is null)
            yield return null;
        if (itemInfo.itemCondition is not null)
            RegisterEvent();
    }

    private void Changed(InventoryItem item, int value)
    {
        if (item == conditionInventoryItem)
            RefreshUI();
    }
}
