/*
 * Looks its campaign up by guid on enabling, sizes the list to the campaign's rewards, and fills
 * each element by index.
 */
namespace BasicScripts;

/// <summary>The days of one campaign, an element each.</summary>
public sealed class GUI_AttendanceList : GUI_List
{
    [AttendanceGuid]
    public string AttendanceGuid = "";

    public AttendanceInfo? attendanceInfo { get; private set; }

    protected override void OnEnabled()
    {
        attendanceInfo = API.Attendance.GetInfo(AttendanceGuid);
        // An unknown guid gives a count of 0.
        SetListCount(attendanceInfo?.rewards.Count ?? 0);
    }

    protected override void InitList(Node gui, int index)
    {
        if (
            attendanceInfo?.rewards.ElementAtOrDefault(index) is { } reward
            && gui.Get<GUIData_AttendanceReward>() is { } day
        )
        {
            // Passes the day stored in the reward, not the index.
            day.SetData(reward.day);
            gui.SetActive(true);
            return;
        }
        gui.SetActive(false);
    }
}
