namespace Common;

/// <summary>The table of time-ranked raid modes.</summary>
[DataRecord]
public sealed partial class TimeRankInfoManager : ScriptBase
{
    public List<TimeRankInfo> timeRanks = [];

    /// <summary>What opens the raids: the world refuses a start until it is met, and the menu shows them locked.</summary>
    public UnitConditionData? conditiondata;

    /// <summary>The loaded table; empty until the first load, replaced by each.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static TimeRankInfoManager instance { get; set; } = new();

    public static TimeRankInfo? Get(int id) => instance.timeRanks.Find(mode => mode.id == id);
}
