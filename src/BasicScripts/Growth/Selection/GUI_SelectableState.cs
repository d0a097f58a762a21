using System.Collections;

namespace BasicScripts;

/// <summary>
/// Knows which growth action a screen is choosing materials for and, while it is a level-up, whether the chosen
/// materials take the target to its top level. The item cells of the screen follow both through its two broadcasts,
/// which carry the screen's key so that several screens can listen side by side.
/// </summary>
public sealed class GUI_SelectableState : Component
{
    public enum StateType
    {
        None = 0,
        LevelUp = 1,
        EnhancementUp = 2,
        GradeUp = 3,
        Socket = 4,
        TierReset = 5,
        EnhancementTransfer = 6,
        Enchant = 7,
    }

    /// <summary>The action changed: the screen's key, and the new action.</summary>
    public static readonly Signal<string, StateType> OnChangeStateType = new();

    /// <summary>The level-up materials came to reach the target's top level, or stopped reaching it.</summary>
    public static readonly Signal<string, double> OnMaterialSelection = new();

    /// <summary>What the player has chosen as materials.</summary>
    public GUI_SelectionGroup? guiSelectionGroup;

    public string refreshKey = "";

    /// <summary>The item being grown.</summary>
    public GUIData_Item? targetGuiDataItem;

    private const double SettleSeconds = 0.1;

    private Routine? changeTask;

    /// <summary>When, in real time, the last burst of picks counts as settled.</summary>
    private double settlesAt;

    /// <summary>Whether the selection reached the top level when last told; nothing before the first report.</summary>
    private bool? maxLevelState;

    private double exp;

    public StateType CurrentStateType { get; private set; }

    /// <summary>What the selection gave at its last reckoning.</summary>
    public double Exp => exp;

    public void ItemLevelUpMaterialSelection() => ChangeState(StateType.LevelUp);

    public void IteEnhancementUpMaterialSelection() => ChangeState(StateType.EnhancementUp);

    public void ItemGradeUpMaterialSelection() => ChangeState(StateType.GradeUp);

    public void SocketlSelection() => ChangeState(StateType.Socket);

    public void TierResetSelection() => ChangeState(StateType.TierReset);

    public void EnhancementTransferMaterialSelection() => ChangeState(StateType.EnhancementTransfer);

    public void EnchantSelection() => ChangeState(StateType.Enchant);

    /// <summary>The experience of every chosen material, each stack as many times as its picker says.</summary>
    public double CalcExpOfSelectionItem()
    {
        exp = 0;
        if (guiSelectionGroup is not { } group)
            return exp;

        foreach (var entry in group.SelectedElements)
        {
            if (entry.Element.OrNull() is not { linkedObject: { } linked } element)
                continue;
            if (group.scrollListMode)
            {
                if (API.Bag.GetItem(entry.ElementID) is { } material)
                    exp += ExpOf(material) * (element.guiNumberUpAndDown?.AddCount ?? 1);
            }
            else if (linked.GetInChildren<GUIData_Item>()?.inventory_item is { } material)
                exp += ExpOf(material);
        }
        return exp;
    }

    /// <summary>Whether the chosen materials take the target to its top level.</summary>
    public bool CheckExpOfMaxLevel()
    {
        CalcExpOfSelectionItem();
        return targetGuiDataItem?.inventory_item is { } target && target.CalcReachableLevel(exp) >= target.MaxLevel;
    }

    public bool IsSelectionItem(long uid)
    {
        if (guiSelectionGroup is not { } group)
            return false;

        foreach (var entry in group.SelectedElements)
        {
            if (group.scrollListMode)
            {
                if (entry.ElementID == uid)
                    return true;
            }
            else if (entry.Element.OrNull()?.linkedObject?.Get<GUIData_Item>()?.inventory_item?.uid == uid)
                return true;
        }
        return false;
    }

    public void SelectionGroup_OnSelectionChanged()
    {
        if (CurrentStateType != StateType.LevelUp)
            return;

        // A burst of picks is reckoned once, when it has settled for a tenth of a second. The pending reckoning
        // waits on, rather than being started anew, so that a pick costs no new routine.
        settlesAt = Time.RealNow + SettleSeconds;
        if (changeTask is { IsDone: false })
            return;
        changeTask = Node.IsActive ? StartRoutine(CoSelectionChanged()) : null;
    }

    public IEnumerator CoSelectionChanged()
    {
        while (Time.RealNow < settlesAt)
            yield return Wait.NextFrame;
        if (OnMaterialSelection.HasListeners)
        {
            var reached = CheckExpOfMaxLevel();
            if (maxLevelState != reached)
            {
                maxLevelState = reached;
                OnMaterialSelection.Raise(refreshKey, exp);
            }
        }
        changeTask = null;
    }

    protected override void OnCreated()
    {
        if (guiSelectionGroup is not null)
            WhileAlive.On(guiSelectionGroup.OnSelectionChanged, SelectionGroup_OnSelectionChanged);
        maxLevelState = null;
    }

    protected override void OnDestroyed()
    {
        changeTask?.Stop();
        changeTask = null;
        maxLevelState = null;
    }

    private double ExpOf(InventoryItem material) =>
        GUIExt_Item_AbsorbExp.ExpOf(targetGuiDataItem?.inventory_item, material);

    private void ChangeState(StateType state)
    {
        CurrentStateType = state;
        if (OnChangeStateType.HasListeners)
            OnChangeStateType.Raise(refreshKey, state);
    }
}
