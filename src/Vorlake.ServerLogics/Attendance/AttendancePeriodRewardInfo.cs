/*
 * Pairs a day count with a reward, whose guid is what a player's AttendancePeriodState refers to.
 */
namespace Common;

/// <summary>The reward for having attended on a number of days.</summary>
[DataRecord]
public sealed partial class AttendancePeriodRewardInfo
{
    public string guid = RecordGuid.New();
    public byte daycount;
    public ItemSimple? reward;

    [LocalizeText("Attendance/Reward/Title/{guid}")]
    public string mailTitle = "";

    [LocalizeText("Attendance/Reward/Description/{guid}")]
    public string mailDescription = "";
    public int mailPeriod;

    /// <summary>
    /// Looked up by guid on each read; the mailTitle field is not consulted.
    /// </summary>
    public string MailTitle => Texts.Get("Attendance/Reward/Title/" + guid);
    public string MailDescription => Texts.Get("Attendance/Reward/Description/" + guid);
}
