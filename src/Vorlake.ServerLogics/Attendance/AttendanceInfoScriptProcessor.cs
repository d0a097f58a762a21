/*
 * Keys campaigns by guid while loading, then hands the manager their released forms.
 */
namespace Common;

/// <summary>Loads the attendance campaigns.</summary>
[DataRecord]
public sealed partial class AttendanceInfoScriptProcessor : HandOverProcessor<string, AttendanceInfo>
{
    public override string FileName => "AttendanceInfo.zip";

    protected override string GetKey(AttendanceInfo v, string fullname) => v.guid;

    /// <summary>
    /// Replaces the whole list, sorted by id, so a list fetched earlier keeps the old campaigns.
    /// </summary>
    protected override void HandOver() =>
        AttendanceManager.instance.attendanceInfos = [
            .. dict.Values.Select(campaign => campaign.Released()).OrderBy(campaign => campaign.id),
        ];
}
