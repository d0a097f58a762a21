namespace BasicScripts;

/// <summary>
/// Hands a summon tab's condition, for the region played in, to the checker beside it, which then tells whether it is
/// met; a tab without a condition says so instead.
/// </summary>
public sealed class GUIExt_EventSetting_ConditionChecker : GUIExt_EventSetting_Base
{
    public readonly Signal IsStateCheck = new();
    public readonly Signal NotStateCheck = new();
    public GameStateChecker? GameStateChecker;

    public void CheckCondition()
    {
        if (EventSetting?.GetSummonTab(API.Game.CurrentRegionGuid)?.conditionData is not { } condition)
        {
            NotStateCheck.Raise();
            return;
        }
        GameStateChecker?.conditiondata = condition;
        IsStateCheck.Raise();
    }

    protected override void OnDataChanged() => CheckCondition();
}
