/*
 * Shares one campaign list, which the processor replaces and player states search by guid.
 */
namespace Common;

/// <summary>The table of attendance campaigns.</summary>
[DataRecord]
public sealed partial class AttendanceManager
{
    public List<AttendanceInfo> attendanceInfos = [];

    [KeptOverReset(ScriptManager.LoadedTable)]
    public static AttendanceManager instance { get; } = new();
}
