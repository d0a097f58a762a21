/*
 * Loads the banners by guid, then publishes them as EventSetting.List.
 */
namespace Common;

/// <summary>Loads the event banners.</summary>
[DataRecord]
public sealed partial class EventSettingScriptProcessor : HandOverProcessor<string, EventSetting>
{
    public override string FileName => "EventSetting.zip";

    protected override string GetKey(EventSetting v, string fullname) => v.guid;

    /// <summary>
    /// Sorts by guid, ordinally, so the list's order depends neither on the dictionary nor on the
    /// culture.
    /// </summary>
    protected override void HandOver() =>
        EventSetting.List = [
            .. dict.Values.Select(banner => banner.Released()).OrderBy(banner => banner.guid, StringComparer.Ordinal),
        ];
}
