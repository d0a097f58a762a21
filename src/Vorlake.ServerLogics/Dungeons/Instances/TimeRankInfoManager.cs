namespace Common;

/// <summary>The table of time-ranked raid modes.</summary>
[DataRecord]
public sealed partial class TimeRankInfoManager : ScriptBase
{
    public List<TimeRankInfo> timeRanks = [];

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static TimeRankInfoManager instance { get; set; } = new();

    public static TimeRankInfo? Get(int id) => instance.timeRanks.Find(mode => mode.id == id);
}
