/*
 * Pairs a campaign day with a reward, found from player states by guid.
 */
namespace Common;

/// <summary>The reward of one day of a campaign.</summary>
[DataRecord]
public sealed partial class AttendanceRewardInfo
{
    public string guid = RecordGuid.New();
    /// <summary>
    /// Days may have gaps: with rewards on 1, 3 and 7, GetCurrentDay moves from 3 to 7.
    /// </summary>
    public byte day;
    public ItemSimple? reward;

    [LocalizeText("Attendance/Reward/Title/{guid}")]
    public string mailTitle = "";

    [LocalizeText("Attendance/Reward/Description/{guid}")]
    public string mailDescription = "";
    public int mailPeriod;

    public string MailTitle => Texts.Get("Attendance/Reward/Title/" + guid);
    public string MailDescription => Texts.Get("Attendance/Reward/Description/" + guid);
}
