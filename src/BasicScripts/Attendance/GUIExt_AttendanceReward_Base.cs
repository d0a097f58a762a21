namespace BasicScripts;

/// <summary>Shows an aspect of one day of a campaign.</summary>
public abstract class GUIExt_AttendanceReward_Base : GUIExt_Base<GUIData_AttendanceReward>
{
    public AttendanceRewardState? AttendanceRewardState => guidata.OrNull()?.RewardState;

    public AttendanceRewardState.State State => guidata.OrNull()?.State ?? Common.AttendanceRewardState.State.None;

    public bool IsToday => guidata.OrNull()?.IsToday ?? false;
}
